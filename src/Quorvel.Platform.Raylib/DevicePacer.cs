using System.Diagnostics;

namespace Quorvel.Platform.Raylib;

/// <summary>
/// Holds the sound device's thread to real time. A real device asks for frames as it plays them and is never held
/// back; a device that takes frames faster than it could play them (the null device of machines without a sound
/// card) is put to sleep for as long as it ran ahead, instead of resampling as fast as the processor goes.
/// </summary>
internal sealed class DevicePacer(int sampleRate)
{
    // A real device fills its own buffer ahead of playing, tens of milliseconds: it runs no further ahead than this.
    private const double AllowedAheadSeconds = 0.2;

    // One sleep at most, so that closing the device never waits long for its thread.
    private const int LongestSleepMilliseconds = 50;

    private long _startedAt;
    private long _frames;

    /// <summary>Counts <paramref name="frames"/> handed to the device, and sleeps while it is ahead of the clock.</summary>
    public void Handed(int frames)
    {
        if (_startedAt == 0)
        {
            _startedAt = Stopwatch.GetTimestamp();
        }

        _frames += frames;
        var elapsed = Stopwatch.GetElapsedTime(_startedAt).TotalSeconds;
        var ahead = (double)_frames / sampleRate - elapsed;
        if (ahead < 0)
        {
            // Behind after a stall: count from now, without a burst to catch up.
            _startedAt = Stopwatch.GetTimestamp() - (long)((double)_frames / sampleRate * Stopwatch.Frequency);
        }
        else if (ahead > AllowedAheadSeconds)
        {
            Thread.Sleep(Math.Min(LongestSleepMilliseconds, (int)Math.Ceiling((ahead - AllowedAheadSeconds) * 1000)));
        }
    }
}
