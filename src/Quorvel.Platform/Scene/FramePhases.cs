using System.Collections.Concurrent;
using System.Reflection;

namespace Quorvel.Platform.Scene;

/// <summary>
/// The every-frame steps a component type has its own code for. The frame skips a component in the steps its type
/// leaves empty: most UI components (images, labels) do nothing every frame, and a long screen holds hundreds.
/// </summary>
[Flags]
internal enum FramePhases
{
    None = 0,
    Tick = 1,
    LateTick = 2,
    DrawDebug = 4,
}

/// <summary>Which every-frame steps each component type overrides, worked out once per type.</summary>
internal static class FramePhaseTable
{
    // Process-wide: a pure function of the type.
    private static readonly ConcurrentDictionary<Type, FramePhases> Overridden = new();

    public static FramePhases Of(Type type) => Overridden.GetOrAdd(type, static t =>
        (Overrides(t, "Tick") ? FramePhases.Tick : FramePhases.None)
        | (Overrides(t, "LateTick") ? FramePhases.LateTick : FramePhases.None)
        | (Overrides(t, "OnDrawDebug") ? FramePhases.DrawDebug : FramePhases.None));

    private static bool Overrides(Type type, string step) =>
        type.GetMethod(step, BindingFlags.Instance | BindingFlags.NonPublic, Type.EmptyTypes)?.DeclaringType != typeof(Component);
}
