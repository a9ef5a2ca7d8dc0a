using System.Security.Cryptography;
using System.Text;
using Quorvel.Platform.Json;

namespace Quorvel.Tests.Sample;

/// <summary>
/// Whether the shipped whole-course recording still fits the sample course: a hash of the files a recorded run
/// depends on, beside the one its expectation was made on. Shared by the headless and the window replays' tests.
/// </summary>
internal static class SampleRecordingFingerprint
{
    /// <summary>The recorded run's expectation, relative to the repository.</summary>
    public const string ExpectationFile = "tests/Quorvel.Tests/Sample/sample-course.expected.json";

    /// <summary>Why such a test is skipped while the two differ.</summary>
    public const string StaleReason = "The sample course changed since its whole-course recording was made: run the tests once with QUORVEL_RECORD_SAMPLE_RUN=1 and commit the new recording.";

    /// <summary>The hash of the sample's course definition, scene and library document as they are now.</summary>
    public static string Of(string root)
    {
        var text = new StringBuilder();
        foreach (var file in new[] { "content/sample/resources/course.json", "content/sample/scenes/SampleCourse.scene", "src/Quorvel.App/StreamingAssets/CourseLibrary.json" })
        {
            text.Append(File.ReadAllText(Path.Combine(root, file)).ReplaceLineEndings("\n"));
        }

        return Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(text.ToString())));
    }

    /// <summary>Whether the shipped recording was made on the sample as it is now.</summary>
    public static bool IsCurrent(string root)
    {
        var expectation = Path.Combine(root, ExpectationFile);
        var recorded = File.Exists(expectation) ? JsonCodec.DecodeObject(File.ReadAllText(expectation))?.GetValueOrDefault("content") as string : null;
        return recorded == Of(root);
    }
}
