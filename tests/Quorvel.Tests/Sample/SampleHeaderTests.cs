/*
 * Checks the course header and the aspect-ratio clamp at chosen screen sizes, on a headless screen
 * that the tests resize. The constructor installs that screen, each test opens the course and
 * waits for its first topic, and positions are then compared in world coordinates. TextBounds
 * works out where a label's text is drawn, because a label's box can be wider than its text and
 * would report overlaps that nobody sees.
 */
using System.Numerics;
using Quorvel.ConfigUi;
using Quorvel.Framework;
using Quorvel.Platform;
using Quorvel.Platform.Device;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;
using Quorvel.Ui;

namespace Quorvel.Tests.Sample;

public sealed class SampleHeaderTests : SampleCourseFixture
{
    /// <summary>
    /// The tests write to this same object before or after opening the course, so a new size
    /// reaches the app without installing a backend again. The default of 1600 by 600 is wide
    /// enough to be pillar-boxed.
    /// </summary>
    private readonly HeadlessScreen _screen = new() { Width = 1600, Height = 600 };

    public SampleHeaderTests()
    {
        // Done in the constructor so that the screen is in place before any test calls Open.
        InstallBackends(new BackendSet { Screen = _screen });
    }

    [Fact]
    public void The_header_takes_the_accent_of_the_override_folder_and_the_screen_is_pillar_boxed()
    {
        var manager = Open();
        StepUntil(() => manager.GetCurrentTopic()?.Topic?.Id == "sample-topic", "the first topic");
        StepUntil(() => true, "one more frame");

        Assert.Equal(new Color(32 / 255f, 151 / 255f, 212 / 255f), FindInactive<Image>("HeaderBackdrop").Color);
        var title = FindInactive<Label>("HeaderTitle");
        Assert.True(title.SceneObject.ActiveInHierarchy);
        Assert.Equal(new Color(242 / 255f, 244 / 255f, 248 / 255f), title.Color);
        Assert.True(FindInactive<Label>("HeaderHint").SceneObject.ActiveSelf);
        // The camera keeps the middle three quarters of the width: 0.125 of 1600 is 200 and 0.75
        // of 1600 is 1200, the same rectangle that the clamp and the root canvas must report
        // below.
        Assert.Equal(new Rect(0.125f, 0, 0.75f, 1), Camera.Main!.Rect);
        var clamp = (RectTransform)FindInactive<ClampCanvasAspectRatio>("AspectRatioClamp").Transform;
        Assert.Equal(new Rect(200, 0, 1200, 600), clamp.GetWorldBounds());
        Assert.Equal(new Rect(200, 0, 1200, 600), clamp.SceneObject.GetComponentInParent<Canvas>()!.RootCanvas.PixelViewport);
        Assert.True(clamp.SceneObject.GetComponent<RectMask>()!.Enabled);
        Assert.DoesNotContain(Log.Entries, e => e.Level == LogLevel.Error && e.ContextName?.StartsWith("Header", StringComparison.Ordinal) == true);
    }

    /// <summary>
    /// Two 4:3 and two 16:9 sizes; the size is set before Open, so the header is laid out for it
    /// from the start.
    /// </summary>
    [Theory]
    [InlineData(800, 600)]
    [InlineData(1024, 768)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_topic_title_stands_clear_of_the_course_name_and_the_header_buttons(int width, int height)
    {
        (_screen.Width, _screen.Height) = (width, height);
        var manager = Open();
        StepUntil(() => manager.GetCurrentTopic()?.Topic?.Id == "sample-topic", "the first topic");
        StepFrames(2);

        var topic = TextBounds(FindInactive<UIStateElementProxy>("TopicTitle").SceneObject.GetComponent<Label>()!);
        var course = TextBounds(FindInactive<Label>("HeaderTitle"));
        var help = ((RectTransform)FindInactive<Image>("Help").Transform).GetWorldBounds();
        Assert.False(topic.Overlaps(course), $"the topic title {topic} lies over the course name {course}");
        Assert.False(topic.Overlaps(help), $"the topic title {topic} lies over the Help button {help}");
        // Y grows upwards here, so the title's lower edge must lie at or above the backdrop's
        // lower edge and no higher than the screen's top.
        Assert.InRange(topic.YMin, ((RectTransform)FindInactive<Image>("HeaderBackdrop").Transform).GetWorldBounds().YMin, height);
    }

    /// <summary>Where a one-line label's text is drawn, from its alignment and its text's width.</summary>
    private static Rect TextBounds(Label label)
    {
        var box = ((RectTransform)label.Transform).GetWorldBounds();
        // World width over local width gives the canvas scale, which the preferred width and font
        // size need as both are local: a box 300 wide drawn 600 wide doubles them.
        var scale = box.Width / ((RectTransform)label.Transform).Rect.Width;
        var (width, line) = (label.PreferredWidth * scale, label.FontSize * scale);
        // Alignments whose name ends in Left start at the box's left edge; all others are taken as
        // centred.
        var left = label.Alignment.ToString().EndsWith("Left", StringComparison.Ordinal) ? box.XMin : box.Center.X - width / 2f;
        return new Rect(left, box.Center.Y - line / 2f, width, line);
    }

    [Fact]
    public void The_hint_hides_on_a_narrow_screen_and_the_menu_panel_fits_it()
    {
        _screen.Width = 900;
        _screen.Height = 700;
        var manager = Open();
        StepUntil(() => manager.GetCurrentTopic()?.Topic?.Id == "sample-topic", "the first topic");
        // Narrowed while the course runs, so the hint has to follow a change of size and not only
        // the size at opening.
        _screen.Width = 500;
        StepUntil(() => !FindInactive<Label>("HeaderHint").SceneObject.ActiveSelf, "the hint to hide");

        var panel = (RectTransform)FindInactive<FixedSizeRectTransformClamp>("Panel").Transform;
        FindInactive<PlguiButton>("MenuButton").OnClick.Invoke();
        StepSeconds(0.6f);
        // Below 800 wide the panel is drawn smaller; either way it keeps its padding inside the screen.
        var drawn = panel.GetWorldBounds();
        // The padding is 24 on each side, so at most 452 of the 500 remain. A panel drawn exactly
        // 452 wide must start between 23.5 and 24.5.
        Assert.InRange(drawn.Width, 300, 500 - 48);
        Assert.InRange(drawn.XMin, 24 - 0.5f, 500 - 24 - drawn.Width + 0.5f);
        FindInactive<PlguiButton>("Resume").OnClick.Invoke();
        StepSeconds(0.6f);
        // The panel's own width is 520, more than the whole screen, so it fits by being drawn at a
        // smaller scale and not by a narrower rectangle.
        Assert.Equal(520, panel.Rect.Width);
    }
}
