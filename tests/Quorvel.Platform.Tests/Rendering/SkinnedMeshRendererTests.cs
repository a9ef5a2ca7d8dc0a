/*
 * Checks that SkinnedMeshRenderer bends a mesh to its bones and blend shapes and gives the result
 * in world space. The constructor builds a small rig for every test: root, upper bone, lower bone,
 * and a body object that carries the renderer. Tests move a bone, the body or a shape weight, ask
 * for the geometry through Skinned, TryGetGeometry or a rendered frame, and compare vertices
 * worked out by hand. One test compares a renderer used before with a fresh one instead.
 */
using System.Numerics;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scene;
using Quorvel.Testing;

namespace Quorvel.Platform.Tests.Rendering;

public sealed class SkinnedMeshRendererTests : HeadlessEngine
{
    private readonly SceneObject _root;
    private readonly Transform _upper;
    private readonly Transform _lower;
    private readonly SkinnedMeshRenderer _renderer;

    public SkinnedMeshRendererTests()
    {
        _root = new SceneObject("rig");
        _upper = new SceneObject("upper").Transform;
        _upper.SetParent(_root.Transform);
        _lower = new SceneObject("lower").Transform;
        _lower.SetParent(_upper);
        // The lower bone rests at y 1 and its bind pose subtracts that 1, so the two cancel and
        // the unmoved rig leaves the vertices where the mesh has them.
        _lower.LocalPosition = new Vector3(0, 1, 0);

        // Vertex 0 on the upper bone, 1 on the lower, 2 shared, 3 unweighted; bones bound where they stand.
        var mesh = new Mesh
        {
            Vertices = [new(1, 0, 0), new(1, 1, 0), new(1, 0.5f, 0), new(0, 0, 5)],
            SubMeshes = [[0, 1, 2]],
            BoneNames = ["upper", "lower"],
            BindPoses = [Matrix4x4.Identity, Matrix4x4.CreateTranslation(0, -1, 0)],
            BoneWeights = [new(0, 1f), new(1, 1f), new(0, 0.5f, 1, 0.5f), default],
            BlendShapes = [new BlendShape("lift", [new(0, 2, 0), Vector3.Zero, Vector3.Zero, Vector3.Zero], [])],
        };
        var body = new SceneObject("body");
        body.Transform.SetParent(_root.Transform);
        _renderer = body.AddComponent<SkinnedMeshRenderer>();
        _renderer.SharedMesh = mesh;
    }

    [Fact]
    public void Vertices_follow_their_weighted_bones()
    {
        _lower.LocalPosition = new Vector3(0, 3, 0);
        _root.Transform.LocalPosition = new Vector3(10, 0, 0);

        var vertices = Skinned();

        Assert.Equal(new Vector3(11, 0, 0), vertices[0]);
        Assert.Equal(new Vector3(11, 3, 0), vertices[1]);
        // The vertex starts at y 0.5. The upper bone keeps it there, the lower one takes it to 0.5
        // - 1 + 3 = 2.5, and half of each gives 1.5. The root adds 10 to x.
        Assert.Equal(new Vector3(11, 1.5f, 0), vertices[2]);
        // With no weights the vertex follows neither bone, but it still moves with the rig by 10.
        Assert.Equal(new Vector3(10, 0, 5), vertices[3]);
    }

    [Fact]
    public void A_rotated_bone_turns_its_vertices_and_normals()
    {
        // A quarter turn about Z takes (1, 0, 0) to (0, 1, 0). Sine and cosine are not exact in
        // floats, so the checks round to five decimals.
        _upper.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        _renderer.SharedMesh!.Normals = [Vector3.UnitX, Vector3.UnitX, Vector3.UnitX, Vector3.UnitX];

        Assert.True(_renderer.TryGetGeometry(out var mesh, out _));

        Assert.Equal(0f, mesh.Vertices[0].X, 5);
        Assert.Equal(1f, mesh.Vertices[0].Y, 5);
        Assert.Equal(1f, mesh.Normals[0].Y, 5);
    }

