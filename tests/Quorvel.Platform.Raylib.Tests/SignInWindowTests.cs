using System.Net;
using Quorvel.Platform.Raylib.TestHost;

namespace Quorvel.Platform.Raylib.Tests;

/// <summary>
/// The app's boot with sign-in, from a streaming-assets folder of the test's own, against a course-platform double on
/// 127.0.0.1: the home page, then, after clicks and typing, the library shell.
/// </summary>
public sealed class SignInWindowTests : IDisposable
{
    private const string Email = "learner@example.test";
    private const string Password = "correct horse battery";

    private readonly string _folder = Directory.CreateTempSubdirectory("quorvel-sign-in-window-").FullName;
    private readonly List<string> _paths = [];
    private string _library = "{}";
    private LoopbackListener? _platform;

    public void Dispose()
    {
        _platform?.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [WindowFact]
    public void The_home_page_shows_its_card_and_buttons_and_signing_in_through_the_pages_opens_the_library_shell()
    {
        var streaming = ChildProcess.CopyShippedStreamingAssets(_folder);
        _library = File.ReadAllText(Path.Combine(streaming, "CourseLibrary.json"));
        _platform = new LoopbackListener(Answer);
        var root = _platform.Root;
        File.WriteAllText(Path.Combine(streaming, "LoaderConfig.txt"), $$"""
            {"path": "CourseLibrary.json", "isLocal": true, "useLoginSystem": true, "loginSystemApiRoot": "{{root}}",
             "loginApiOverridePath": "{{root}}/api/index/course", "shouldAutoLogin": false, "disableTinCanStorage": true,
             "tinCanAnalyticsAllowSending": false, "tinCanCourseTrackingAllowSending": false, "disableLocationTracking": true}
            """);
        var (home, shell) = (Path.Combine(_folder, "home.png"), Path.Combine(_folder, "shell.png"));

        var (exitCode, output) = ChildProcess.RunWithWindow(ChildProcess.TestHostDll, "sign-in", streaming, home, shell, Email, Password);
        Assert.True(exitCode == 0, output + "\nplatform saw: " + string.Join(", ", _paths));

        var homePage = new Screenshot(home);
        homePage.AssertColor(5, 5, 0x24, 0x34, 0x47); // the sign-in backdrop
        homePage.AssertColor(500, 300, 0x1F, 0x7A, 0x70); // "Sign in"
        homePage.AssertColor(500, 225, 0x3A, 0x6E, 0xA5); // "Create account"
        Assert.True(homePage.Count(360, 150, 560, 420, p => p.R > 230 && p.G > 230 && p.B > 230) > 20_000, "the home page's card is missing");

        var library = new Screenshot(shell);
        library.AssertColor(5, 710, 0x1F, 0x7A, 0x70); // the shell's title band
        library.AssertColor(5, 5, 0x1C, 0x21, 0x2B); // the shell's backdrop: the sign-in screen has gone
        Assert.True(library.Count(360, 150, 560, 420, p => p.R > 230 && p.G > 230 && p.B > 230) < 2_000, "a sign-in card is still showing");
        Assert.Contains("/api/tandemsignin", _paths);
    }

    [WindowFact]
    public void A_keyboard_only_learner_meets_one_dialog_for_a_wrong_password_and_then_reaches_the_library()
    {
        var streaming = ChildProcess.CopyShippedStreamingAssets(_folder);
        _library = File.ReadAllText(Path.Combine(streaming, "CourseLibrary.json"));
        _platform = new LoopbackListener(Answer);
        var config = Path.Combine(_folder, "sign-in-loader-config.json");
        File.WriteAllText(config, $$"""
            {"path": "CourseLibrary.json", "isLocal": true, "useLoginSystem": true, "loginSystemApiRoot": "{{_platform.Root}}",
             "loginApiOverridePath": "{{_platform.Root}}/api/index/course", "shouldAutoLogin": false, "disableTinCanStorage": true,
             "tinCanAnalyticsAllowSending": false, "tinCanCourseTrackingAllowSending": false, "disableLocationTracking": true}
            """);
        // Return on the home page's focused "Sign in", the e-mail into the focused field, Tab, the password, Return;
        // Return answers the refusal, and Return again sends the right password typed into the emptied field.
        const string Refused = "1:key:Return,2.5:type:E-mail=" + Email + ",3:key:Tab,3.5:type:Password=wrong password,4:key:Return";
        var (dialogShot, libraryShot) = (Path.Combine(_folder, "refused.png"), Path.Combine(_folder, "library.png"));

        var (refusedExit, refusedOutput) = ChildProcess.RunWithWindow(ChildProcess.AppDll, "--window", "1280x720", "--loader-config", config, "--await-requests",
            "--inject", Refused + ",7:key:F15", "--screenshot", dialogShot);
        Assert.True(refusedExit == 0, refusedOutput);
        var (signedInExit, signedInOutput) = ChildProcess.RunWithWindow(ChildProcess.AppDll, "--window", "1280x720", "--loader-config", config, "--await-requests",
            "--inject", Refused + ",7:key:Return,8.5:type:Password=" + Password + ",9:key:Return,14:key:F15", "--screenshot", libraryShot);
        Assert.True(signedInExit == 0, signedInOutput + "\nplatform saw: " + string.Join(", ", _paths));

        var refused = new Screenshot(dialogShot);
        // The sign-in backdrop under one scrim (black at 60 %); two dialogs one over the other would darken it twice.
        refused.AssertColor(5, 5, 0x0E, 0x15, 0x1C);
        refused.AssertColor(330, 360, 0x2B, 0x34, 0x47); // the dialog's panel, beside its text

        var library = new Screenshot(libraryShot);
        library.AssertColor(5, 710, 0x1F, 0x7A, 0x70); // the shell's title band
        Assert.DoesNotContain("No loader logo found!", signedInOutput, StringComparison.Ordinal);
        // One refused sign-in in each run, and the accepted one.
        Assert.Equal(3, _paths.Count(p => p == "/api/tandemsignin"));
    }

    /// <summary>The course platform's answer: the one learner signs in, the library lists the shipped one.</summary>
    private (int Status, string Body) Answer(string path, string body)
    {
        var form = body.Split('&').Select(p => p.Split('=', 2)).Where(p => p.Length == 2)
            .ToDictionary(p => WebUtility.UrlDecode(p[0]), p => WebUtility.UrlDecode(p[1]));
        lock (_paths)
        {
            _paths.Add(path);
        }

        return path switch
        {
            "/api/tandemsignin" when form.GetValueOrDefault("email") == Email && form.GetValueOrDefault("password") == Password =>
                (200, "{\"data\": {\"token\": \"window-token-1\", \"user\": {\"email\": \"" + Email + "\", \"first_name\": \"Ada\", \"last_name\": \"Quill\"}, \"config\": " + _library + "}}"),
            "/api/tandemsignin" => (401, """{"message": "Invalid credentials", "error": "unauthorised"}"""),
            "/api/index/course" => (200, """{"data": """ + _library + "}"),
            _ => (404, "{}"),
        };
    }
}
