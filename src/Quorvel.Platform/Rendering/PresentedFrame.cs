using System.Numerics;
using System.Runtime.CompilerServices;

namespace Quorvel.Platform.Rendering;

/// <summary>
/// What the window last showed: the commands of the display list it painted and the versions of the textures and
/// meshes they drew. A backend that draws on change paints a frame only when the new display list would not look the
/// same, so a still screen costs no rasterising. Animations, videos, captions, transitions and hover states all change
/// the list (a moved transform, a new texture version, another colour or text); nothing else reaches the screen.
/// A backend that keeps its frame between presents can also ask where the new list differs (<see cref="FindChanges"/>):
/// each pixel is the result of the draws that cover it, in order, so a pixel that no changed draw covers, as it was
/// or as it is now, comes out the same.
/// </summary>
public sealed class PresentedFrame
{
    // Meshes never marked changed have no bounds of their own: theirs, measured once per vertex array.
    private static readonly ConditionalWeakTable<Mesh, Tuple<Vector3[], Bounds>> MeasuredBounds = [];

    private readonly List<DrawCommand> _commands = [];
    private readonly List<int> _versions = [];
    private readonly List<Rect?> _areas = [];
    private bool _known;

    /// <summary>
    /// For each command of the remembered frame, the screen rectangle it can touch (a mesh's projected bounds, a 2D
    /// shape's corners), or null where that is not known: a draw whose rectangle misses a repainted part can be left
    /// out of it.
    /// </summary>
    public IReadOnlyList<Rect?> Areas => _areas;

    /// <summary>Whether painting <paramref name="list"/> would show what the last remembered frame showed.</summary>
    public bool Matches(DisplayList list)
    {
        var commands = list.Commands;
        if (!_known || commands.Count != _commands.Count)
        {
            return false;
        }

        var version = 0;
        for (var i = 0; i < commands.Count; i++)
        {
            if (!Same(commands[i], _commands[i]) || !SameVersions(commands[i], ref version))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Fills <paramref name="area"/> with where painting <paramref name="list"/> would change the remembered frame:
    /// the screen rectangles of the draws that differ, as shown and as they are now, when only meshes (in the same
    /// camera passes) and 2D quads or triangles differ; the whole screen for anything else (a first frame, other
    /// cameras or lights, another text or clip, a command more or less, a mesh crossing the camera's plane).
    /// </summary>
    public void FindChanges(DisplayList list, RepaintArea area)
    {
        area.Clear();
        var commands = list.Commands;
        if (!_known || commands.Count != _commands.Count)
        {
            area.AddWhole();
            return;
        }

        var version = 0;
        BeginCameraPass? pass = null;
        for (var i = 0; i < commands.Count && !area.Whole; i++)
        {
            var command = commands[i];
            var versionAt = version;
            if (Same(command, _commands[i]) && SameVersions(command, ref version))
            {
                pass = Track(command, pass);
                continue;
            }

            version = versionAt;
            SkipVersions(command, ref version);
            if (command.GetType() != _commands[i].GetType() || _areas[i] is not { } shown || AreaOf(command, pass) is not { } now)
            {
                area.AddWhole();
                return;
            }

            area.Add(shown);
            area.Add(now);
        }
    }

    /// <summary>Remembers <paramref name="list"/> as the frame on screen.</summary>
    public void Remember(DisplayList list)
    {
        _commands.Clear();
        _versions.Clear();
        _areas.Clear();
        BeginCameraPass? pass = null;
        foreach (var command in list.Commands)
        {
            _commands.Add(command);
            AddVersions(command);
            _areas.Add(AreaOf(command, pass));
            pass = Track(command, pass);
        }

        _known = true;
    }

    /// <summary>Forgets the frame on screen, so that the next one is painted whatever it holds (a resize, an uncovered window).</summary>
    public void Forget() => _known = false;

    // The lights' list is made anew each frame: compared by its items, not by reference.
    private static bool Same(DrawCommand now, DrawCommand shown) =>
        now is SetLights lights && shown is SetLights shownLights
            ? lights.Ambient == shownLights.Ambient && lights.Lights.SequenceEqual(shownLights.Lights)
            : now.Equals(shown);

    private static BeginCameraPass? Track(DrawCommand command, BeginCameraPass? pass) => command switch
    {
        BeginCameraPass begin => begin,
        EndCameraPass => null,
        _ => pass,
    };

    /// <summary>
    /// The screen rectangle that a draw can touch, or null when it is not known: meshes by their bounds' corners
    /// projected through the pass (within its viewport), 2D shapes by their corners; null for every other command
    /// and for a mesh with a corner at or behind the camera's plane.
    /// </summary>
    private static Rect? AreaOf(DrawCommand command, BeginCameraPass? pass) => command switch
    {
        DrawMesh mesh when pass is not null => Projected(mesh, pass),
        FillQuad quad => Around(quad.BottomLeft, quad.TopLeft, quad.TopRight, quad.BottomRight),
        DrawTexturedQuad quad => Around(quad.BottomLeft, quad.TopLeft, quad.TopRight, quad.BottomRight),
        DrawTexturedTriangle triangle => Around(triangle.A, triangle.B, triangle.C, triangle.C),
        _ => null,
    };

    private static Rect Around(Vector2 a, Vector2 b, Vector2 c, Vector2 d) =>
        Rect.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));

