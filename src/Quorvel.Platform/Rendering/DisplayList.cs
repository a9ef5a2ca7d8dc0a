using System.Numerics;

namespace Quorvel.Platform.Rendering;

/// <summary>
/// What one frame draws, in order: 3D passes (one per camera) and then 2D commands (UI canvases, debug overlays).
/// The engine side fills it at the end of the update; the backend executes it; tests assert on it. 2D positions are
/// screen pixels with the origin at the bottom left and y up.
/// </summary>
public sealed class DisplayList
{
    private readonly List<DrawCommand> _commands = [];

    public IReadOnlyList<DrawCommand> Commands => _commands;

    public void Clear() => _commands.Clear();

    public void Add(DrawCommand command) => _commands.Add(command);

    /// <summary>Appends <paramref name="commands"/> in their order.</summary>
    public void AddRange(List<DrawCommand> commands) => _commands.AddRange(commands);

    /// <summary>Copies the commands from <paramref name="start"/> on into <paramref name="into"/> (cleared first).</summary>
    public void CopyFrom(int start, List<DrawCommand> into)
    {
        into.Clear();
        for (var i = start; i < _commands.Count; i++)
        {
            into.Add(_commands[i]);
        }
    }

    public IEnumerable<T> OfType<T>() where T : DrawCommand => _commands.OfType<T>();
}

/// <summary>One entry of a <see cref="DisplayList"/>.</summary>
public abstract record DrawCommand;

/// <summary>Starts a camera's pass: clears its viewport (pixels) and sets its view and projection.</summary>
public sealed record BeginCameraPass(Rect Viewport, Matrix4x4 View, Matrix4x4 Projection, Color? ClearColor, bool ClearDepth) : DrawCommand;

/// <summary>Draws one sub-mesh with a world matrix, a colour and an optional texture, lit by the pass's lights.</summary>
public sealed record DrawMesh(Mesh Mesh, int SubMesh, Matrix4x4 World, Color Color, Texture2D? Texture, bool Lit, float EffectAmount = 0f) : DrawCommand;

/// <summary>The lights of the current pass: the ambient colour and up to a few directional or point lights.</summary>
public sealed record SetLights(Color Ambient, IReadOnlyList<LightData> Lights) : DrawCommand;

/// <summary>Ends the current camera pass.</summary>
public sealed record EndCameraPass : DrawCommand;

/// <summary>A filled rectangle, or a quad given by its four corners (bottom-left, top-left, top-right, bottom-right).</summary>
public sealed record FillQuad(Vector2 BottomLeft, Vector2 TopLeft, Vector2 TopRight, Vector2 BottomRight, Color Color) : DrawCommand;

/// <summary>A textured quad: corners as in <see cref="FillQuad"/>, UVs in 0..1 with v up, tinted by the colour.</summary>
public sealed record DrawTexturedQuad(
    Texture2D Texture,
    Vector2 BottomLeft,
    Vector2 TopLeft,
    Vector2 TopRight,
    Vector2 BottomRight,
    Vector2 UvMin,
    Vector2 UvMax,
    Color Color) : DrawCommand;

/// <summary>
/// One line of text; <c>TopLeft</c> is the top-left corner of the line box in bottom-left-origin pixels.
/// <c>Rotation</c> turns the line about <c>TopLeft</c>, in degrees counter-clockwise on screen (y up).
/// </summary>
public sealed record DrawText(Font Font, string Text, Vector2 TopLeft, float FontSize, Color Color, float Rotation = 0f) : DrawCommand
{
    /// <summary>Italic shear: how far the top of a glyph leans right, as a fraction of the font size (0 upright).</summary>
    public float Slant { get; init; }
}

/// <summary>One triangle with its own UV per corner (v up), tinted by the colour; untextured when the texture is null.</summary>
public sealed record DrawTexturedTriangle(
    Texture2D? Texture,
    Vector2 A,
    Vector2 B,
    Vector2 C,
    Vector2 UvA,
    Vector2 UvB,
    Vector2 UvC,
    Color Color) : DrawCommand;

/// <summary>Restricts later 2D commands to a screen rectangle, intersected with the enclosing clip.</summary>
public sealed record PushClip(Rect Rect) : DrawCommand;

public sealed record PopClip : DrawCommand;

/// <summary>One light as the backend needs it.</summary>
public readonly record struct LightData(bool Directional, Vector3 PositionOrDirection, Color Color, float Intensity, float Range);
