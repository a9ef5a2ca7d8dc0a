using System.Security.Cryptography;
using System.Text;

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
        var recorded = File.Exists(FullCourseRunTests.ExpectationPath) ? ContentOf(File.ReadAllText(FullCourseRunTests.ExpectationPath)) : null;
        if (recorded != Fingerprint() && Environment.GetEnvironmentVariable("QUORVEL_RECORD_SAMPLE_RUN") != "1")
        {
            Skip = "The sample course changed since its whole-course recording was made: run the tests once with QUORVEL_RECORD_SAMPLE_RUN=1 and commit the new recording.";
        }
    }

    /// <summary>A hash of the files a recorded run of the sample course depends on.</summary>
    public static string Fingerprint()
    {
        var root = ShippedSample.RepositoryRoot();
        var text = new StringBuilder();
        foreach (var file in new[] { "content/sample/resources/course.json", "content/sample/scenes/SampleCourse.scene", "src/Quorvel.App/StreamingAssets/CourseLibrary.json" })
        {
            text.Append(File.ReadAllText(Path.Combine(root, file)).ReplaceLineEndings("\n"));
        }

        return Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(text.ToString())));
    }

    private static string? ContentOf(string expectation) =>
        Platform.Json.JsonCodec.DecodeObject(expectation)?.GetValueOrDefault("content") as string;
}
