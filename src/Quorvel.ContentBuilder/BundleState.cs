namespace Quorvel.ContentBuilder;

/// <summary>What the builder remembers of one packed bundle: the fingerprint of its inputs, its output file, and the names others may refer to.</summary>
public sealed class BundleState
{
    public string Fingerprint { get; set; } = string.Empty;

    public long OutputLength { get; set; }

    public long OutputTicks { get; set; }

    /// <summary>Full asset names (compared without letter case).</summary>
    public List<string> FullNames { get; set; } = [];

    /// <summary>Object and sub-asset names (compared exactly).</summary>
    public List<string> ObjectNames { get; set; } = [];

    public List<string> Scenes { get; set; } = [];
}