    [Fact]
    public void Blend_shape_weights_move_the_vertices_before_skinning()
    {
        _renderer.SetBlendShapeWeight("lift", 0.5f);
        Assert.Equal(0.5f, _renderer.GetBlendShapeWeight(0));
        // The shape moves vertex 0 by 2 in y, and half its weight gives 1.
        Assert.Equal(new Vector3(1, 1, 0), Skinned()[0]);

        // The shape is reached by a path made of a prefix and its name. The getter and setter act
        // on the renderer's live weight, and an unknown shape name gives false.
        Assert.True(_renderer.TryBindFloat("blendShape.lift", out var get, out var set));
        set(0f);
        Assert.Equal(0f, get());
        Assert.Equal(new Vector3(1, 0, 0), Skinned()[0]);
        Assert.False(_renderer.TryBindFloat("blendShape.frown", out _, out _));
    }

    [Fact]
    public void The_scene_renderer_draws_the_skinned_copy_in_world_space()
    {
        var scene = new SceneRenderer(Engine);
        new SceneObject("camera").AddComponent<Camera>().Transform.LocalPosition = new Vector3(0, 0, -10);
        _renderer.Materials = [new Material()];
        _lower.LocalPosition = new Vector3(0, 2, 0);

        StepFrames();

        var draw = Assert.Single(scene.DisplayList.OfType<DrawMesh>());
        // The vertices are already in world space, so any other matrix would move them a second
        // time.
        Assert.Equal(Matrix4x4.Identity, draw.World);
        // Vertex 1 belongs to the lower bone alone: y 1 - 1 + 2 = 2.
        Assert.Equal(new Vector3(1, 2, 0), draw.Mesh.Vertices[1]);
        var version = draw.Mesh.Version;
        StepFrames();
        // Nothing moved between the two frames, so the mesh must keep its version instead of
        // counting as changed.
        Assert.Equal(version, scene.DisplayList.OfType<DrawMesh>().Single().Mesh.Version);
        scene.Dispose();
    }

    /// <summary>
    /// "nothing" matches no case of the switch below, so it tests a second skinning of an unchanged
    /// rig.
    /// </summary>
    public static TheoryData<string> Changes => ["upper bone", "lower bone", "the renderer's object", "a blend shape", "nothing"];

    [Theory]
    [MemberData(nameof(Changes))]
    public void Skinning_again_after_a_change_matches_skinning_afresh(string change)
    {
        var body = _renderer.Transform;
        _renderer.SharedMesh!.Normals = [Vector3.UnitX, Vector3.UnitX, Vector3.UnitX, Vector3.UnitX];
        _lower.LocalPosition = new Vector3(0, 2, 0);
        // This first skinning gives the renderer a result that it could wrongly reuse after the
        // change; without it the later call would itself be a fresh one.
        Skinned();

        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.4f);
        switch (change)
        {
            case "upper bone":
                _upper.LocalRotation = turn;
                break;
            case "lower bone":
                _lower.LocalRotation = turn;
                break;
            case "the renderer's object":
                body.LocalPosition = new Vector3(0, 0, 3);
                break;
            case "a blend shape":
                _renderer.SetBlendShapeWeight("lift", 1f);
                break;
        }

        Assert.True(_renderer.TryGetGeometry(out var again, out _));
        var fresh = new SceneObject("fresh");
        // Keeping the local pose puts the new object exactly where the body stands, also after the
        // body has moved.
        fresh.Transform.SetParent(body, worldPositionStays: false);
        var reference = fresh.AddComponent<SkinnedMeshRenderer>();
        // The new object hangs below the body, away from the bones, so it is pointed at the rig's
        // root.
        reference.RootBone = _root.Transform;
        reference.SharedMesh = _renderer.SharedMesh;
        reference.SetBlendShapeWeight("lift", _renderer.GetBlendShapeWeight("lift"));
        Assert.True(reference.TryGetGeometry(out var expected, out _));

        Assert.Equal(expected.Vertices, again.Vertices);
        Assert.Equal(expected.Normals, again.Normals);
    }

    /// <summary>
    /// Returns the skinned vertices after checking that the matrix is the identity, which lets
    /// callers read them directly as world positions.
    /// </summary>
    private Vector3[] Skinned()
    {
        Assert.True(_renderer.TryGetGeometry(out var mesh, out var world));
        Assert.Equal(Matrix4x4.Identity, world);
        return mesh.Vertices;
    }
}
