/*
 * Checks the loading screen's text helpers directly and its behaviour through events. The
 * constructor builds a small scene in which the menu is a child of the launcher, and the tests
 * then bubble tree events from the launcher and look at the bar, the labels, the active state and
 * the callbacks. Init sends the event that brings the screen up, which precedes the steps that
 * depend on the screen being shown.
 */
using System.Numerics;
using Quorvel.Framework;
using Quorvel.Library;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;
using Quorvel.Testing;

namespace Quorvel.Tests.Library;

public sealed class LoadingScreenTests : HeadlessEngine
{
    private readonly AtriumCourseManagement _launcher;
    private readonly AtriumProgressMenu _menu;
    private readonly Image _bar;

    public LoadingScreenTests()
    {
        _launcher = new SceneObject("launcher").AddComponent<AtriumCourseManagement>();
        var canvas = SceneObject.Create<RectTransform>("canvas");
        canvas.AddComponent<Canvas>();
        var menuObject = SceneObject.Create<RectTransform>("loading screen");
        menuObject.Transform.SetParent(canvas.Transform);
        _bar = SceneObject.Create<RectTransform>("bar").AddComponent<Image>();
        _bar.Transform.SetParent(menuObject.Transform);
        _menu = menuObject.AddComponent<AtriumProgressMenu>();
        _menu.loadingBar = _bar;
        _menu.operationProgressLabel = NewLabel("bundles", menuObject);
        _menu.totalProgressLabel = NewLabel("total", menuObject);
        // Joining the launcher's tree is what lets the menu receive events bubbled from the
        // launcher; parenting the transforms to the canvas only places it on screen.
        _launcher.AddChild(_menu);
    }

    /// <summary>
    /// Each line loses its number and everything up to its platform folder. The third case holds
    /// "WebGL" and later "webgl": the cut comes after the last one, whatever its case, leaving
    /// "deep/b.atb". A path without such a folder is kept whole but trimmed, and null or empty
    /// input gives an empty string.
    /// </summary>
    [Theory]
    [InlineData("1 : bundles/android/course/scene_a\n2 : local/android/ui", "course/scene_a\nui\n")]
    [InlineData("1 :  plain-bundle.atb ", "plain-bundle.atb\n")]
    [InlineData("1 : https://cdn.example.test/WebGL/a/webgl/deep/b.atb\r\n2 : x/windowsstore/y.atb", "deep/b.atb\ny.atb\n")]
    [InlineData("", "")]
    [InlineData(null, "")]
    public void The_bundle_list_keeps_each_bundles_path_after_its_platform_folder(string? name, string expected) =>
        Assert.Equal(expected, AtriumProgressMenu.BundleList(name));

    /// <summary>
    /// 0.9999 must read 99.99%, so an unfinished load does not show as 100.00%.
    /// </summary>
    [Theory]
    [InlineData(0.25f, "Total: 25.00%")]
    [InlineData(0.9999f, "Total: 99.99%")]
    [InlineData(0f, "Total: 0.00%")]
    public void The_total_shows_the_percentage_with_two_decimals(float progress, string expected) =>
        Assert.Equal(expected, AtriumProgressMenu.TotalText(progress));

