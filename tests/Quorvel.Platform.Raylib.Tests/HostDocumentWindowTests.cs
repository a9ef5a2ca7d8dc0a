/*
 * Starts the app as a child process with --host-document and judges it by its exit code and
 * printed output, once with a readable file and once with a missing one.
 */
namespace Quorvel.Platform.Raylib.Tests;

/// <summary>The app's host-document option: a local file standing in for the host page's learner data.</summary>
public sealed class HostDocumentWindowTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quorvel-host-document-window-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowFact]
    public void The_named_file_reaches_the_learner_data_helper_at_start_and_an_unreadable_one_stops_the_app_with_a_message()
    {
        var document = Path.Combine(_folder, "host.json");
        // The http address draws the "api-url" message checked below, which shows that the file's
        // content was read and not just its path accepted.
        File.WriteAllText(document, """{"mock_lms": false, "userid": "learner-7", "api-url": "http://lms.quorvel.test/rest/v1/"}""");
        var (exitCode, output) = ChildProcess.RunWithWindow(ChildProcess.AppDll, "--host-document", document, "--screenshot", Path.Combine(_folder, "shot.png"), "--seconds", "1");
        Assert.True(exitCode == 0, output);
        Assert.Contains("The host document's \"api-url\" is not an https address", output, StringComparison.Ordinal);

        (exitCode, output) = ChildProcess.RunWithWindow(ChildProcess.AppDll, "--host-document", Path.Combine(_folder, "missing.json"));
        // A missing file ends the app with 2, whereas the bad address inside a readable file above
        // still ends with 0.
        Assert.Equal(2, exitCode);
        Assert.Contains("could not be read", output, StringComparison.Ordinal);
    }
}
