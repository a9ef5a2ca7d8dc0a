/*
 * Checks the built-in humanoid figure: its bones, its body mesh, the sharing of that mesh, and the
 * animations that move it. Each test builds its characters with HumanoidRig.Build inside the
 * headless engine that the class derives from. Poses are checked either by stepping that engine or
 * by calling the animator's Update with zero seconds after choosing a state, which gives an exact
 * pose without any passing of time. Body finds the skinned renderer that several tests examine.
 */
using System.Runtime.CompilerServices;
using Quorvel.Platform.Animation;
using Quorvel.Platform.Characters;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scene;
using Quorvel.Testing;

namespace Quorvel.Platform.Tests.Characters;

public sealed class HumanoidRigTests : HeadlessEngine
{
    [Fact]
    public void The_rig_has_every_standard_bone_below_its_root()
    {
        var character = HumanoidRig.Build("Dize");

        foreach (var bone in HumanoidRig.BoneNames)
        {
            Assert.NotNull(character.Transform.Find(HumanoidRig.PathOf(bone)));
        }

        // A path lists the bones from the hips down, joined by slashes and without the character's
        // own name, as Transform.Find expects.
        Assert.Equal("DEF-hips/DEF-spine/DEF-spine.001/DEF-neck/DEF-head", HumanoidRig.PathOf("DEF-head"));
        var head = character.Transform.Find(HumanoidRig.PathOf(HumanoidRig.HeadBone))!;
        Assert.Equal(1.53f, head.Position.Y, 4);
        var renderer = character.Transform.Find(HumanoidRig.BodyObjectName)!.SceneObject.GetComponent<SkinnedMeshRenderer>()!;
        Assert.All(renderer.Bones, Assert.NotNull);
        Assert.Equal(HumanoidRig.MouthShapes.Count, renderer.BlendShapeCount);
    }

    [Theory]
    [InlineData(HairStyle.Short)]
    [InlineData(HairStyle.Long)]
    [InlineData(HairStyle.Bun)]
    public void A_character_stays_within_the_triangles_a_software_rasteriser_draws_each_frame_for_it(HairStyle hair)
    {
        // The body is skinned and drawn anew every frame; the eyes and mouth, a few pixels across, are cut coarsely.
        var character = HumanoidRig.Build("Dize", HumanoidLook.Default with { HairStyle = hair, Build = 1.3f });
        var mesh = character.Transform.Find(HumanoidRig.BodyObjectName)!.SceneObject.GetComponent<SkinnedMeshRenderer>()!.SharedMesh!;

        // Three indices make one triangle, so the sum counts triangles over all submeshes. The
        // lower bound catches a body that lost parts, the upper one a body too costly to draw.
        Assert.InRange(mesh.SubMeshes.Sum(s => s.Length / 3), 6000, 11000);
    }

    [Fact]
    public void Characters_standing_together_share_one_body_mesh_which_goes_when_the_last_of_them_does()
    {
        var (shared, mesh) = ShareAndDestroy();

        Assert.True(shared);
        // An object with a finaliser survives the first collection, so a second one follows once
        // the finalisers have run.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(mesh.TryGetTarget(out _), "the rig's mesh cache keeps a mesh no character uses");
    }

    // Apart, so that no local of the test itself keeps the characters or their mesh.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private (bool Shared, WeakReference<Mesh> Mesh) ShareAndDestroy()
    {
        // Both characters must be alive at once for the comparison, and both must be destroyed
        // before the weak reference can go dead.
        var first = HumanoidRig.Build("First");
        var second = HumanoidRig.Build("Second");
        var mesh = Body(first).SharedMesh!;
        var shared = ReferenceEquals(mesh, Body(second).SharedMesh);
        SceneObject.DestroyImmediate(first);
        SceneObject.DestroyImmediate(second);
        // Runs a frame after the destruction, so that work the engine still does for the two
        // characters is over before the caller collects.
        StepFrames();
        return (shared, new WeakReference<Mesh>(mesh));
    }

    private static SkinnedMeshRenderer Body(SceneObject character) =>
        character.Transform.Find(HumanoidRig.BodyObjectName)!.SceneObject.GetComponent<SkinnedMeshRenderer>()!;

    [Fact]
    public void A_mouth_state_moves_only_the_mouth()
    {
        var character = HumanoidRig.Build("Zud");
        var animator = character.GetComponent<Animator>()!;
        var renderer = character.Transform.Find(HumanoidRig.BodyObjectName)!.SceneObject.GetComponent<SkinnedMeshRenderer>()!;
        animator.Update(0f);
        Assert.True(renderer.TryGetGeometry(out var rest, out _));
        // A copy, so the rest positions stay as they are when the geometry is fetched again after
        // the mouth has moved.
        var before = rest.Vertices.ToArray();

        Assert.True(animator.Play("AH", animator.GetLayerIndex("mouth"), 0f));
        animator.Update(0f);

        Assert.Equal(1f, renderer.GetBlendShapeWeight("AH"));
        Assert.Equal(0f, renderer.GetBlendShapeWeight("O"));
        Assert.True(renderer.TryGetGeometry(out var open, out _));
        var moved = Enumerable.Range(0, before.Length).Where(i => before[i] != open.Vertices[i]).ToList();
        Assert.NotEmpty(moved);
        // Every vertex that moved must have rested between 1.5 and 1.65 high, the band of the
        // mouth; a shape that pulls at the neck or hair fails here.
        Assert.All(moved, i => Assert.InRange(before[i].Y, 1.5f, 1.65f));
    }

