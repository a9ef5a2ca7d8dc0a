using System.Numerics;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Audio;

namespace Quorvel.Platform.Tests.Bundles;

/// <summary>A typed data asset, as an ambient-sound configuration would be.</summary>
public sealed class ChimeSet : DataAsset
{
    public List<AudioClip> Clips { get; set; } = [];

    public int ClipIndex { get; set; }

    public Vector2 Delay { get; set; }
}
