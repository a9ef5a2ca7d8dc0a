/*
 * Checks how text properties from a configuration reach the layout components on the same scene
 * object. Each test adds the layout component, then the configuring element beside it, calls
 * SetProperty with strings and reads the layout component back. Unknown words are tolerated,
 * whereas text that should be a number but is not raises ConfigParseException.
 */
using Quorvel.ConfigUi;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;
using Quorvel.Testing;
using Quorvel.Ui;

namespace Quorvel.Tests.Ui;

public sealed class LayoutElementTests : HeadlessEngine
{
    /// <summary>
    /// "true" means the same as "both". A word outside the known ones, such as "yes", is no error
    /// and leaves both directions off.
    /// </summary>
    [Theory]
    [InlineData("vertical", false, true)]
    [InlineData("horizontal", true, false)]
    [InlineData("both", true, true)]
    [InlineData("true", true, true)]
    [InlineData("yes", false, false)]
    public void Force_expand_stretches_by_its_word(string value, bool width, bool height)
    {
        var holder = new SceneObject("Row");
        var group = holder.AddComponent<VerticalLayoutGroup>();
        var element = holder.AddComponent<ConfigVerticalLayoutGroup>();

        element.SetProperty("force-expand", value);

        Assert.Equal((width, height), (group.ChildForceExpandWidth, group.ChildForceExpandHeight));
    }

    [Fact]
    public void Padding_alignment_and_spacing_set_the_group_and_a_bad_number_is_a_format_error()
    {
        var holder = new SceneObject("Row");
        var group = holder.AddComponent<HorizontalLayoutGroup>();
        var element = holder.AddComponent<ConfigHorizontalLayoutGroup>();

        element.SetProperty("padding", "8");
        // The order matters: "padding" fills all four sides with 8, then "padding-top" replaces
        // just the top, which gives 8, 8, 2, 8.
        element.SetProperty("padding-top", "2");
        element.SetProperty("child-alignment", "lower-right");
        // An unknown alignment is ignored without an exception, so the lower-right set just before
        // must survive.
        element.SetProperty("child-alignment", "sideways");
        element.SetProperty("spacing", "12");
        element.SetProperty("$par:spacing", "gap"); // no base keys: nothing is bound

        Assert.Equal((8, 8, 2, 8), (group.Padding.Left, group.Padding.Right, group.Padding.Top, group.Padding.Bottom));
        Assert.Equal(TextAnchor.LowerRight, group.ChildAlignment);
        Assert.Equal(12, group.Spacing);
        // Unlike the alignment word, padding has to parse as a number, so "wide" throws.
        Assert.Throws<ConfigParseException>(() => element.SetProperty("padding", "wide"));
    }

    [Fact]
    public void Width_and_height_set_minimum_and_preferred_and_each_localization_key_touches_only_its_own_hint()
    {
        var holder = new SceneObject("Cell");
        var layout = holder.AddComponent<LayoutElement>();
        var element = holder.AddComponent<ConfigLayoutElement>();

        // One "width" writes two values, minimum and preferred, both 120; "height" does the same
        // with 40.
        element.SetProperty("width", "120");
        element.SetProperty("height", "40");
        element.SetProperty("height-localization-key", "cell-height"); // no course: the stored number stands

        Assert.Equal((120f, 120f, 40f, 40f), (layout.MinWidth, layout.PreferredWidth, layout.MinHeight, layout.PreferredHeight));
        // The flexible width is a value of its own, set without going through "width".
        element.SetProperty("flexible-width", "1");
        Assert.Equal(1f, layout.FlexibleWidth);
        Assert.Throws<ConfigParseException>(() => element.SetProperty("min-height", "tall"));
    }
}
