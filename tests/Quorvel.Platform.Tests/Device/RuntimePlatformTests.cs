/*
 * Pins down how the RuntimePlatform extension methods sort platforms into standalone, desktop,
 * mobile and web.
 */
using Quorvel.Platform.Device;

namespace Quorvel.Platform.Tests.Device;

public sealed class RuntimePlatformTests
{
    /// <summary>
    /// The columns are standalone, desktop, mobile and web. The groups are not a strict partition:
    /// the three standalone players are desktop too, the WSA players are desktop without being
    /// standalone, and LinuxEditor belongs to none, so code that branches on these methods needs a
    /// path for no match.
    /// </summary>
    [Theory]
    [InlineData(RuntimePlatform.WindowsPlayer, true, true, false, false)]
    [InlineData(RuntimePlatform.OSXPlayer, true, true, false, false)]
    [InlineData(RuntimePlatform.LinuxPlayer, true, true, false, false)]
    [InlineData(RuntimePlatform.WSAPlayerX64, false, true, false, false)]
    [InlineData(RuntimePlatform.WSAPlayerARM, false, true, false, false)]
    [InlineData(RuntimePlatform.Android, false, false, true, false)]
    [InlineData(RuntimePlatform.IPhonePlayer, false, false, true, false)]
    [InlineData(RuntimePlatform.WebGLPlayer, false, false, false, true)]
    [InlineData(RuntimePlatform.LinuxEditor, false, false, false, false)]
    public void Platforms_fall_into_their_groups(RuntimePlatform platform, bool standalone, bool desktop, bool mobile, bool web)
    {
        Assert.Equal(standalone, platform.IsDesktopStandalone());
        Assert.Equal(desktop, platform.IsDesktop());
        Assert.Equal(mobile, platform.IsMobile());
        Assert.Equal(web, platform.IsWeb());
    }
}
