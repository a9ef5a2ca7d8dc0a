namespace Quorvel.Tests.Sample;

/// <summary>
/// A test of the shipped whole-course run: skipped, saying why, while the sample course's definition, scene or library
/// document differ from those the shipped recording and its expectation were made on. Recording them again (the tests
/// run with QUORVEL_RECORD_SAMPLE_RUN=1) brings the test back.
/// </summary>
public sealed class SampleRunFactAttribute : FactAttribute
{
    public SampleRunFactAttribute()
    {
        if (!SampleRecordingFingerprint.IsCurrent(ShippedSample.RepositoryRoot()) && Environment.GetEnvironmentVariable("QUORVEL_RECORD_SAMPLE_RUN") != "1")
        {
            Skip = SampleRecordingFingerprint.StaleReason;
        }
    }

    /// <summary>A hash of the files a recorded run of the sample course depends on.</summary>
    public static string Fingerprint() => SampleRecordingFingerprint.Of(ShippedSample.RepositoryRoot());
}
