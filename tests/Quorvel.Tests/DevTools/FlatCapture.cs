using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scene;

namespace Quorvel.Tests.DevTools;

/// <summary>A window stand-in whose frames are one flat grey; it notes what <paramref name="probe"/> said at each capture.</summary>
internal sealed class FlatCapture(Func<bool>? probe = null) : IScreenCaptureBackend
{
    public List<bool> Probes { get; } = [];

    public Texture2D? Capture(int superSize, out string? problem)
    {
        problem = null;
        Probes.Add(probe?.Invoke() ?? false);
        return new Texture2D(4, 4, Enumerable.Repeat((byte)90, 64).ToArray());
    }

    /// <summary>Serves the frame's captures after the frame's updates, as the window does once it has drawn.</summary>
    internal sealed class Server : Component
    {
        protected override void LateTick() => ScreenCapture.ServePending();
    }
}
