using Quorvel.Tests.Sample;

namespace Quorvel.Platform.Raylib.Tests;

/// <summary>
/// A window test of the whole-course recording: skipped, saying why, on a machine that can show no window, and, as
/// the headless replays of that recording are, while the sample course differs from the one it was recorded on.
/// </summary>
public sealed class FullCourseReplayFactAttribute : FactAttribute
{
    public FullCourseReplayFactAttribute()
    {
        if (!ChildProcess.CanShowWindows)
        {
            Skip = new WindowFactAttribute().Skip;
        }
        else if (!SampleRecordingFingerprint.IsCurrent(ChildProcess.RepositoryRoot))
        {
            Skip = SampleRecordingFingerprint.StaleReason;
        }
    }
}
