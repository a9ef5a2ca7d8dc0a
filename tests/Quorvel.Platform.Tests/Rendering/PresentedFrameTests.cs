/*
 * Checks how PresentedFrame tells whether a new display list would look the same as the one
 * remembered. Lists are compared by content, so Frame builds new commands on each call and a match
 * cannot come from shared command objects. The texture and mesh are static and are altered in
 * place by some changes, which makes the order matter: remember the unchanged frame first, then
 * build the changed one.
 */
using System.Numerics;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scene;
using Quorvel.Testing;

namespace Quorvel.Platform.Tests.Rendering;

public sealed class PresentedFrameTests : HeadlessEngine
{
    /// <summary>
    /// Altered by some cases and never put back. This works because each case remembers its own
    /// starting frame.
    /// </summary>
    private static readonly Texture2D Art = Texture2D.Solid(Color.White, 2);
    private static readonly Mesh Cube = PrimitiveMesh.Create(PrimitiveType.Cube);
    private static readonly Font Face = new([]);

    public static TheoryData<string> Changes => ["text", "colour", "position", "texture pixels", "texture filter", "mesh geometry", "light", "one command more"];

    [Fact]
    public void A_still_scene_rendered_again_matches_the_frame_shown_and_a_moved_object_does_not()
    {
        using var renderer = new SceneRenderer(Engine);
        new SceneObject("camera").AddComponent<Camera>().Transform.Position = new Vector3(0, 0, -5);
        new SceneObject("light").AddComponent<Light>();
        var cube = new SceneObject("cube");
        cube.AddComponent<MeshFilter>().Mesh = Cube;
        cube.AddComponent<MeshRenderer>().Materials = [new Material()];
        // Stepping a frame makes the renderer fill its display list, which is empty of this scene
        // until then.
        StepFrames();
        var presented = new PresentedFrame();
        presented.Remember(renderer.DisplayList);

        StepFrames(3);
        Assert.True(presented.Matches(renderer.DisplayList));

        cube.Transform.Position = new Vector3(0.5f, 0, 0);
        StepFrames();
        Assert.False(presented.Matches(renderer.DisplayList));
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_list_that_would_look_different_does_not_match(string change)
    {
        var presented = new PresentedFrame();
        presented.Remember(Frame(null));
        // Without this, a comparison that never matches would pass the check below.
        Assert.True(presented.Matches(Frame(null)));

        // Building the list may also alter the shared texture or mesh, so it has to come after the
        // first frame was remembered and matched.
        var next = Frame(change);

        Assert.False(presented.Matches(next), change);
        // Remembering again must replace the earlier frame, including the recorded state of the
        // texture and mesh.
        presented.Remember(next);
        Assert.True(presented.Matches(next));
    }

    [Fact]
    public void Nothing_matches_before_a_frame_is_remembered_or_after_it_is_forgotten()
    {
        var presented = new PresentedFrame();
        Assert.False(presented.Matches(Frame(null)));
        presented.Remember(Frame(null));
        presented.Forget();
        Assert.False(presented.Matches(Frame(null)));
    }

    /// <summary>The same frame built anew (new commands, a new list of lights), with one change when named.</summary>
    private static DisplayList Frame(string? change)
    {
        if (change == "texture pixels")
        {
            // Four bytes for each of the 2 x 2 pixels. The draw command still names the same
            // texture object, so only the texture's own state shows the change.
            Art.SetPixels(2, 2, new byte[16]);
        }
        else if (change == "texture filter")
        {
            // Toggled, not set to a fixed value, so that it is a change whatever the filter was
            // before.
            Art.Filter = Art.Filter == FilterMode.Point ? FilterMode.Bilinear : FilterMode.Point;
        }
        else if (change == "mesh geometry")
        {
            // The vertices stay equal; marking alone must count as different geometry.
            Cube.MarkChanged();
        }

        var list = new DisplayList();
        list.Add(new BeginCameraPass(new Rect(0, 0, 100, 100), Matrix4x4.Identity, Matrix4x4.Identity, Color.Black, true));
        list.Add(new SetLights(Color.Black, [new LightData(true, Vector3.UnitY, Color.White, change == "light" ? 0.5f : 1f, 10f)]));
        list.Add(new DrawMesh(Cube, 0, Matrix4x4.Identity, Color.White, Art, Lit: true));
        list.Add(new EndCameraPass());
        list.Add(new FillQuad(Vector2.Zero, Vector2.UnitY, Vector2.One, Vector2.UnitX, change == "colour" ? Color.Red : Color.White));
        var at = change == "position" ? new Vector2(11, 10) : new Vector2(10, 10);
        list.Add(new DrawTexturedQuad(Art, at, at + Vector2.UnitY, at + Vector2.One, at + Vector2.UnitX, Vector2.Zero, Vector2.One, Color.White));
        list.Add(new DrawText(Face, change == "text" ? "Goodbye" : "Hello", new Vector2(5, 50), 16f, Color.White));
        if (change == "one command more")
        {
            // Added at the end, so the commands before it are equal and only the length of the
            // list differs.
            list.Add(new PopClip());
        }

        return list;
    }
}
