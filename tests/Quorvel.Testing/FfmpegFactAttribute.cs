using Quorvel.Platform.Video;
using Xunit;

namespace Quorvel.Testing;

/// <summary>A test that needs the system's ffmpeg and ffprobe: skipped, saying why, where they are missing.</summary>
public sealed class FfmpegFactAttribute : FactAttribute
{
    public FfmpegFactAttribute()
    {
        if (Ffmpeg.Find("ffmpeg") is null || Ffmpeg.Find("ffprobe") is null)
        {
            Skip = "Needs ffmpeg and ffprobe on the PATH (Debian: apt-get install ffmpeg; .ci/run installs it).";
        }
    }
}