    /// <summary>
    /// Null progress drops the percentage, and a null or empty course drops the name. 0.425 is 42.5
    /// percent and shows as 42, while 1.5 is held at 100.
    /// </summary>
    [Theory]
    [InlineData("Sample Course", null, "Loading Sample Course…")]
    [InlineData("Sample Course", 0.425f, "Loading Sample Course… 42 %")]
    [InlineData(null, 1f, "Loading… 100 %")]
    [InlineData("", 1.5f, "Loading… 100 %")]
    public void The_learners_line_names_what_loads_and_the_whole_percentage_done_in_debug_mode_or_not(string? course, float? progress, string expected) =>
        Assert.Equal(expected, AtriumProgressMenu.StatusText(course, progress));

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Progress_moves_the_bar_and_the_labels_show_only_in_debug_mode(bool debug)
    {
        // The debug flag is set before the screen comes up, so the menu can find it from the first
        // event on.
        _launcher.LoaderConfiguration = new AtriumLoaderConfiguration { IsDebug = debug };
        Init(() => { });

        _launcher.BubbleUpEvent(new TreeEvent(_launcher, "atrium", "atrium-load-progress") { ["name"] = "1 : a/ios/b", ["totalProgress"] = 0.5f });

        // Progress is carried by the X scale alone; Y and Z stay 1. The label texts are filled in
        // both modes, and debug mode decides merely whether their objects are active.
        Assert.Equal(new Vector3(0.5f, 1f, 1f), _bar.Transform.LocalScale);
        Assert.Equal("b\n", _menu.operationProgressLabel!.Text);
        Assert.Equal("Total: 50.00%", _menu.totalProgressLabel!.Text);
        Assert.Equal((debug, debug), (_menu.operationProgressLabel.SceneObject.ActiveSelf, _menu.totalProgressLabel.SceneObject.ActiveSelf));

        // A new load has to start from an empty bar, so the start event takes the scale from 0.5
        // back to 0.
        _launcher.BubbleUpEvent(new TreeEvent(_launcher, "atrium", "atrium-load-started"));
        Assert.Equal(0f, _bar.Transform.LocalScale.X);
    }

    [Fact]
    public void At_half_progress_the_bar_covers_the_left_half_of_its_track()
    {
        var track = (RectTransform)_bar.Transform.Parent!;
        track.SizeDelta = new Vector2(640, 24);
        // Anchors and pivot sit on the left edge, so scaling X shrinks the bar towards that edge.
        // With a width of 640, half progress leaves 320 units starting at the track's left side; a
        // centred pivot would leave the middle half covered.
        var bar = (RectTransform)_bar.Transform;
        (bar.AnchorMin, bar.AnchorMax, bar.Pivot, bar.SizeDelta) = (Vector2.Zero, new Vector2(0, 1), new Vector2(0, 0.5f), new Vector2(640, 0));

        _launcher.BubbleUpEvent(new TreeEvent(_launcher, "atrium", "atrium-load-progress") { ["totalProgress"] = 0.5f });
        var corners = new Vector3[4];
        var trackCorners = new Vector3[4];
        bar.GetWorldCorners(corners);
        track.GetWorldCorners(trackCorners);

        Assert.Equal(trackCorners[0].X, corners[0].X, 3);
        // Corner 0 is taken as the left side and corner 2 as the right, so the bar's right side
        // must meet the midpoint of the track.
        Assert.Equal((trackCorners[0].X + trackCorners[2].X) / 2, corners[2].X, 3);
    }

    [Fact]
    public void Only_the_latest_starts_callback_runs_after_the_screen_has_come_up()
    {
        var calls = new List<string>();
        Init(() => calls.Add("first"));
        Init(() => calls.Add("second"));
        // Neither callback may run inside the event itself; the second init replaces the first
        // one's callback before any frame has passed.
        Assert.Empty(calls);

        StepFrames(3);

        Assert.Equal(["second"], calls);
        Assert.True(_menu.Active);
    }

    [Fact]
    public void A_completed_load_hands_the_screen_back_and_then_says_so()
    {
        // The journal is a launcher child like the menu, so it records the event that the menu
        // sends once it has closed.
        var journal = new SceneObject("journal").AddComponent<LauncherJournal>();
        _launcher.AddChild(journal);
        Init(null);

        _launcher.BubbleUpEvent(new TreeEvent(_launcher, "atrium", "atrium-load-completed"));

        Assert.False(_menu.Active);
        Assert.False(_menu.SceneObject.ActiveSelf);
        Assert.Single(journal.Events, e => e.Action == "atrium-loading-screen-finished");
    }

    /// <summary>
    /// The callback may be null, in which case the screen comes up with nothing to run.
    /// </summary>
    private void Init(Action? callback) =>
        _launcher.BubbleUpEvent(new TreeEvent(_launcher, "atrium", "atrium-loading-screen-init") { ["callback"] = callback });

    private static Label NewLabel(string name, SceneObject parent)
    {
        var label = SceneObject.Create<RectTransform>(name).AddComponent<Label>();
        label.Transform.SetParent(parent.Transform);
        return label;
    }
}
