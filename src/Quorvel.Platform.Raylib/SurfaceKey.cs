namespace Quorvel.Platform.Raylib;

/// <summary>
/// What one compiled variant of <see cref="SurfaceShader"/> computes: whether it samples a texture, multiplies in
/// vertex colours and fades to grey, and, when it is lit, the kinds of its lights in order ('D' directional, 'P' point).
/// </summary>
internal readonly record struct SurfaceKey(bool Textured, bool VertexColors, bool Faded, string? Lights)
{
    public bool Lit => Lights is not null;

    public bool HasPointLights => Lights?.Contains('P', StringComparison.Ordinal) ?? false;
}
