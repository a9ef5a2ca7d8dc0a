using System.Collections.Concurrent;
using System.Reflection;

namespace Quorvel.Platform.Scene;

/// <summary>Which every-frame steps each component type overrides, worked out once per type.</summary>
internal static class FramePhaseTable
{
    // Process-wide: a pure function of the type.
    private static readonly ConcurrentDictionary<Type, FramePhases> Overridden = new();

    public static FramePhases Of(Type type) => Overridden.GetOrAdd(type, static t => FramePhases.Always
        | (Overrides(t, "Tick") ? FramePhases.Tick : FramePhases.None)
        | (Overrides(t, "LateTick") ? FramePhases.LateTick : FramePhases.None)
        | (Overrides(t, "OnDrawDebug") ? FramePhases.DrawDebug : FramePhases.None));

    /// <summary>The class whose code the every-frame step <paramref name="step"/> of <paramref name="type"/> runs.</summary>
    public static Type? DeclarerOf(Type type, string step) =>
        type.GetMethod(step, BindingFlags.Instance | BindingFlags.NonPublic, Type.EmptyTypes)?.DeclaringType;

    private static bool Overrides(Type type, string step) => DeclarerOf(type, step) != typeof(Component);
}
