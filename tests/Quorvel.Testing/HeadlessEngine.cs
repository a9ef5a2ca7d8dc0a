using Quorvel.Platform;
using Quorvel.Platform.Context;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;

namespace Quorvel.Testing;

/// <summary>
/// A headless engine for one test, in a platform context of its own: fixed frame steps, errors thrown out of the
/// frame, headless backends, and everything torn down on dispose (the context ended, the one before current again).
/// Tests derive from it or create one in a using block. The engine's context is entered from the test's own (see
/// <see cref="TestProcess"/>), so it inherits the backends and settings that a derived class's field initializers
/// installed before this constructor ran; an engine made within another test engine inherits that one's, as a
/// restarted app keeps its device.
/// </summary>
public class HeadlessEngine : IDisposable
{
    private readonly Stack<BackendScope> _backends = new();
    private readonly ContextScope _context;
    private readonly DisplayList _uiFrame = new();

    /// <summary>The frame time the helpers step with: 60 frames a second.</summary>
    public const float FrameTime = 1f / 60f;

    public HeadlessEngine()
    {
        _context = PlatformContext.Enter(GetType().Name);
        _backends.Push(PlatformBackends.InstallHeadless());
        Engine = new Engine { RethrowErrors = true, Lockstep = true };
        Engine.Rendering += DrawUi;
    }

    public Engine Engine { get; }

    /// <summary>Runs <paramref name="frames"/> frames of <see cref="FrameTime"/>.</summary>
    public void StepFrames(int frames = 1) => Engine.Step(frames, FrameTime);

    /// <summary>Runs frames of <paramref name="delta"/> seconds until <paramref name="seconds"/> have passed.</summary>
    public void StepSeconds(float seconds, float delta = FrameTime)
    {
        var frames = (int)MathF.Ceiling(seconds / delta - 1e-4f);
        Engine.Step(frames, delta);
    }

    /// <summary>
    /// Draws the UI in every frame, as the app's renderer does, into a list no one reads: with the UI's kept results
    /// checked (see <see cref="TestProcess"/>), a still screen's kept drawing is compared with a fresh one each frame.
    /// </summary>
    private void DrawUi()
    {
        _uiFrame.Clear();
        UiSystem.Current.Render(_uiFrame);
    }

    /// <summary>Installs backends for the rest of the test; disposing the engine restores the earlier ones.</summary>
    public void InstallBackends(BackendSet set) => _backends.Push(PlatformBackends.Install(set));

    public void Dispose()
    {
        Engine.Dispose();
        while (_backends.TryPop(out var scope))
        {
            scope.Dispose();
        }

        _context.Dispose();

        GC.SuppressFinalize(this);
    }
}
