/*
 * Checks how scripted conversation scenes are staged, by comparing the camera and characters with
 * named locators in the room. The first test samples the running sequencer on either side of a
 * camera cut, and the second opens a different module to see that these characters stay hidden
 * there.
 */
using Quorvel.Cutscenes;
using Quorvel.Framework;
using Quorvel.Platform.Animation;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scene;

namespace Quorvel.Tests.Sample;

public sealed class SampleConversationSceneTests : SampleCourseFixture
{
    [Fact]
    public void The_conversation_scene_stages_its_room_and_cuts_from_the_wide_angle_to_dize_at_three_seconds()
    {
        var manager = Open("cutscene");
        StepUntil(() => manager.GetCurrentTopic()?.Topic?.Id == "conversation-scene", "the conversation scene");
        var sequencer = SceneObject.FindObjectsOfType<CWSequencer>().Single(s => s.SceneObject.Name == "Conversation");
        var room = CameraAndPlaneCollectorManager.GetReference("Room")!;
        var dize = SceneObject.Find("Dize")!;
        var zud = SceneObject.Find("Zud")!;
        var body = dize.GetComponent<Animator>()!;

        // Half way to the cut at three seconds, so the wide angle must still be in force.
        StepUntil(() => sequencer.RunningTime >= 1.5f, "the first line");
        Assert.Equal(Locator(room, "loc_cam_Angle_A_1").Position, Camera.Main!.Transform.Position);
        Assert.Equal(room.LocatorFor("dize")!.Position, dize.Transform.Position);
        Assert.Equal(room.LocatorFor("zud")!.Position, zud.Transform.Position);
        Assert.All(new[] { dize, zud }, c => Assert.All(c.GetComponentsInChildren<Renderer>(includeInactive: true), r => Assert.True(r.Enabled)));
        Assert.True(Locator(room, "plane_Angle_A").SceneObject.GetComponent<MeshRenderer>()!.Enabled);
        Assert.Equal("Idle", body.GetCurrentAnimatorStateInfo(0).Name);

        // Sampling 0.2 seconds past the cut leaves room for the frame on which it happens.
        StepUntil(() => sequencer.RunningTime >= 3.2f, "the cut to Dize");
        Assert.Equal(Locator(room, "loc_cam_Angle_A_2").Position, Camera.Main!.Transform.Position);
        Assert.Equal("Hold", body.GetCurrentAnimatorStateInfo(0).Name);
    }

    [Fact]
    public void The_conversation_module_shows_only_its_own_cast()
    {
        var manager = Open("conversation");
        StepUntil(() => manager.CurrentState?.Name == "Behavior", "the first menu");

        // Both characters must still be found in the scene; what hides them is that their
        // renderers are disabled.
        foreach (var name in new[] { "Dize", "Zud" })
        {
            Assert.All(SceneObject.Find(name)!.GetComponentsInChildren<Renderer>(includeInactive: true), r => Assert.False(r.Enabled));
        }
    }

    /// <summary>
    /// The null is only suppressed, so a misspelt locator name surfaces as a null reference where
    /// the caller reads the result.
    /// </summary>
    private static Transform Locator(CameraAndPlaneCollector room, string name) =>
        room.Transform.Find(name)!;
}
