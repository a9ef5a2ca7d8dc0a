namespace Quorvel.Platform.Assets;

/// <summary>Base of every loadable asset: texts, textures, clips, templates and the rest.</summary>
public abstract class Asset
{
    /// <summary>The asset's name: its file name without extension, letters as written.</summary>
    public string Name { get; set; } = string.Empty;

    public override string ToString() => $"{Name} ({GetType().Name})";
}
