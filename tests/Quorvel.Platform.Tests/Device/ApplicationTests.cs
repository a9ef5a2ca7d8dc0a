/*
 * Covers the application-wide state: quit requests, platform, version strings and network
 * reachability. Each test runs in a context entered by the field initializer and left in Dispose,
 * so a quit request or exit code set by one test does not reach the next.
 */
using System.Reflection;
using Quorvel.Platform.Context;
using Quorvel.Platform.Device;
using Quorvel.Testing;

namespace Quorvel.Platform.Tests.Device;

public sealed class ApplicationTests : IDisposable
{
    private readonly ContextScope _context = TestContext.Enter();

    public void Dispose() => _context.Dispose();

    [Fact]
    public void Quit_raises_its_request_once_and_keeps_the_first_exit_code()
    {
        var raised = 0;
        void OnQuit() => raised++;
        Application.QuitRequested += OnQuit;

        // While a request is pending, a second Quit neither raises the event nor replaces the
        // code, so 3 stays and 5 is dropped.
        Application.Quit(3);
        Application.Quit(5);

        Assert.Equal(1, raised);
        Assert.True(Application.IsQuitRequested);
        Assert.Equal(3, Application.ExitCode);

        // Cancelling clears the pending request, which lets the next Quit raise the event again
        // and brings the count to 2.
        Application.CancelQuit();
        Assert.False(Application.IsQuitRequested);
        Application.Quit();
        Assert.Equal(2, raised);
    }

    [Fact]
    public void This_build_is_a_standalone_desktop_player_outside_any_editor()
    {
        Assert.False(Application.IsEditor);
        Assert.True(Application.Platform.IsDesktopStandalone());
        if (OperatingSystem.IsLinux())
            Assert.Equal("LinuxPlayer", Application.Platform.ToString());
    }

    [Fact]
    public void Versions_leave_out_build_metadata()
    {
        Assert.DoesNotContain('+', Application.EngineVersion);
        Assert.DoesNotContain('+', Application.Version);
        Assert.NotEmpty(Application.EngineVersion);
        // The pattern is anchored only at the start: three numeric parts are required, and a
        // suffix may follow them.
        Assert.Matches(@"^\d+\.\d+\.\d+", Application.VersionOf(typeof(Application).Assembly));
    }

    [Fact]
    public void A_replaced_probe_answers_reachability()
    {
        Application.ReachabilityProbe = () => NetworkReachability.NotReachable;

        Assert.Equal(NetworkReachability.NotReachable, Application.InternetReachability);
    }
}
