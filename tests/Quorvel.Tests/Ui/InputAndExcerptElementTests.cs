using Quorvel.ConfigUi;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;
using Quorvel.Testing;
using Quorvel.Ui;

namespace Quorvel.Tests.Ui;

public sealed class InputAndExcerptElementTests : HeadlessEngine
{
    [Fact]
    public void Input_field_keys_set_the_line_type_and_a_limit_of_zero_leaves_the_limit()
    {
        var holder = new SceneObject("Field");
        var field = holder.AddComponent<PlguiInputField>();
        var element = holder.AddComponent<ConfigInputFieldPlguiGY>();
        field.CharacterLimit = 9;

        element.SetProperty("line-type", "multi-line-newline");
        element.SetProperty("line-type", "sideways");
        element.SetProperty("character-limit", "0");

        Assert.Equal((LineType.MultiLineNewline, 9), (field.LineType, field.CharacterLimit));
        element.SetProperty("character-limit", "40");
        Assert.Equal(40, field.CharacterLimit);
        Assert.Throws<ConfigParseException>(() => element.SetProperty("character-limit", "many"));
    }

    [Fact]
    public void Excerpt_keys_reach_the_wrapper_with_the_link_colour_as_hex()
    {
        var holder = new SceneObject("About");
        holder.AddComponent<RichLabel>();
        var excerpt = holder.AddComponent<TextWrapperExcerptGY>();
        var element = holder.AddComponent<ConfigTextWrapperExcerptGY>();

        element.SetProperty("color", "255,128,0");
        element.SetProperty("excerpt-lines", "2");
        element.SetProperty("bold", "yes");

        Assert.Equal(("#FF8000", 2, false), (excerpt.buttonColor, excerpt.excerptLines, excerpt.bold));
        Assert.Throws<ConfigParseException>(() => element.SetProperty("excerpt-threshold", "x"));
    }

    [Fact]
    public void The_inverse_switch_reports_itself_deprecated_and_shows_only_for_active_false()
    {
        using var log = new LogRecorder();
        var element = new SceneObject("Old").AddComponent<ConfigGameObjectInverse>();

        element.SetProperty("active", "true");
        Assert.False(element.SceneObject.ActiveSelf);
        element.SetProperty("active", "false");
        Assert.True(element.SceneObject.ActiveSelf);
        Assert.Throws<ConfigParseException>(() => element.SetProperty("disable", "maybe"));
        Assert.Single(log.Messages(LogLevel.Error), m => m.Contains("deprecated", StringComparison.Ordinal));
    }
}
