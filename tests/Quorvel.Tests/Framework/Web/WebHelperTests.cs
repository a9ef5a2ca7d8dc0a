/*
 * Checks which addresses are handed to the system's browser, in what form, and what the log and
 * the learner see when one is refused or cannot be opened. WebHelper and LinkLauncher are called
 * directly, while the recording browser reports the number of arguments followed by the arguments
 * themselves. Tests that read those arguments return early on systems other than Linux. The
 * platform and the accessibility probe are static, so they are put back after each test.
 */
using Quorvel.Framework;
using Quorvel.Platform.Device;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Storage;
using Quorvel.Testing;
using Quorvel.Tests.Ui;

namespace Quorvel.Tests.Framework;

/// <summary>The links the system opens, through a recording "xdg-open" put first on the PATH.</summary>
public sealed class WebHelperTests : HeadlessEngine, IDisposable
{
    private readonly RecordingBrowser _browser = new();
    /// <summary>
    /// Read before a test changes the static platform, so that Dispose can restore it.
    /// </summary>
    private readonly RuntimePlatform _platform = Application.Platform;

    /// <summary>
    /// The class lists IDisposable again, so a call through the interface lands here. The plain
    /// Dispose() inside binds to the inherited method and not to this one, which is why it does not
    /// recurse.
    /// </summary>
    void IDisposable.Dispose()
    {
        Application.Platform = _platform;
        AccessibilityService.Probe = static () => default;
        Dispose();
        _browser.Dispose();
    }

    [Fact]
    public void A_web_address_reaches_the_browser_trimmed_and_normalised_as_one_argument_and_its_query_is_never_logged()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        using var log = new LogRecorder();
        // Holds characters a shell would act on (quotes, a semicolon, a command substitution and
        // backticks) as well as a query value that must stay out of the log.
        const string url = "https://example.org/a b/it's \"quoted\";$(touch pwned)?token=secret&x=`id`";

        WebHelper.LoadUrl("  \n" + url + "\t ", useNativeBrowser: false);

