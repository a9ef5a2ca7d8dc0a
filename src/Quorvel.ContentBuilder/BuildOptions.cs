namespace Quorvel.ContentBuilder;

/// <summary>What one run of the builder works on and where it writes.</summary>
public sealed record BuildOptions
{
    /// <summary>The folder of sources; asset names are paths relative to it.</summary>
    public required string SourceFolder { get; init; }

    /// <summary>The bundle layout file.</summary>
    public required string LayoutFile { get; init; }

    /// <summary>The streaming-assets folder; bundles go to its "AssetBundles/" + platform folder.</summary>
    public required string OutputFolder { get; init; }

    /// <summary>The platform folder's name; the running platform's when null.</summary>
    public string? PlatformFolder { get; init; }

    /// <summary>Repack every bundle even when its sources did not change.</summary>
    public bool Force { get; init; }
}
