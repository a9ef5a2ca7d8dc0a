using Quorvel.Platform.Context;
using Quorvel.Platform.Video;
using Xunit;

namespace Quorvel.Testing;

/// <summary>A test that needs the system's ffmpeg and ffprobe: skipped, saying why, where they are missing.</summary>
public sealed class FfmpegFactAttribute : FactAttribute
{
    public FfmpegFactAttribute()
    {
        // The runner makes attributes in its own flows, above the tests': a context of the check's own keeps any
        // context out of those flows, where the tests below would share it.
        using var check = PlatformContext.Enter("ffmpeg check");
        if (Ffmpeg.Find("ffmpeg") is null || Ffmpeg.Find("ffprobe") is null)
        {
            Skip = "Needs ffmpeg and ffprobe on the PATH (Debian: apt-get install ffmpeg; .ci/run installs it).";
        }
    }
}
