/*
 * Checks that the content viewer can play a motion-graphics overlay by wrapping it in a cutscene.
 * Overlay makes an inactive prefab with an animator, and Viewer places such prefabs in the data of
 * a bare viewer together with an empty cutscene template. The tests start an item by index, step
 * frames so that playback gets going, and then inspect the playing sequence and the overlay under
 * mgfxContainer.
 */
using Quorvel.Cutscenes;
using Quorvel.DevTools;
using Quorvel.Platform.Animation;
using Quorvel.Platform.Scene;
using Quorvel.Tests.Ui;

namespace Quorvel.Tests.DevTools;

/// <summary>Motion-graphics items of the content viewer, played in a cutscene built around their overlay.</summary>
public sealed class ContentViewerMotionGraphicsTests : UiControlFixture
{
    [Fact]
    public void A_motion_graphics_item_plays_its_first_clip_in_a_cutscene_as_long_as_all_its_clips()
    {
        var viewer = Viewer(Overlay("Sweep", ("Sweep", 1.5f), ("Settle", 0.5f)), Overlay("Other", ("Other", 1f)));

        Assert.True(viewer.StartMGFX(0));
        StepFrames(3);

        var playing = Assert.IsType<Sequence>(viewer.PlayingSequence);
        Assert.True(playing.IsPlaying);
        // The cutscene spans both clips of the first item, 1.5 + 0.5 = 2 seconds; the clip of
        // "Other" does not count.
        Assert.Equal(2f, playing.Duration, 3);
        Assert.Equal(["Overlay Sweep"], playing.Sequencer!.MGFX_Name!);
        var overlay = viewer.mgfxContainer!.Children.Single().SceneObject;
        // On the overlay being played the root proxy is disabled, so the visible child asserted
        // below is not its doing.
        Assert.False(overlay.GetComponent<MGFXRootProxy>()!.Enabled);
        Assert.Equal("Sweep", overlay.GetComponent<Animator>()!.GetCurrentAnimatorStateInfo(0).Name);
        Assert.True(overlay.Transform.Children.Single().SceneObject.ActiveSelf, "the playing cutscene did not show the overlay");
        var state = playing.GetComponentsInChildren<CWSetAnimatorState>().Single();
        // The state event covers the first clip alone, so it lasts 1.5 seconds and not the full 2.
        Assert.Equal(("Sweep", 1.5f, "Auto"), (state.valueName, state.Duration, state.Transform.Parent!.SceneObject.Name));
        // Item 0 of two has item 1 after it and nothing before it, which is reported as -1.
        Assert.Equal((1, -1), (viewer.NextIndex, viewer.PreviousIndex));
        Assert.True(viewer.dataStorage!.allMGFXItemData[0].wasViewed);
    }

    [Fact]
    public void Next_from_a_motion_graphics_item_plays_the_next_overlay()
    {
        var viewer = Viewer(Overlay("Sweep", ("Sweep", 1f)), Overlay("Other", ("Other", 1f)));
        viewer.StartMGFX(0);
        StepFrames(3);

        viewer.PlayNext();
        StepFrames(4);

        Assert.Equal("Overlay Other", viewer.SequenceDisplayName);
        // Single also proves that the first overlay has left the container by the time the second
        // one plays.
        Assert.Equal("Overlay Other", viewer.mgfxContainer!.Children.Single().SceneObject.Name);
        Assert.True(viewer.PlayingSequence!.IsPlaying);
    }

    /// <summary>
    /// The cases are clips without a template, a template without clips, and neither; each missing
    /// part is enough on its own to make StartMGFX return false.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void An_item_whose_overlay_has_no_clips_or_whose_viewer_has_no_cutscene_template_does_not_start(bool withClips, bool withTemplate)
    {
        var viewer = Viewer(withClips ? Overlay("Sweep", ("Sweep", 1f)) : Overlay("Bare"));
        if (!withTemplate)
        {
            viewer.sequenceTemplate = null;
        }

        Assert.False(viewer.StartMGFX(0));
        StepFrames(2);

        Assert.Null(viewer.PlayingSequence);
    }

    /// <summary>
    /// Extends the bare viewer with one group, the given items, a container and a cutscene
    /// template. The frame is stepped last, so code that runs on the viewer's first frame finds
    /// them all set.
    /// </summary>
    private ContentViewerManager Viewer(params MGFXItemData[] items)
    {
        var (viewer, data) = ContentViewerTests.BareViewer();
        data.allMGFXGroupNames = ["Overlays"];
        data.allMGFXItemData = items;
        viewer.mgfxContainer = ReplayFixture.Child(viewer.SceneObject, "Motion Graphics").Transform;
        var template = new SceneObject("Motion Graphics Cutscene");
        var sequencer = template.AddComponent<CWSequencerProxy>();
        template.AddComponent<Sequence>().sequencer = sequencer;
        // Template and overlays are kept inactive, so that nothing on them plays by itself before
        // the viewer uses them.
        template.SetActive(false);
        viewer.sequenceTemplate = template;
        StepFrames(1);
        return viewer;
    }

    /// <summary>An inactive overlay template whose animator's controller has one state per named clip of the given length.</summary>
    private static MGFXItemData Overlay(string name, params (string Name, float Length)[] clips)
    {
        var template = new SceneObject("Overlay " + name);
        var desktop = ReplayFixture.Child(template, "Desktop");
        // Outside a test run of the launcher the app counts as mobile, so the overlay shows one object on both.
        var root = template.AddComponent<MGFXRootProxy>();
        (root.desktop, root.mobile) = (desktop, desktop);
        var layer = new AnimatorControllerLayer { Name = "Base" };
        foreach (var (clipName, length) in clips)
        {
            var clip = new AnimationClip { Name = clipName, Length = length };
            // The curve ramps from 0 to 1 over exactly the clip's length, so its last key agrees
            // with the Length that the duration test adds up.
            clip.SetCurve("Desktop", "localPosition.x", AnimationCurve.Linear(0f, 0f, clip.Length, 1f));
            layer.States.Add(new AnimatorState { Name = clip.Name, Clip = clip });
        }

        var controller = new AnimatorController();
        controller.Layers.Add(layer);
        template.AddComponent<Animator>().Controller = controller;
        template.SetActive(false);
        return new MGFXItemData { prefab = template };
    }
}
