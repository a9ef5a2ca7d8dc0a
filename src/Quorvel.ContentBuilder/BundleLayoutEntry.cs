using System.Text.Json.Serialization;

namespace Quorvel.ContentBuilder;

/// <summary>One bundle of the layout: its name, output file, the manifest list it joins, and the sources it packs.</summary>
public sealed class BundleLayoutEntry
{
    /// <summary>The bundle's name (its manifest name and its id in the course bundle manifest).</summary>
    public string Name { get; set; } = string.Empty;

    /// <summary>The output file, relative to the platform folder; the name plus ".atb" when not given.</summary>
    public string? File { get; set; }

    /// <summary>The course bundle manifest list it is recorded in ("resources-bundles" unless given; "none" for none).</summary>
    public string List { get; set; } = "resources-bundles";

    /// <summary>Source paths (relative, "/"-separated; "*", "?" and "**" allowed), in the order the bundle lists them.</summary>
    public List<string> Include { get; set; } = [];

    public List<string> Exclude { get; set; } = [];

    /// <summary>The cache version recorded for the bundle.</summary>
    public int Version { get; set; }

    /// <summary>For a scene bundle, the scene it opens; its first scene when not given.</summary>
    public string? Scene { get; set; }

    [JsonPropertyName("auto_unload")]
    public bool? AutoUnload { get; set; }

    [JsonIgnore]
    public string OutputFile => File ?? Name + ".atb";
}
