using System.Numerics;
using Quorvel.Platform;
using Quorvel.Platform.Device;
using Quorvel.Platform.Input;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Timing;

namespace Quorvel.DevTools;

/// <summary>
/// The hidden gesture that opens the debug toolbar: seven taps within two seconds in the square at the top centre
/// of the screen. It reads the engine's input directly. Works only where the debug tools may.
/// </summary>
public class DebugMobileWebGL : Component
{
    private const int TapsNeeded = 7;
    private const float Window = 2f;

    public SceneObject? debugToolbar;

    /// <summary>The tap area of the last frame, in screen pixels (origin bottom left).</summary>
    public Rect bounds;

    private readonly Queue<float> _taps = new();

    /// <summary>The times of the taps still counted.</summary>
    public IReadOnlyCollection<float> taps => _taps;

    /// <summary>The square of the larger of an eighth of the width and height, centred at the top.</summary>
    public static Rect TapArea(float right, float top)
    {
        var size = MathF.Max(right / 8f, top / 8f);
        return new Rect(right / 2f - size / 2f, top - size, size, size);
    }

    protected override void Tick()
    {
        bounds = TapArea(Screen.Width, Screen.Height);
        if (!RawInput.GetMouseButtonUp(0) || !bounds.Contains(new Vector2(RawInput.MousePosition.X, RawInput.MousePosition.Y)))
        {
            return;
        }

        _taps.Enqueue(Time.UnscaledTime);
        if (_taps.Count < TapsNeeded)
        {
            return;
        }

        var oldest = _taps.Dequeue();
        if (Time.UnscaledTime - oldest < Window && DebugTools.Allowed)
        {
            debugToolbar?.SetActive(true);
            _taps.Clear();
        }
    }
}
