using System.Collections.Concurrent;
using System.Reflection;

namespace Quorvel.Platform.Scene;

/// <summary>Which every-frame steps each component type overrides, worked out once per type.</summary>
internal static class FramePhaseTable
{
    // Process-wide: a pure function of the type.
    private static readonly ConcurrentDictionary<Type, FramePhases> Overridden = new();

    public static FramePhases Of(Type type) => Overridden.GetOrAdd(type, static t => FramePhases.None
        | (Overrides(t, "Tick") ? FramePhases.Tick : FramePhases.None)
        | (Overrides(t, "LateTick") ? FramePhases.LateTick : FramePhases.None)
        | (Overrides(t, "OnDrawDebug") ? FramePhases.DrawDebug : FramePhases.None));

    /// <summary>The class whose code the every-frame step <paramref name="step"/> of <paramref name="type"/> runs.</summary>
    public static Type? DeclarerOf(Type type, string step) =>
        type.GetMethod(step, BindingFlags.Instance | BindingFlags.NonPublic, Type.EmptyTypes)?.DeclaringType;

    /// <summary>
    /// Whether a class between <paramref name="type"/> and <see cref="Component"/> overrides the step; a method that
    /// only hides it (declared new) does not count, since the frame calls the virtual one.
    /// </summary>
    private static bool Overrides(Type type, string step)
    {
        const BindingFlags declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            if (t.GetMethod(step, declared, null, Type.EmptyTypes, null) is { IsVirtual: true } method
                && method.GetBaseDefinition().DeclaringType == typeof(Component))
            {
                return true;
            }
        }

        return false;
    }
}
