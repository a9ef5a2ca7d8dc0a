using System.Collections.Concurrent;
using System.Reflection;
using Quorvel.Platform.Context;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;

namespace Quorvel.Platform.Animation;

/// <summary>
/// Delivers a clip's events to the animated object: on each component of a registered type, the public instance
/// method named by the event that takes nothing, the <see cref="AnimationEvent"/>, a string, a float or an int (the
/// event's parameter).
/// An event no component takes is reported once per name.
/// </summary>
internal static class AnimationEventDispatcher
{
    // A pure function of the type and the name, the same in every context.
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Methods = new();

    // Reported once per context, so that each run (and each test) hears of its own.
    private static readonly ContextLocal<HashSet<string>> Unreceived = new(static () => new(StringComparer.Ordinal));

    /// <summary>Fires the events of <paramref name="clip"/> whose times lie in the clip-time span from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static void FireBetween(SceneObject target, AnimationClip clip, float from, float to, bool includeFrom)
    {
        if (clip.Events.Count == 0 || to < from || (to == from && !includeFrom))
        {
            return;
        }

        var length = clip.Length;
        if (!clip.IsLooping || length <= 0f)
        {
            foreach (var e in clip.Events)
            {
                if ((e.Time > from || (includeFrom && e.Time == from)) && e.Time <= to)
                {
                    Fire(target, e);
                }
            }

            return;
        }

        // Looping: walk each pass over the clip the span covers.
        var pass = MathF.Floor(from / length);
        var first = true;
        while (pass * length <= to)
        {
            foreach (var e in clip.Events)
            {
                var at = pass * length + e.Time;
                if ((at > from || (first && includeFrom && at == from)) && at <= to)
                {
                    Fire(target, e);
                }
            }

            pass++;
            first = false;
        }
    }

    private static void Fire(SceneObject target, AnimationEvent e)
    {
        if (!target.IsAlive || string.IsNullOrEmpty(e.FunctionName))
        {
            return;
        }

        var received = false;
        foreach (var component in target.Components.ToArray())
        {
            // Clips come with content, so they call only what content may name, as messages do.
            if (!component.IsAlive || !ComponentRegistry.IsRegistered(component.GetType()) || Find(component.GetType(), e.FunctionName) is not { } method)
            {
                continue;
            }

            received = true;
            var parameter = method.GetParameters() is [var p] ? p.ParameterType : null;
            object?[] args = parameter switch
            {
                null => [],
                _ when parameter == typeof(AnimationEvent) => [e],
                _ when parameter == typeof(string) => [e.StringParameter],
                _ when parameter == typeof(float) => [e.FloatParameter],
                _ => [e.IntParameter],
            };
            method.Invoke(component, BindingFlags.DoNotWrapExceptions, null, args, null);
        }

        if (!received && Unreceived.Value.Add(e.FunctionName))
        {
            Log.Warning($"Animation event '{e.FunctionName}' on '{target.Name}' has no receiver.");
        }
    }

    private static MethodInfo? Find(Type type, string name)
    {
        if (Methods.TryGetValue((type, name), out var cached))
        {
            return cached;
        }

        var method = type.GetMethods(BindingFlags.Public | BindingFlags.Instance)
            .Where(m => m.Name == name && !m.IsGenericMethodDefinition)
            .FirstOrDefault(m => m.GetParameters() switch
            {
                [] => true,
                [var p] => p.ParameterType == typeof(AnimationEvent) || p.ParameterType == typeof(string)
                    || p.ParameterType == typeof(float) || p.ParameterType == typeof(int),
                _ => false,
            });
        Methods[(type, name)] = method;
        return method;
    }
}
