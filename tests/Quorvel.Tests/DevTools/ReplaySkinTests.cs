/*
 * Builds the replay tool from the app's own ReplayTool.json, so a change to that template can fail
 * these tests without any code changing. The first test instantiates it directly and follows its
 * bar through a recording; the second lets the launcher open it through a deferred template.
 * ShippedTool registers the component types and reads the file, and Sprites answers the asset
 * names that the template asks for. Find and Visible search below _root, so a test must assign it
 * before calling them.
 */
using System.Numerics;
using Quorvel.DevTools;
using Quorvel.Framework;
using Quorvel.Library;
using Quorvel.Platform;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;
using Quorvel.Testing;
using Quorvel.Tests.Framework;
using Quorvel.Tests.Sample;

namespace Quorvel.Tests.DevTools;

/// <summary>The replay tool as the start scene ships it: its bar in the top right corner and the buttons of each state.</summary>
public sealed class ReplaySkinTests : CourseManagerFixture
{
    private SceneObject? _root;

    [Fact]
    public void The_shipped_tool_hides_its_bar_until_asked_and_while_recording_shows_the_red_stop_button_in_the_top_right()
    {
        var launcher = new SceneObject("Launcher").AddComponent<AtriumCourseManagement>();
        launcher.LoaderConfiguration = new AtriumLoaderConfiguration { IsTest = true };
        _root = Instantiate();
        launcher.AddChild(_root.GetComponent<PlaybackController>()!);
        var controller = _root.GetComponent<PlaybackController>()!;
        StepFrames(2);
        Assert.False(Find("Bar").ActiveInHierarchy);

        controller.StartRecording("course", "m1");
        StepFrames(2);

        // Visible keeps the order of the bar's children, so this checks the button order as well
        // as the names.
        Assert.Equal(["Stop", "Cancel"], Visible());
        Assert.Equal(Color.TryParseHtml("#D64545", out var red) ? red : default, Find("Stop").GetComponent<Image>()!.Color);
        var corners = new Vector3[4];
        ((RectTransform)Find("Bar").Transform).GetWorldCorners(corners);
        // The expected corner is x 1272, y 592: 8 in from the right edge and 128 down from the top
        // of a 1280 x 720 screen.
        Assert.Equal(new Vector3(1280 - 8, 720 - 128, 0), corners[2]);

        controller.EndRecording(true);
        StepSeconds(3f);
        Assert.Equal(["Record", "Recordings"], Visible());
    }

    [Fact]
    public void The_launcher_reads_and_makes_the_shipped_tool_once_and_only_when_a_run_first_opens_it()
    {
        var reads = 0;
        var launcher = new SceneObject("Launcher").AddComponent<AtriumCourseManagement>();
        // The counter goes up only when the template's text is really loaded, which tells making
        // the deferred template apart from using it.
        launcher.playbackTool = ObjectTemplate.Deferred("ReplayTool", () =>
        {
            reads++;
            return ObjectTemplate.Parse(ShippedTool(), "ReplayTool", new Sprites());
        });
        // Frames pass first, so that a load triggered by the launcher's start-up would be caught
        // here.
        StepFrames(2);
        Assert.Equal(0, reads);
        Assert.Null(PlaybackController.Instance);

        var opened = launcher.OpenPlaybackTool();

        var tool = Assert.Single(launcher.Transform.Children).SceneObject;
        Assert.Equal("PlaybackController", tool.Name);
        Assert.Same(tool.GetComponent<APlaybackControllerHelper>(), opened);
        Assert.Same(tool.GetComponent<PlaybackController>(), PlaybackController.Instance);
        // A second opening must hand back the same object, with no second child and no second
        // read.
        Assert.Same(opened, launcher.OpenPlaybackTool());
        Assert.Single(launcher.Transform.Children);
        Assert.Equal(1, reads);
    }

    /// <summary>
    /// Also finds inactive objects, which the check on the hidden bar needs. Single throws when a
    /// name is missing or occurs twice, so the names looked up must be unique within the tool.
    /// </summary>
    private SceneObject Find(string name) => Walk(_root!.Transform).Single(t => t.SceneObject.Name == name).SceneObject;

    /// <summary>
    /// Yields a node before its descendants: for A with children B and D, and C below B, the order
    /// is A, B, C, D.
    /// </summary>
    private static IEnumerable<Transform> Walk(Transform t) => t.Children.SelectMany(Walk).Prepend(t);

    /// <summary>
    /// Looks at direct children of the bar only. Since it asks for activity in the hierarchy, a
    /// hidden bar gives an empty list even if its buttons are switched on themselves.
    /// </summary>
    private List<string> Visible() =>
        Find("Bar").Transform.Children.Where(c => c.SceneObject.ActiveInHierarchy && c.SceneObject.GetComponent<Button>() is not null).Select(c => c.SceneObject.Name).ToList();

    /// <summary>The tool as the app ships it: the template its start scene's launcher opens in a test run.</summary>
    private static SceneObject Instantiate() => ObjectTemplate.Parse(ShippedTool(), "ReplayTool", new Sprites()).Instantiate();

    private static string ShippedTool()
    {
        // Done before the text is returned, so both callers have the component types registered by
        // the time they parse it.
        ComponentRegistry.RegisterAssembly(typeof(TreeNode).Assembly);
        return File.ReadAllText(Path.Combine(ShippedSample.RepositoryRoot(), "src", "Quorvel.App", "Templates", "ReplayTool.json"));
    }

    /// <summary>The two sprites the tool names, and its report templates from the shipped streaming assets.</summary>
    private sealed class Sprites : IAssetResolver
    {
        public object? Resolve(string name, Type type)
        {
            // The type test also accepts a request for a base type of TextAsset. A report name
            // without a matching file throws here instead of resolving to null.
            if (name.StartsWith("ReplayTool/", StringComparison.Ordinal) && type.IsAssignableFrom(typeof(TextAsset)))
            {
                return new TextAsset(File.ReadAllText(Path.Combine(ShippedSample.RepositoryRoot(), "src", "Quorvel.App", "StreamingAssets", name))) { Name = name };
            }

            // The "or" belongs to the name pattern, so the type test applies to both names. The 64
            // bytes are 4 x 4 pixels of four bytes, all at 255.
            return name is "UI-White" or "ReplayPointer" && type.IsAssignableFrom(typeof(Sprite))
                ? new Sprite(new Texture2D(4, 4, Enumerable.Repeat((byte)255, 64).ToArray()) { Name = name }, new Rect(0, 0, 4, 4)) { Name = name }
                : null;
        }
    }
}
