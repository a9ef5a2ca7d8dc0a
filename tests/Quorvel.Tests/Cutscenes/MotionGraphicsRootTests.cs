/*
 * These tests check how motion graphics roots and nested animations behave inside a running
 * headless engine. The root tests build small scene hierarchies, let frames pass or activate the
 * holder, then inspect the resulting hierarchy, the platform variants and their visibility. The
 * last two tests drive a nested animation by writing its public fields as a timeline would, and
 * read the result from the animator or canvas group after a frame. Fields that are read on
 * activation are set while the holder is inactive, so the order of setup matters.
 */
using Quorvel.ConfigUi;
using Quorvel.Cutscenes;
using Quorvel.Library;
using Quorvel.Platform;
using Quorvel.Platform.Animation;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;
using Quorvel.Testing;

namespace Quorvel.Tests.Cutscenes;

public sealed class MotionGraphicsRootTests : HeadlessEngine
{
    /// <summary>
    /// xUnit builds a new instance of the class per test case, so a handler is created before the
    /// body of each case runs.
    /// </summary>
    public MotionGraphicsRootTests() => ResolutionChangeHandler.CreateInstance();

    [Fact]
    public void A_root_is_wrapped_once_in_a_clamp_canvas_that_takes_over_its_canvas_raycaster_and_scaler()
    {
        var stage = new SceneObject("Stage");
        var root = SceneObject.Create<RectTransform>("TitleCard");
        root.Transform.SetParent(stage.Transform);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = 7;
        root.AddComponent<GraphicRaycaster>();
        root.AddComponent<CanvasScaler>().ReferenceResolution = new System.Numerics.Vector2(1920, 1080);
        // The proxy goes on last, when the canvas, raycaster and scaler it has to take over are
        // already there.
        root.AddComponent<MGFXRootProxy>();

        StepFrames(3);

        // Single also proves the wrapping happened once: three frames have passed, and a second
        // wrap would add a level or a sibling.
        var outer = stage.Transform.Children.Single().SceneObject;
        var clamp = outer.Transform.Children.Single().SceneObject;
        Assert.Equal(("AspectRatioClampCanvas", "AspectRatioClamp"), (outer.Name, clamp.Name));
        Assert.Same(root.Transform, clamp.Transform.Children.Single());
        Assert.Equal(7, outer.GetComponent<Canvas>()!.SortingOrder);
        Assert.Equal(new System.Numerics.Vector2(1920, 1080), outer.GetComponent<CanvasScaler>()!.ReferenceResolution);
        Assert.NotNull(outer.GetComponent<GraphicRaycaster>());
        // The comparison is ordered, so it fixes both the set of components on the clamp and the
        // order in which they were added.
        Assert.Equal(
            [typeof(ClampCanvasAspectRatio), typeof(RectMask), typeof(BucketsContainerRectTransform)],
            clamp.GetComponents<Component>().Select(c => c.GetType()));
        // The originals must be gone from the root, since the outer object now carries them; the
        // root itself is stretched over its parent by anchors from (0,0) to (1,1).
        Assert.Equal((null, null, null), (root.GetComponent<Canvas>(), root.GetComponent<GraphicRaycaster>(), root.GetComponent<CanvasScaler>()));
        Assert.Equal((System.Numerics.Vector2.Zero, System.Numerics.Vector2.One), (((RectTransform)root.Transform).AnchorMin, ((RectTransform)root.Transform).AnchorMax));
    }

    [Fact]
    public void A_root_already_under_a_clamp_is_left_alone()
    {
        var clamp = SceneObject.Create<RectTransform>("Existing clamp");
        clamp.AddComponent<ClampCanvasAspectRatio>();
        var root = SceneObject.Create<RectTransform>("Overlay");
        root.Transform.SetParent(clamp.Transform);
        root.AddComponent<Canvas>();
        root.AddComponent<MGFXRoot>();

        StepFrames(2);

        Assert.Same(clamp.Transform, root.Transform.Parent);
        // The surviving canvas shows that the takeover was skipped altogether, not merely that the
        // parent stayed the same.
        Assert.NotNull(root.GetComponent<Canvas>());
    }

