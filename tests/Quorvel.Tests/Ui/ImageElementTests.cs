using Quorvel.ConfigUi;
using Quorvel.Platform;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;
using Quorvel.Testing;
using Quorvel.Ui;

namespace Quorvel.Tests.Ui;

public sealed class ImageElementTests : HeadlessEngine
{
    private readonly Sprite _badge = Sprite.FromTexture(new Texture2D(1, 1));
    private readonly Sprite _gray = Sprite.FromTexture(new Texture2D(1, 1));
    private readonly Sprite _glow = Sprite.FromTexture(new Texture2D(1, 1));

    [Fact]
    public void Variants_replace_each_other_glow_over_gray_and_null_clears_and_an_unknown_name_keeps_the_picture()
    {
        Database(("badge", _badge), ("badge_gray", _gray), ("badge_glow", _glow));
        var (element, image) = Image();

        element.SetProperty("spriteName", "badge");
        Assert.Same(_badge, image.Sprite);
        element.SetProperty("grayscale", "true");
        element.SetProperty("glow", "true");
        Assert.Same(_glow, image.Sprite);
        element.SetProperty("glow", "false");
        Assert.Same(_gray, image.Sprite);
        element.SetProperty("spriteName", "nothing-like-it");
        Assert.Same(_gray, image.Sprite);
        element.SetProperty("spriteName", "null");
        Assert.Null(image.Sprite);
    }

    [Theory]
    [InlineData("sliced", ImageType.Sliced)]
    [InlineData("Sliced", ImageType.Simple)]
    [InlineData("filled", ImageType.Filled)]
    [InlineData("odd", ImageType.Simple)]
    public void Image_type_names_compare_exactly(string name, ImageType expected)
    {
        var (element, image) = Image();
        image.Type = ImageType.Tiled;

        element.SetProperty("image-type", name);

        Assert.Equal(expected, image.Type);
    }

    [Fact]
    public void Without_an_image_the_element_reports_it_and_does_nothing_else()
    {
        using var log = new LogRecorder();
        var element = new SceneObject("Empty").AddComponent<ConfigImagePlgui>();

        element.SetProperty("child-id", "x");

        Assert.Equal(["Image is null for config Image on Empty"], log.Messages(LogLevel.Error));
        Assert.Null(element.ChildId);
    }

    [Fact]
    public void A_hover_alpha_then_a_hover_colour_give_that_colour_at_the_alpha_and_bad_parts_are_format_errors()
    {
        var holder = new SceneObject("Button");
        var graphic = holder.AddComponent<Image>();
        var transition = holder.AddComponent<PlguiElementTransition>();
        transition.graphic = graphic;
        var element = holder.AddComponent<ConfigTransitionPlgui>();

        element.SetProperty("alpha-hover", "128");
        element.SetProperty("color-hover", "255,0,0");

        Assert.Equal(new Color(1, 0, 0, 128 / 255f), transition.GetStateColor(PlguiTransitionState.Highlight));
        Assert.Throws<ConfigParseException>(() => element.SetProperty("color-normal", "255,x,0"));
        Assert.Throws<ConfigParseException>(() => element.SetProperty("alpha-normal", "half"));
        Assert.Throws<ConfigParseException>(() => element.SetProperty("fade-duration", "soon"));
    }

    [Fact]
    public void The_button_element_switches_interactivity_with_a_strict_boolean()
    {
        var holder = new SceneObject("Button");
        var button = holder.AddComponent<PlguiButton>();
        var element = holder.AddComponent<ConfigPlguiButton>();

        element.SetProperty("enabled", "FALSE");
        Assert.False(button.Interactable);
        Assert.Throws<ConfigParseException>(() => element.SetProperty("enabled", "no"));
    }

    private static (ConfigImagePlgui Element, Image Image) Image()
    {
        var holder = new SceneObject("Picture");
        var image = holder.AddComponent<Image>();
        return (holder.AddComponent<ConfigImagePlgui>(), image);
    }

    private static void Database(params (string Id, object Item)[] sprites)
    {
        var registryObject = new SceneObject("Registry");
        registryObject.SetActive(false);
        var registry = registryObject.AddComponent<PlinthObjectDatabase>();
        registry.database = [new PlinthObjectDatabase.BucketMap
        {
            type = "sprite",
            items = [.. sprites.Select(e => new PlinthObjectDatabase.ObjectMap { id = e.Id, item = e.Item })],
        }];
        registryObject.SetActive(true);
    }
}
