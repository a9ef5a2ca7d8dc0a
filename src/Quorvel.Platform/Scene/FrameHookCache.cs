/*
 * Works out by reflection which every-frame steps a component type overrides and keeps the answer,
 * so the class walk runs once per type in each cache.
 */
using System.Reflection;

namespace Quorvel.Platform.Scene;

/// <summary>Finds the <see cref="FrameHooks"/> of component types; each engine keeps its own, so no two threads share one.</summary>
internal sealed class FrameHookCache
{
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private readonly Dictionary<Type, FrameHooks> _byType = [];

    public FrameHooks Of(Type type)
    {
        if (!_byType.TryGetValue(type, out var hooks))
        {
            // Steps are matched by name: if one is renamed on Component but not here, its flag is
            // silently lost. Overriding Tick and LateTick gives 2 | 4 = 6.
            hooks = (Overrides(type, "OnFirstFrame") ? FrameHooks.FirstFrame : FrameHooks.None)
                | (Overrides(type, "Tick") ? FrameHooks.Tick : FrameHooks.None)
                | (Overrides(type, "LateTick") ? FrameHooks.LateTick : FrameHooks.None)
                | (Overrides(type, "OnDrawDebug") ? FrameHooks.DrawDebug : FrameHooks.None);
            _byType[type] = hooks;
        }

        return hooks;
    }

    private static bool Overrides(Type type, string step)
    {
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            // The base definition must lie in Component, so a method that hides the step with new,
            // even a virtual one, is passed over and the walk goes on to the base class.
            if (t.GetMethod(step, Declared | BindingFlags.DeclaredOnly, null, Type.EmptyTypes, null) is { IsVirtual: true } method
                && method.GetBaseDefinition().DeclaringType == typeof(Component))
            {
                return true;
            }
        }

        return false;
    }
}