    [Theory]
    [InlineData(false, "mobile,mobile extra")]
    [InlineData(true, "desktop")]
    public void The_platform_objects_follow_the_device_and_every_variant_starts_hidden(bool testRun, string expected)
    {
        // The recorder must exist before activation, because the warning checked below is logged
        // while the root wakes up.
        using var log = new LogRecorder();
        var launcher = new SceneObject("launcher").AddComponent<AtriumCourseManagement>();
        launcher.IsTest = testRun;
        var holder = new SceneObject("Overlay");
        // Keeping the holder inactive delays the root's start-up until its variant fields are
        // filled in.
        holder.SetActive(false);
        var root = holder.AddComponent<MGFXRoot>();
        var variants = new[] { "mobile", "mobile extra", "desktop" }.Select(n => new SceneObject(n)).ToArray();
        (root.mobile, root.mobileExtra, root.desktop, root.desktopExtra) = (variants[0], [variants[1], null], variants[2], [null]);

        holder.SetActive(true);

        // The null entries in the extra lists must drop out: with testRun true the result is
        // "desktop" alone although desktopExtra holds one null.
        Assert.Equal(expected, string.Join(",", root.GetPlatformMGFX().Select(o => o.Name)));
        // The variants chosen for the device are hidden as well; showing them is left to a
        // cutscene.
        Assert.All(variants, v => Assert.False(v.ActiveSelf));
        Assert.Single(log.Messages(LogLevel.Warning), w => w.Contains("desktopExtra", StringComparison.Ordinal));
        Assert.Contains(root, MGFXRoot.GetAllMGFXRoots());
    }

    [Fact]
    public void A_cutscene_shows_the_platform_objects_of_the_roots_it_names_while_it_plays()
    {
        // Two roots share the name "TitleCard", so the lookup has to return both matches and not
        // stop at the first.
        var roots = new[] { "TitleCard", "Other", "TitleCard" }.Select(name =>
        {
            var holder = new SceneObject(name);
            holder.SetActive(false);
            var root = holder.AddComponent<MGFXRoot>();
            root.mobile = new SceneObject(name + " variant");
            holder.SetActive(true);
            return root;
        }).ToList();
        var sequencer = new CutsceneFixture().Sequencer;
        sequencer.MGFX_Name = ["TitleCard"];

        StepFrames(1);
        sequencer.ForceEnablMGFX(true);

        Assert.Equal(["TitleCard variant", "TitleCard variant"], sequencer.MGFX_GO!.Select(g => g.Single().Name));
        // The root named "Other" keeps its variant hidden, which shows that the name list filters
        // the roots.
        Assert.Equal([true, false, true], roots.Select(r => r.mobile!.ActiveSelf));
    }

    [Fact]
    public void A_nested_animation_scrubbed_away_from_its_prediction_jumps_to_the_new_time_and_a_steady_one_is_left_to_run()
    {
        var (nested, animator) = Nested();
        // The clip is 2 seconds long, so time 0.5 becomes normalized time 0.5 / 2 = 0.25.
        nested.timeIndex = 0.5f;
        StepFrames(1);
        Assert.Equal(0.25f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 2);

        // The animator wanders off while the timeline advances as predicted: no re-sync pulls it back.
        animator.Play("nested_default", 0, 0.9f);
        for (var i = 0; i < 3; i++)
        {
            // Advancing by exactly one frame time matches the controller's prediction, so the
            // animator keeps running from about 0.9 and is not pulled back to about 0.25.
            nested.timeIndex += FrameTime;
            StepFrames(1);
        }

        Assert.True(animator.GetCurrentAnimatorStateInfo(0).NormalizedTime > 0.85f);

        // This jump is far from the predicted time and forces a re-sync, to 1.5 / 2 = 0.75.
        nested.timeIndex = 1.5f;
        StepFrames(1);
        Assert.Equal(0.75f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 2);
    }

    [Fact]
    public void The_animated_colour_alpha_fades_the_canvas_group()
    {
        var (nested, _) = Nested();
        var group = nested.SceneObject.AddComponent<CanvasGroup>();

        nested.color = new Color(1, 1, 1, 0.4f);
        StepFrames(1);

        Assert.Equal(0.4f, group.Alpha);
        // The controller remembers the colour it applied last, so oldColor catches up with color
        // within the frame.
        Assert.Equal(nested.color, nested.oldColor);
    }

    /// <summary>
    /// Builds a controller with one layer and one state, whose 2 second clip gives the normalized
    /// times above their scale.
    /// </summary>
    private static (NestedAnimationController Nested, Animator Animator) Nested()
    {
        var holder = SceneObject.Create<RectTransform>("Subtitle");
        var controller = new AnimatorController();
        var layer = new AnimatorControllerLayer { Name = "Base" };
        layer.States.Add(new AnimatorState { Name = "nested_default", Clip = new AnimationClip { Name = "nested_default", Length = 2f } });
        controller.Layers.Add(layer);
        var animator = holder.AddComponent<Animator>();
        animator.Controller = controller;
        var nested = holder.AddComponent<NestedAnimationController>();
        nested.doesPlay = true;
        return (nested, animator);
    }
}
