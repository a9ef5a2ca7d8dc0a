using Quorvel.Platform.Audio;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Timing;

namespace Quorvel.Platform.Raylib.TestHost;

/// <summary>Sums the frames' own unscaled time while a source plays, so its clock is checked against the frames and not the wall.</summary>
public sealed class PlayTimeProbe : Component
{
    public AudioSource? Source { get; set; }

    public double PlayedSeconds { get; private set; }

    protected override void Tick()
    {
        if (Source is { IsPlaying: true })
        {
            PlayedSeconds += Time.UnscaledDeltaTime;
        }
    }
}
