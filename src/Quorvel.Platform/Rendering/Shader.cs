using Quorvel.Platform.Assets;

namespace Quorvel.Platform.Rendering;

/// <summary>A named reference to one of the renderer's programs; materials name their shader this way.</summary>
public sealed class Shader : Asset
{
    public Shader(string name) => Name = name;
}
