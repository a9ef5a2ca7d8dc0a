using Quorvel.Platform.Scene;

namespace Quorvel.Tests.Framework;

/// <summary>Runs the test's input queries inside the frame, as components do.</summary>
public sealed class InputProbe : Component
{
    public Action? EveryFrame { get; set; }

    protected override void Tick() => EveryFrame?.Invoke();
}