    private static Rect? Projected(DrawMesh draw, BeginCameraPass pass)
    {
        var bounds = BoundsOf(draw.Mesh);
        var toClip = draw.World * pass.View * pass.Projection;
        var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        for (var corner = 0; corner < 8; corner++)
        {
            var sign = new Vector3((corner & 1) == 0 ? -1 : 1, (corner & 2) == 0 ? -1 : 1, (corner & 4) == 0 ? -1 : 1);
            var clip = Vector4.Transform(new Vector4(bounds.Center + (sign * bounds.Extents), 1f), toClip);
            if (!(clip.W > 1e-4f))
            {
                return null;
            }

            var ndc = new Vector2(clip.X, clip.Y) / clip.W;
            min = Vector2.Min(min, ndc);
            max = Vector2.Max(max, ndc);
        }

        var viewport = pass.Viewport;
        var toScreen = (Vector2 ndc) => viewport.Min + ((Vector2.Clamp(ndc, -Vector2.One, Vector2.One) + Vector2.One) * 0.5f * viewport.Size);
        return Rect.FromMinMax(toScreen(min), toScreen(max));
    }

    private static Bounds BoundsOf(Mesh mesh)
    {
        if (mesh.Version != 0)
        {
            return mesh.Bounds;
        }

        var vertices = mesh.Vertices;
        if (!MeasuredBounds.TryGetValue(mesh, out var measured) || measured.Item1 != vertices)
        {
            measured = Tuple.Create(vertices, Bounds.FromPoints(vertices));
            MeasuredBounds.AddOrUpdate(mesh, measured);
        }

        return measured.Item2;
    }

    private static void SkipVersions(DrawCommand command, ref int index) => index += command switch
    {
        DrawMesh => 3,
        DrawTexturedQuad or DrawTexturedTriangle => 2,
        _ => 0,
    };

    private bool SameVersions(DrawCommand command, ref int index)
    {
        switch (command)
        {
            case DrawMesh mesh:
                return _versions[index++] == mesh.Mesh.Version && SameTexture(mesh.Texture, ref index);
            case DrawTexturedQuad quad:
                return SameTexture(quad.Texture, ref index);
            case DrawTexturedTriangle triangle:
                return SameTexture(triangle.Texture, ref index);
            default:
                return true;
        }
    }

    private void AddVersions(DrawCommand command)
    {
        switch (command)
        {
            case DrawMesh mesh:
                _versions.Add(mesh.Mesh.Version);
                AddTexture(mesh.Texture);
                break;
            case DrawTexturedQuad quad:
                AddTexture(quad.Texture);
                break;
            case DrawTexturedTriangle triangle:
                AddTexture(triangle.Texture);
                break;
        }
    }

    // A texture's pixels by their version, and the filter and wrap modes that change how it samples without new ones:
    // kept as they are, since a digest of the three can take one state for another.
    private bool SameTexture(Texture2D? texture, ref int index) =>
        _versions[index++] == (texture?.Version ?? -1) & _versions[index++] == SamplingOf(texture);

    private void AddTexture(Texture2D? texture)
    {
        _versions.Add(texture?.Version ?? -1);
        _versions.Add(SamplingOf(texture));
    }

    private static int SamplingOf(Texture2D? texture) => texture is null ? -1 : ((int)texture.Filter << 8) | (int)texture.Wrap;
}
