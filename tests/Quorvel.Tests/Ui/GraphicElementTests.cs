using System.Numerics;
using Quorvel.ConversationUi;
using Quorvel.Platform;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;
using Quorvel.Testing;
using Quorvel.Ui;

namespace Quorvel.Tests.Ui;

public sealed class GraphicElementTests : HeadlessEngine
{
    [Theory]
    [InlineData("alpha", "128", "color", "255,0,0")]
    [InlineData("color", "255,0,0", "alpha", "128")]
    public void Alpha_and_colour_in_either_order_give_the_colour_at_that_alpha(string firstKey, string firstValue, string secondKey, string secondValue)
    {
        var (element, image) = Graphic();

        element.SetProperty(firstKey, firstValue);
        element.SetProperty(secondKey, secondValue);

        Assert.Equal(new Color(1, 0, 0, 128 / 255f), image.Color);
    }

    [Fact]
    public void A_shadow_ignores_colour_but_takes_alpha()
    {
        var (element, image) = Graphic();
        element.isShadow = true;

        element.SetProperty("color", "255,0,0");
        element.SetProperty("alpha", "51");

        Assert.Equal(new Color(1, 1, 1, 0.2f), image.Color);
    }

    [Fact]
    public void Placement_keys_move_scale_turn_and_size_the_graphic()
    {
        var (element, image) = Graphic();
        var rect = (RectTransform)image.Transform;
        rect.SizeDelta = new Vector2(100, 40);

        foreach (var (key, value) in new[] { ("position_x", "12.5"), ("position_y", "-3"), ("scale_x", "2"), ("rotation", "90"), ("width", "300"), ("height", "50"), ("size", "9") })
        {
            element.SetProperty(key, value);
        }

        Assert.Equal(new Vector2(12.5f, -3), new Vector2(rect.LocalPosition.X, rect.LocalPosition.Y));
        Assert.Equal(new Vector3(2, 1, 1), rect.LocalScale);
        Assert.Equal(90, rect.LocalEulerAngles.Z, 0.01f);
        Assert.Equal(new Vector2(300, 50), rect.SizeDelta);
    }

    [Fact]
    public void Enabled_and_active_are_true_for_anything_but_false()
    {
        var (element, image) = Graphic();

        element.SetProperty("enabled", "false");
        Assert.False(image.Enabled);
        element.SetProperty("enabled", "no");
        Assert.True(image.Enabled);
        element.SetProperty("active", "false");
        Assert.False(image.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Without_a_graphic_every_property_reports_the_object_and_the_base_keys_still_apply()
    {
        using var log = new LogRecorder();
        var element = new SceneObject("Badge").AddComponent<ConfigGraphicPlgui>();

        element.SetProperty("child-id", "slot");
        element.SetProperty("color", "1,2,3");

        Assert.Equal(["Missing graphic on Badge", "Missing graphic on Badge"], log.Messages(LogLevel.Error));
        Assert.Equal("slot", element.ChildId);
        Assert.Equal("graphic", element.DefaultId);
    }

    [Fact]
    public void The_variable_element_takes_only_the_variable_key()
    {
        var holder = new SceneObject("Meter");
        var widget = holder.AddComponent<ParleyVariableInterfaceElement>();
        var element = holder.AddComponent<MeterElement>();

        element.SetProperty("child-id", "slot");
        element.SetProperty("variable", "trust");

        Assert.Equal("trust", widget.variableId);
        Assert.False(widget.automaticMode);
        Assert.Null(element.ChildId);
        Assert.Equal("variable", element.DefaultId);
    }

    private static (ConfigGraphicPlgui Element, Image Image) Graphic()
    {
        var holder = SceneObject.Create<RectTransform>("Title");
        var image = holder.AddComponent<Image>();
        return (holder.AddComponent<ConfigGraphicPlgui>(), image);
    }

    /// <summary>A variable element over the widget on its object.</summary>
    private sealed class MeterElement : AConfigParleyVariableInterfaceElement
    {
        public override ParleyVariableInterfaceElement? GetVariableInterface() => GetComponent<ParleyVariableInterfaceElement>();
    }
}
