namespace Quorvel.Platform.Raylib.Tests;

/// <summary>The app prepares raylib's calls on a worker nobody watches, before its window opens.</summary>
public sealed class NativeCallPreparationTests
{
    [Fact]
    public async Task Preparing_every_raylib_call_on_a_worker_needs_no_window_and_completes()
    {
        var prepared = Task.Run(DesktopWindow.PrepareNativeCalls);

        await prepared;

        Assert.True(prepared.IsCompletedSuccessfully);
    }
}