    [Fact]
    public void The_idle_moves_the_head_over_time()
    {
        var character = HumanoidRig.Build("Dize");
        var head = character.Transform.Find(HumanoidRig.PathOf(HumanoidRig.HeadBone))!;
        // One frame first, so the starting rotation already comes from the idle and not from the
        // pose the rig was built in.
        StepFrames();
        var start = head.LocalRotation;
        StepSeconds(1f);

        Assert.True(character.GetComponent<Animator>()!.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        Assert.NotEqual(start, head.LocalRotation);
        // "grin" is not a mouth shape the rig knows, and asking for its clip throws instead of
        // giving an empty one.
        Assert.Throws<ArgumentException>(() => HumanoidRig.CreateMouthClip("grin"));
    }

    [Fact]
    public void A_look_shapes_the_body_but_not_the_head_and_each_cut_of_hair_is_its_own_geometry()
    {
        var tall = HumanoidRig.Build("Alex", HumanoidLook.Default with { Height = 1.1f, Build = 1.2f });
        var head = tall.Transform.Find(HumanoidRig.PathOf(HumanoidRig.HeadBone))!;
        var hand = tall.Transform.Find(HumanoidRig.PathOf("DEF-hand.R"))!;

        // The bone's height follows Height: 1.53 times 1.1 is 1.683. The hand's distance from the
        // middle follows Build instead: 0.23 times 1.2 is 0.276.
        Assert.Equal(1.53f * 1.1f, head.Position.Y, 4);
        Assert.Equal(0.23f * 1.2f, hand.Position.X, 4);
        // The figure grows by 0.153, a tenth of the head bone's height, and not by a tenth of the
        // whole: what lies above that bone keeps its size.
        Assert.Equal(HumanoidRig.FigureHeight(HumanoidLook.Default) + (1.53f * 0.1f), HumanoidRig.FigureHeight(HumanoidLook.Default with { Height = 1.1f }), 3);
        // Height is limited when it is set, so 5 becomes 1.2.
        Assert.Equal(1.2f, (HumanoidLook.Default with { Height = 5f }).Height);
        var meshes = Enum.GetValues<HairStyle>()
            .Select(style => Body(HumanoidRig.Build("Sam", HumanoidLook.Default with { HairStyle = style })).SharedMesh!)
            .ToList();
        Assert.Equal(meshes.Count, meshes.Distinct().Count());
        // The animations drive the mouth through blend shapes, so a mesh for any hair style must
        // carry the full set.
        Assert.All(meshes, m => Assert.Equal(HumanoidRig.MouthShapes.Count, m.BlendShapes.Count));
    }

    [Fact]
    public void The_talking_gesture_moves_the_right_arm_and_the_speaking_mouth_opens_while_the_neck_is_left_free()
    {
        var character = HumanoidRig.Build("Sam");
        var animator = character.GetComponent<Animator>()!;
        var forearm = character.Transform.Find(HumanoidRig.PathOf("DEF-forearm.R"))!;
        var neck = character.Transform.Find(HumanoidRig.PathOf(HumanoidRig.NeckBone))!;
        var renderer = Body(character);
        animator.Update(0f);
        var (arm, turned) = (forearm.LocalRotation, System.Numerics.Quaternion.CreateFromYawPitchRoll(0.5f, 0f, 0f));
        // Turned by hand after the first update; if the talking or speaking clip had a curve for
        // the neck, the next update would overwrite this rotation.
        neck.LocalRotation = turned;

        // Starts a quarter of the way in, where the arm has left its resting pose; the mouth below
        // starts at 0, where "AH" is fully open.
        Assert.True(animator.Play(HumanoidRig.TalkState, 0, 0.25f));
        Assert.True(animator.Play(HumanoidRig.SpeakMouthState, animator.GetLayerIndex("mouth"), 0f));
        animator.Update(0f);

        Assert.NotEqual(arm, forearm.LocalRotation);
        Assert.Equal(turned, neck.LocalRotation);
        Assert.Equal(1f, renderer.GetBlendShapeWeight("AH"), 3);
        Assert.True(HumanoidRig.CreateTalkClip().IsLooping && HumanoidRig.CreateSpeakClip().IsLooping);
    }
}
