/*
 * Checks how AnimatorTester picks a clip of a motion-graphics overlay and shows the matching part
 * of it. Overlay builds a fresh hierarchy with three clips and a chosen index; the tests then step
 * frames, or call Play, and read which children are active and which animator state is current.
 * The index and the start flag have to be set before the first frame is stepped, because playback
 * on start happens within those frames.
 */
using Quorvel.Cutscenes;
using Quorvel.DevTools;
using Quorvel.Platform.Animation;
using Quorvel.Platform.Scene;
using Quorvel.Testing;

namespace Quorvel.Tests.DevTools;

public sealed class AnimatorTesterTests : HeadlessEngine
{
    [Theory]
    [InlineData(0, "Intro")]
    [InlineData(2, "Outro")]
    public void The_selected_clip_plays_on_the_first_frame_with_only_its_part_of_the_desktop_overlay_shown(int index, string clip)
    {
        var (tester, desktop, animator) = Overlay(index);

        StepFrames(2);

        Assert.Equal(["Intro", "Middle", "Outro"], tester.GetAnimationNames());
        Assert.True(desktop.ActiveSelf);
        Assert.Equal([clip], desktop.Transform.Children.Where(c => c.SceneObject.ActiveSelf).Select(c => c.SceneObject.Name));
        Assert.Equal(clip, animator.GetCurrentAnimatorStateInfo(0).Name);
    }

    /// <summary>
    /// The overlay has three clips, so valid indexes run from 0 to 2; 3 is the first past the end
    /// and -1 the last before the start.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(-1)]
    public void A_clip_index_outside_the_overlay_changes_nothing(int index)
    {
        var (_, desktop, animator) = Overlay(index);

        StepFrames(2);

        Assert.False(desktop.ActiveSelf);
        Assert.NotEqual("Outro", animator.GetCurrentAnimatorStateInfo(0).Name);
    }

    [Fact]
    public void Without_playing_on_start_the_overlay_waits_hidden_until_asked()
    {
        var (tester, desktop, _) = Overlay(1);
        // Clearing the flag before any frame runs keeps the desktop hidden; index 1 then takes
        // effect only through Play, which shows "Middle".
        tester.playOnStart = false;
        StepFrames(2);
        Assert.False(desktop.ActiveSelf);

        tester.Play();

        Assert.Equal(["Middle"], desktop.Transform.Children.Where(c => c.SceneObject.ActiveSelf).Select(c => c.SceneObject.Name));
    }

    [Fact]
    public void An_object_without_a_motion_graphics_root_has_no_clips_to_play() =>
        Assert.Empty(new SceneObject("Plain").AddComponent<AnimatorTester>().GetAnimationNames());

    /// <summary>
    /// Gives the desktop child, the clip and the animator state one shared name per entry, so a
    /// test can compare the visible child and the current state with the same string.
    /// </summary>
    private static (AnimatorTester Tester, SceneObject Desktop, Animator Animator) Overlay(int index)
    {
        var overlay = new SceneObject("Overlay");
        var desktop = new SceneObject("Desktop");
        desktop.Transform.SetParent(overlay.Transform);
        var layer = new AnimatorControllerLayer { Name = "Base" };
        foreach (var name in new[] { "Intro", "Middle", "Outro" })
        {
            new SceneObject(name).Transform.SetParent(desktop.Transform);
            var clip = new AnimationClip { Name = name, Length = 1f };
            clip.SetCurve(name, "localPosition.x", AnimationCurve.Linear(0f, 0f, 1f, 1f));
            layer.States.Add(new AnimatorState { Name = name, Clip = clip });
        }

        var controller = new AnimatorController();
        controller.Layers.Add(layer);
        overlay.AddComponent<MGFXRootProxy>().desktop = desktop;
        // The desktop starts hidden, so finding it active later shows that the tester turned it
        // on.
        desktop.SetActive(false);
        var animator = overlay.AddComponent<Animator>();
        animator.Controller = controller;
        var tester = overlay.AddComponent<AnimatorTester>();
        tester.selectedClipIndex = index;
        return (tester, desktop, animator);
    }
}