        // The leading "1" is the argument count. Spaces become %20, double quotes %22 and
        // backticks %60, while the apostrophe, the semicolon and $( ) pass unchanged.
        Assert.Equal(["1", "https://example.org/a%20b/it's%20%22quoted%22;$(touch%20pwned)?token=secret&x=%60id%60"], _browser.Opened());
        Assert.DoesNotContain(log.Entries, e => e.Message.Contains("secret", StringComparison.Ordinal));
        // This file would exist if the text in $(...) had been run as a command.
        Assert.False(File.Exists(Path.Combine(_browser.Folder, "pwned")));
    }

    [Theory]
    [InlineData("https://example.test/\nfile:///etc/passwd")]
    [InlineData("https://example.test/a\tfile:///etc/passwd")]
    [InlineData("https://example.test/a\r\n--new-window")]
    public void Control_characters_typed_inside_an_address_never_reach_the_browser(string address)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        // The address is still opened, not refused. What matters is that everything arrives as one
        // argument with no control or white-space character left in it.
        Assert.True(LinkLauncher.Open(address));

        var opened = _browser.Opened();
        Assert.Equal("1", opened[0]);
        Assert.Equal(2, opened.Length);
        Assert.DoesNotContain(opened[1], c => char.IsControl(c) || char.IsWhiteSpace(c));
        Assert.StartsWith("https://example.test/", opened[1], StringComparison.Ordinal);
    }

    [Fact]
    public void Without_a_browser_the_learner_is_shown_the_address_to_copy_and_the_log_keeps_only_its_start()
    {
        var root = new SceneObject("root").AddComponent<Quorvel.Tests.Content.NetworkConnectionTests.AlertCatcher>();
        // Error 2 is what starting a process reports when the program does not exist, so this
        // plays a system without a browser.
        SystemBrowser.ProcessStarter = static _ => throw new System.ComponentModel.Win32Exception(2, "No such file or directory");
        using var log = new LogRecorder();
        // 521 characters long, so a log entry that held the whole address would stand out by its
        // length.
        var address = "https://example.test/" + new string('a', 500);

        Assert.False(LinkLauncher.Open(address));

        var alert = GenericAlertRequest.Read(Assert.Single(root.Alerts));
        // The alert carries the full address on its last line so that it can be copied, whereas
        // log entries are held to the logged length plus 100 characters for the wording around it.
        Assert.EndsWith("\n" + address, alert.Text, StringComparison.Ordinal);
        Assert.Equal(["CONTINUE"], alert.ButtonMappings!.Select(b => b.ButtonName));
        Assert.All(log.Entries, e => Assert.True(e.Message.Length < LinkLauncher.LoggedAddressLength + 100, e.Message));
    }

    /// <summary>
    /// Each row is refused for its own reason: two for their scheme, one for being a file outside
    /// the allowed place, one for not being absolute. The ftp row also carries a query value that
    /// the warning must not repeat.
    /// </summary>
    [Theory]
    [InlineData("javascript:alert(1)", "\"javascript\"")]
    [InlineData("ftp://example.org/file?user=secret", "\"ftp\"")]
    [InlineData("file:///etc/passwd", "outside")]
    [InlineData("not an address", "not an absolute address")]
    public void A_refused_address_starts_no_process_and_the_warning_names_only_its_scheme(string address, string warning)
    {
        using var log = new LogRecorder();

        var opened = LinkLauncher.Open(address);

        Assert.False(opened);
        Assert.Contains(log.Messages(LogLevel.Warning), m => m.Contains(warning, StringComparison.Ordinal) && !m.Contains("secret", StringComparison.Ordinal));
        Assert.False(_browser.WasStarted());
    }

    [Fact]
    public void A_local_page_on_linux_leaves_fullscreen_and_opens_as_a_file_address_below_the_streaming_assets_folder()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        Application.Platform = RuntimePlatform.LinuxPlayer;
        // Starts in fullscreen and is kept in a variable, so the test can see that opening the
        // page turned fullscreen off.
        var screen = new HeadlessScreen { Width = 1280, Height = 720, FullScreen = true };
        InstallBackends(new Quorvel.Platform.BackendSet { Screen = screen });

        WebHelper.LoadLocalUrl("screen-reader/index.html", false);

        Assert.Equal(["1", "file://" + Path.GetFullPath(Folders.StreamingAssetsPath) + "/screen-reader/index.html"], _browser.Opened());
        Assert.False(screen.FullScreen);
    }

    /// <summary>
    /// In order: a step to the parent folder, a rooted path, a backslash, a drive prefix, a control
    /// character and an empty path.
    /// </summary>
    [Theory]
    [InlineData("../outside.html")]
    [InlineData("/etc/passwd")]
    [InlineData("pages\\index.html")]
    [InlineData("c:index.html")]
    [InlineData("page\u0007.html")]
    [InlineData("")]
    public void A_local_page_path_that_is_not_plain_is_refused(string path)
    {
        Application.Platform = RuntimePlatform.LinuxPlayer;
        using var log = new LogRecorder();

        WebHelper.LoadLocalUrl(path, false);

        Assert.Contains(log.Messages(LogLevel.Warning), m => m.Contains("not a plain path", StringComparison.Ordinal));
        Assert.False(_browser.WasStarted());
    }

    [Fact]
    public void Off_android_the_api_level_is_the_largest_int_and_the_screen_reader_needs_touch_exploration_too()
    {
        Application.Platform = RuntimePlatform.LinuxPlayer;
        // With the largest int, a check for a minimum API level passes on platforms other than
        // Android.
        Assert.Equal(int.MaxValue, WebHelper.AndroidAPIVersion());
        Assert.False(AndroidAccessibility.GetAccessibilityEnabled());

        // One flag alone is not enough: (true, false) gives false and only (true, true) gives
        // true.
        AccessibilityService.Probe = static () => new AccessibilityState(true, false);
        Assert.False(AndroidAccessibility.GetAccessibilityEnabled());
        AccessibilityService.Probe = static () => new AccessibilityState(true, true);
        Assert.True(AndroidAccessibility.GetAccessibilityEnabled());
    }
}
