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

        Assert.Equal("DEF-hips/DEF-spine/DEF-spine.001/DEF-neck/DEF-head", HumanoidRig.PathOf("DEF-head"));
        var head = character.Transform.Find(HumanoidRig.PathOf(HumanoidRig.HeadBone))!;
        Assert.Equal(1.53f, head.Position.Y, 4);
        var renderer = character.Transform.Find(HumanoidRig.BodyObjectName)!.SceneObject.GetComponent<SkinnedMeshRenderer>()!;
        Assert.All(renderer.Bones, Assert.NotNull);
        Assert.Equal(HumanoidRig.MouthShapes.Count, renderer.BlendShapeCount);
    }

    [Fact]
    public void Characters_standing_together_share_one_body_mesh_which_goes_when_the_last_of_them_does()
    {
        var (shared, mesh) = ShareAndDestroy();

        Assert.True(shared);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(mesh.TryGetTarget(out _), "the rig's mesh cache keeps a mesh no character uses");
    }

    // Apart, so that no local of the test itself keeps the characters or their mesh.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private (bool Shared, WeakReference<Mesh> Mesh) ShareAndDestroy()
    {
        var first = HumanoidRig.Build("First");
        var second = HumanoidRig.Build("Second");
        var mesh = Body(first).SharedMesh!;
        var shared = ReferenceEquals(mesh, Body(second).SharedMesh);
        SceneObject.DestroyImmediate(first);
        SceneObject.DestroyImmediate(second);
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
        var before = rest.Vertices.ToArray();

        Assert.True(animator.Play("AH", animator.GetLayerIndex("mouth"), 0f));
        animator.Update(0f);

        Assert.Equal(1f, renderer.GetBlendShapeWeight("AH"));
        Assert.Equal(0f, renderer.GetBlendShapeWeight("O"));
        Assert.True(renderer.TryGetGeometry(out var open, out _));
        var moved = Enumerable.Range(0, before.Length).Where(i => before[i] != open.Vertices[i]).ToList();
        Assert.NotEmpty(moved);
        Assert.All(moved, i => Assert.InRange(before[i].Y, 1.5f, 1.65f));
    }

    [Fact]
    public void The_idle_moves_the_head_over_time()
    {
        var character = HumanoidRig.Build("Dize");
        var head = character.Transform.Find(HumanoidRig.PathOf(HumanoidRig.HeadBone))!;
        StepFrames();
        var start = head.LocalRotation;
        StepSeconds(1f);

        Assert.True(character.GetComponent<Animator>()!.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        Assert.NotEqual(start, head.LocalRotation);
        Assert.Throws<ArgumentException>(() => HumanoidRig.CreateMouthClip("grin"));
    }
}
