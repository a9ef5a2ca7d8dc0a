namespace Quorvel.ContentBuilder;

/// <summary>What a run did: the bundles it packed, those already up to date, the problems that stopped it, and warnings.</summary>
public sealed class BuildReport
{
    public List<string> Packed { get; } = [];

    public List<string> UpToDate { get; } = [];

    public List<string> Errors { get; } = [];

    public List<string> Warnings { get; } = [];

    /// <summary>The folder the bundles were written to.</summary>
    public string BundleFolder { get; set; } = string.Empty;

    /// <summary>The course bundle manifest written, or null when the layout names none.</summary>
    public string? ManifestPath { get; set; }

    public bool Succeeded => Errors.Count == 0;
}
