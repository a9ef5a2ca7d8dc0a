/*
 * Checks the character component and the head layer of its animator. One test adds the component
 * to an existing object, the other builds a whole figure and drives the animator by hand.
 */
using Quorvel.Platform.Animation;
using Quorvel.Platform.Characters;
using Quorvel.Platform.Scene;
using Quorvel.Testing;

namespace Quorvel.Platform.Tests.Characters;

public sealed class HumanoidCharacterTests : HeadlessEngine
{
    [Fact]
    public void A_placed_character_builds_its_rig_below_its_own_object_once()
    {
        var placed = new SceneObject("Dize");
        placed.AddComponent<HumanoidCharacter>();
        var head = placed.Transform.Find(HumanoidRig.PathOf(HumanoidRig.HeadBone));

        Assert.NotNull(head);
        Assert.Single(placed.Transform.Children, c => c.SceneObject.Name == HumanoidRig.HipsBone);
        // A second component on the same object must find the rig already there; otherwise a
        // second hips bone would appear below it.
        placed.AddComponent<HumanoidCharacter>();
        Assert.Single(placed.Transform.Children, c => c.SceneObject.Name == HumanoidRig.HipsBone);
        Assert.NotNull(placed.GetComponent<Animator>());
    }

    [Theory]
    [InlineData("NodIn", 0, 12f)]
    [InlineData("TiltIn", 2, 10f)]
    public void The_head_layer_holds_by_default_and_plays_its_gestures_to_their_end_pose(string gesture, int axis, float degrees)
    {
        var character = HumanoidRig.Build("Zud");
        var animator = character.GetComponent<Animator>()!;
        var head = character.Transform.Find(HumanoidRig.PathOf(HumanoidRig.HeadBone))!;
        var layer = animator.GetLayerIndex(HumanoidRig.HeadLayer);
        // A step of zero seconds applies the current state without moving time on.
        animator.Update(0f);
        Assert.True(animator.GetCurrentAnimatorStateInfo(layer).IsName(HumanoidRig.HoldState));

        // The start time 1 is the end of the clip, so the pose can be checked without stepping
        // through the gesture.
        Assert.True(animator.Play(gesture, layer, 1f));
        animator.Update(0f);
        var euler = VectorMath.ToEuler(head.LocalRotation);
        Assert.Equal(degrees, axis == 0 ? euler.X : euler.Z, 1);
        // Each gesture needs its way back: "NodIn" requires a state "NodOut" in the same layer.
        Assert.True(animator.HasState(layer, Animator.StringToHash(gesture.Replace("In", "Out", StringComparison.Ordinal))));
    }
}
