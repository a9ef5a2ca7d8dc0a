using Quorvel.Platform.Assets;

namespace Quorvel.Platform.Media;

/// <summary>A video the video player can play: the file packed in a bundle, or the address of one.</summary>
public sealed class VideoClip : Asset
{
    public VideoClip(byte[] data) => Data = data ?? throw new ArgumentNullException(nameof(data));

    public VideoClip(string url)
    {
        ArgumentException.ThrowIfNullOrEmpty(url);
        Url = url;
        Data = [];
    }

    /// <summary>The video file's bytes; empty for a clip given by address.</summary>
    public byte[] Data { get; private set; }

    /// <summary>The address of the video, for a clip that is not packed.</summary>
    public string? Url { get; }

    protected override void OnDestroyed() => Data = [];
}
