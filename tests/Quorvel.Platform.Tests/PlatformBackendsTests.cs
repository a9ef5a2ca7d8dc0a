/*
 * Checks that PlatformBackends.Install swaps the static platform services and that disposing its
 * scope puts back what that scope replaced. Scopes nest like a stack, so the tests install an
 * inner set over an outer one and look at the services after each end. The test context entered at
 * construction keeps these static changes inside one test.
 */
using Quorvel.Platform.Context;
using Quorvel.Platform.Device;
using Quorvel.Platform.Input;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Storage;
using Quorvel.Testing;

namespace Quorvel.Platform.Tests;

public sealed class PlatformBackendsTests : IDisposable
{
    private readonly ContextScope _context = TestContext.Enter();

    public void Dispose() => _context.Dispose();

    [Fact]
    public void Nested_installations_restore_exactly_what_each_one_replaced()
    {
        // Taken before any installation, this tuple is compared again at the end, including the
        // input source that no set names.
        var before = (Screen.Backend, RawInput.Source, Clipboard.Backend, TextMetrics.MeasureLine);
        var outerScreen = new HeadlessScreen { Width = 640 };
        var innerScreen = new HeadlessScreen { Width = 320 };
        var clipboard = new InMemoryClipboard();

        using (PlatformBackends.Install(new BackendSet { Screen = outerScreen, Clipboard = clipboard }))
        {
            using (PlatformBackends.Install(new BackendSet { Screen = innerScreen, MeasureLine = (_, _, _) => default }))
            {
                Assert.Same(innerScreen, Screen.Backend);
                // The inner set names no clipboard, so the outer one stays in place.
                Assert.Same(clipboard, Clipboard.Backend);
            }

            Assert.Same(outerScreen, Screen.Backend);
            Assert.Same(before.MeasureLine, TextMetrics.MeasureLine);
        }

        Assert.Equal(before, (Screen.Backend, RawInput.Source, Clipboard.Backend, TextMetrics.MeasureLine));
    }

    [Fact]
    public void Unnamed_services_stay_and_flagged_nulls_remove_a_service_until_the_scope_ends()
    {
        var capture = new NoCapture();
        using (PlatformBackends.Install(new BackendSet { Capture = capture }))
        {
            using (PlatformBackends.Install(new BackendSet { Screen = new HeadlessScreen() }))
            {
                Assert.Same(capture, ScreenCapture.Backend);
            }

            using (PlatformBackends.InstallHeadless())
            {
                // The headless set removes the capture service, while the set above, which merely
                // leaves Capture unnamed, keeps it.
                Assert.Null(ScreenCapture.Backend);
            }

            Assert.Same(capture, ScreenCapture.Backend);
        }

        Assert.Null(ScreenCapture.Backend);
    }

    [Fact]
    public void A_scope_disposed_twice_restores_once()
    {
        var first = new HeadlessScreen();
        using var outer = PlatformBackends.Install(new BackendSet { Screen = first });
        // Held without using, because the test disposes it by hand at two chosen moments.
        var inner = PlatformBackends.Install(new BackendSet { Screen = new HeadlessScreen() });
        inner.Dispose();
        using (PlatformBackends.Install(new BackendSet { Screen = new HeadlessScreen { Width = 1 } }))
        {
            // This second Dispose must do nothing. If it restored again, it would put the first
            // screen back over the one of width 1 that is still installed.
            inner.Dispose();
            Assert.Equal(1, Screen.Width);
        }

        Assert.Same(first, Screen.Backend);
    }

    /// <summary>
    /// The tests compare only the identity of this object, so it reports a problem and gives no
    /// texture.
    /// </summary>
    private sealed class NoCapture : IScreenCaptureBackend
    {
        public Texture2D? Capture(int superSize, out string? problem)
        {
            problem = "none";
            return null;
        }
    }
}
