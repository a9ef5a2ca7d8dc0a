/*
 * Checks the components that put text into a label: the plain wrappers, which pass text and colour
 * through, and the excerpt wrapper, which shortens a long text and appends a "Show All" link. The
 * excerpt tests build their object with NewExcerpt, whose width and font size give 20 characters a
 * line, and feed it texts from Lines, so the number of rendered lines equals the argument.
 * Assigning Text runs the cut. OpenAlert then sends the whole text up to the parent manager, where
 * the tests read it from Received.
 */
using System.Numerics;
using Quorvel.Framework;
using Quorvel.Platform;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;
using Quorvel.Ui;

namespace Quorvel.Tests.Ui;

public sealed class TextWrapperTests : UiControlFixture
{
    /// <summary>
    /// Suffix expected after the ellipsis while no style setter has been called. Its size and
    /// colour are the defaults that SetFontSize and SetColor replace.
    /// </summary>
    private const string Link = " <size=16><color=#2097D4>Show All</size></color>";

    [Fact]
    public void Wrappers_without_a_label_read_empty_and_white_and_ignore_writes()
    {
        var obj = new SceneObject("Bare");
        ATextWrapper[] wrappers = [obj.AddComponent<TextWrapperPlgui>(), obj.AddComponent<TextWrapperGY>()];
        foreach (var wrapper in wrappers)
        {
            // Neither wrapper has a label to write to, so both assignments must be dropped without
            // throwing, and the reads below must give the fallbacks.
            wrapper.Text = "ignored";
            wrapper.Color = Color.Red;
            Assert.Equal(string.Empty, wrapper.Text);
            Assert.Equal(Color.White, wrapper.Color);
            Assert.Null(wrapper.GetGraphic());
        }
    }

    [Fact]
    public void Wrappers_write_colour_to_their_label_and_give_it_as_their_graphic()
    {
        var label = NewRect("Label", new Vector2(100, 20)).SceneObject.AddComponent<Label>();
        var wrapper = label.SceneObject.AddComponent<TextWrapperPlgui>();
        wrapper.Color = Color.Green;

        Assert.Equal(Color.Green, label.Color);
        Assert.Same(label, wrapper.GetGraphic());
        label.SceneObject.AddComponent<ModuleNamePlgui>().SetName("Module one");
        Assert.Equal("Module one", label.Text);
    }

    /// <summary>
    /// The two cases sit on either side of the limit: five lines leave the button dead, six make it
    /// clickable.
    /// </summary>
    [Theory]
    [InlineData(5, false)]
    [InlineData(6, true)]
    public void A_text_is_cut_from_six_rendered_lines_on_and_shown_whole_below(int lines, bool cut)
    {
        var (excerpt, button) = NewExcerpt();
        // Each line is four words such as "aaa1 aaa2 aaa3 aaa4", 19 characters plus the joining
        // space, which fills the width exactly. The letter changes with the line, so the result
        // shows which lines were kept.
        var text = Lines(lines);

        excerpt.Text = text;

        Assert.Equal(cut, excerpt.excerptAdded);
        Assert.Equal(cut, button.Interactable);
        // The full text stays in currentText even after a cut, while Text gives the shortened
        // form.
        Assert.Equal(text, excerpt.currentText);
        if (!cut)
        {
            Assert.Equal(text, excerpt.Text);
            return;
        }

        // Three lines of four words, less whole words from the end until at least 11 characters are gone (15 here).
        Assert.Equal("aaa1 aaa2 aaa3 aaa4 bbb1 bbb2 bbb3 bbb4 ccc1…" + Link, excerpt.Text);
    }

