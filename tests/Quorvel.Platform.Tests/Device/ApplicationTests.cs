using System.Reflection;
using Quorvel.Platform.Device;
using Quorvel.Platform.Tests.Storage;

namespace Quorvel.Platform.Tests.Device;

[Collection(StaticStateCollection.Name)]
public sealed class ApplicationTests : IDisposable
{
    public void Dispose() => Application.CancelQuit();

    [Fact]
    public void Quit_raises_its_request_once_and_keeps_the_first_exit_code()
    {
        var raised = 0;
        void OnQuit() => raised++;
        Application.QuitRequested += OnQuit;
        try
        {
            Application.Quit(3);
            Application.Quit(5);

            Assert.Equal(1, raised);
            Assert.True(Application.IsQuitRequested);
            Assert.Equal(3, Application.ExitCode);

            Application.CancelQuit();
            Assert.False(Application.IsQuitRequested);
            Application.Quit();
            Assert.Equal(2, raised);
        }
        finally
        {
            Application.QuitRequested -= OnQuit;
        }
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
        Assert.Matches(@"^\d+\.\d+\.\d+", Application.VersionOf(typeof(Application).Assembly));
    }

    [Fact]
    public void A_replaced_probe_answers_reachability()
    {
        var saved = Application.ReachabilityProbe;
        Application.ReachabilityProbe = () => NetworkReachability.NotReachable;
        try
        {
            Assert.Equal(NetworkReachability.NotReachable, Application.InternetReachability);
        }
        finally
        {
            Application.ReachabilityProbe = saved;
        }
    }
}
