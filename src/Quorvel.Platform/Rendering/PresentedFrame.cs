namespace Quorvel.Platform.Rendering;

/// <summary>
/// What the window last showed: the commands of the display list it painted and the versions of the textures and
/// meshes they drew. A backend that draws on change paints a frame only when the new display list would not look the
/// same, so a still screen costs no rasterising. Animations, videos, captions, transitions and hover states all change
/// the list (a moved transform, a new texture version, another colour or text); nothing else reaches the screen.
/// </summary>
public sealed class PresentedFrame
{
    private readonly List<DrawCommand> _commands = [];
    private readonly List<int> _versions = [];
    private bool _known;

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

    /// <summary>Remembers <paramref name="list"/> as the frame on screen.</summary>
    public void Remember(DisplayList list)
    {
        _commands.Clear();
        _versions.Clear();
        foreach (var command in list.Commands)
        {
            _commands.Add(command);
            AddVersions(command);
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

    private bool SameVersions(DrawCommand command, ref int index)
    {
        switch (command)
        {
            case DrawMesh mesh:
                return _versions[index++] == mesh.Mesh.Version && _versions[index++] == VersionOf(mesh.Texture);
            case DrawTexturedQuad quad:
                return _versions[index++] == VersionOf(quad.Texture);
            case DrawTexturedTriangle triangle:
                return _versions[index++] == VersionOf(triangle.Texture);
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
                _versions.Add(VersionOf(mesh.Texture));
                break;
            case DrawTexturedQuad quad:
                _versions.Add(VersionOf(quad.Texture));
                break;
            case DrawTexturedTriangle triangle:
                _versions.Add(VersionOf(triangle.Texture));
                break;
        }
    }

    // Filter and wrap modes change how a texture samples without new pixels.
    private static int VersionOf(Texture2D? texture) =>
        texture is null ? -1 : HashCode.Combine(texture.Version, texture.Filter, texture.Wrap);
}