    [Fact]
    public void A_cut_line_without_spaces_keeps_all_its_characters_and_still_gets_the_link()
    {
        var (excerpt, _) = NewExcerpt();
        // Without a space there is no whole word to drop, so cutting back by words must not empty
        // the excerpt. Of the first three lines, 60 characters, 59 stand before the ellipsis.
        var text = new string('x', 20 * 6);

        excerpt.Text = text;

        Assert.True(excerpt.excerptAdded);
        Assert.StartsWith(new string('x', 59) + "…", excerpt.Text, StringComparison.Ordinal);
        Assert.EndsWith(Link, excerpt.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void The_link_styles_come_in_bold_underline_italics_order()
    {
        var (excerpt, _) = NewExcerpt();
        // Italics are set before underline here, so the expected order cannot come from the order
        // of the calls.
        excerpt.SetBold(true);
        excerpt.SetItalics(true);
        excerpt.SetUnderline(true);
        excerpt.SetFontSize(12);
        excerpt.SetColor("#FF0000");

        excerpt.Text = Lines(6);

        Assert.Equal(" <size=12><color=#FF0000><b><u><i>Show All</size></color></b></u></i>", excerpt.currentLinkTags);
    }

    [Fact]
    public void The_same_text_twice_does_not_cut_again_but_a_resize_does()
    {
        var (excerpt, _) = NewExcerpt();
        var text = Lines(6);
        excerpt.Text = text;
        var label = (RichLabel)excerpt.GetGraphic()!;
        // Altering the label directly tells an ignored assignment from a repeated cut, which would
        // overwrite this text.
        label.Text = "changed behind its back";

        excerpt.Text = text;
        Assert.Equal("changed behind its back", label.Text);

        ((RectTransform)excerpt.Transform).SizeDelta = new Vector2(400, 400);
        // At width 400 a line holds 40 characters, so the 119-character text needs three lines
        // instead of six. No frame is stepped, so the resize itself must trigger the new layout.
        Assert.False(excerpt.excerptAdded);
        Assert.Equal(text, label.Text);
    }

    [Fact]
    public void Lines_outside_the_kept_range_show_the_text_whole()
    {
        var (excerpt, _) = NewExcerpt();
        // Six lines are enough to be cut by default, but there is no seventh line to cut after, so
        // the whole text must stay.
        excerpt.SetExcerptLines(7);

        excerpt.Text = Lines(6);

        Assert.False(excerpt.excerptAdded);
        Assert.Equal(Lines(6), excerpt.Text);
    }

    [Fact]
    public void Open_alert_bubbles_the_whole_text_in_the_scrolling_style_with_only_a_close_button()
    {
        var manager = CreateManager();
        var (excerpt, _) = NewExcerpt(parent: manager.Transform);
        StepFrames();
        // No text has been set yet, so this call must raise nothing; the single alert found later
        // then belongs to the second call.
        excerpt.OpenAlert();
        Assert.DoesNotContain(manager.Received, e => e.EventType == "generic-alert");

        excerpt.Text = Lines(6);
        excerpt.OpenAlert();

        var alert = Assert.Single(manager.Received, e => e.EventType == "generic-alert");
        Assert.Equal("show", alert.Action);
        Assert.Equal(Lines(6), alert["text"]);
        Assert.Equal("Title", alert["title"]);
        Assert.Equal("info-scroll-alert", alert["style"]);
        Assert.Equal(true, alert["show-close"]);
        Assert.Empty(Assert.IsAssignableFrom<IEnumerable<GenericAlertButtonMapping>>(alert["buttonMappings"]));
        Assert.Null(((TreeEvent)alert).Sender);
    }

    [Fact]
    public void With_a_course_manager_the_link_text_and_the_title_are_localized_and_a_module_names_the_alert()
    {
        var manager = CreateManager(Course);
        var (excerpt, _) = NewExcerpt(parent: manager.Transform);
        StepFrames();

        excerpt.SetCourseManager(manager);
        Assert.Equal("Show All", excerpt.buttonText);
        // The module's name, "One", takes the place of the "Title" that the alert carries when no
        // module is set.
        excerpt.Module = manager.GetElement("m1") as ICourseModule;
        excerpt.Text = Lines(6);
        excerpt.OpenAlert();

        Assert.Equal("One", Assert.Single(manager.Received, e => e.EventType == "generic-alert")["title"]);
    }

    private (TextWrapperExcerptGY Excerpt, Button Button) NewExcerpt(Transform? parent = null)
    {
        var rect = NewRect("About", new Vector2(200, 400));
        if (parent is not null)
        {
            rect.SceneObject.Transform.SetParent(parent, worldPositionStays: false);
        }

        // The label sits on the wrapper's own object and needs no wiring, while the button has to
        // be assigned by hand.
        var label = rect.SceneObject.AddComponent<RichLabel>();
        label.FontSize = 20;
        var button = rect.SceneObject.AddComponent<Button>();
        var excerpt = rect.SceneObject.AddComponent<TextWrapperExcerptGY>();
        excerpt.button = button;
        return (excerpt, button);
    }

    /// <summary>A text of <paramref name="count"/> lines of four four-letter words at 20 characters a line.</summary>
    private static string Lines(int count) =>
        string.Join(' ', Enumerable.Range(0, count).SelectMany(line => Enumerable.Range(1, 4).Select(word => new string((char)('a' + line), 3) + word)));
}
