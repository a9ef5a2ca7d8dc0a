using System.Numerics;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;

namespace Quorvel.Platform.Animation;

/// <summary>
/// The channels that clips drive below one animated root, each made once and shared by every clip that animates
/// it, so that the states of a player blend value by value. Bound against the hierarchy as it is when made; a path
/// or property that finds nothing is left out (once, with a warning).
/// </summary>
internal sealed class AnimationBindingSet
{
    private readonly Transform _root;
    private readonly Dictionary<string, int> _channels = new(StringComparer.Ordinal);
    private readonly HashSet<string> _missing = new(StringComparer.Ordinal);

    public AnimationBindingSet(Transform root) => _root = root;

    public List<AnimationChannel> Channels { get; } = [];

    /// <summary>Every channel's bound value, as a pose to start from.</summary>
    public Vector4[] CreateDefaultPose() => [.. Channels.Select(static c => c.Default)];

    /// <summary>
    /// The channel that <paramref name="property"/> of the object at <paramref name="path"/> feeds, and which
    /// component of its value; -1 when nothing can be found for it.
    /// </summary>
    public int Resolve(string path, string property, out int component, out bool euler)
    {
        (component, euler) = (0, false);
        var group = Group(property, ref component, ref euler);
        var key = path + "\n" + (group ?? "f:" + property);
        if (_channels.TryGetValue(key, out var existing))
        {
            return existing;
        }

        var target = path.Length == 0 ? _root : _root.Find(path);
        AnimationChannel? channel = null;
        if (target is not null)
        {
            channel = group switch
            {
                ['p', var axis] => AnimationChannel.ForTransform(AnimationChannelKind.Position, target, axis - '0'),
                "r" => AnimationChannel.ForTransform(AnimationChannelKind.Rotation, target),
                ['s', var axis] => AnimationChannel.ForTransform(AnimationChannelKind.Scale, target, axis - '0'),
                "a" => AnimationChannel.ForTransform(AnimationChannelKind.Active, target),
                _ => AnimatedMember.TryBind(target.SceneObject, property, out var get, out var set) ? AnimationChannel.ForFloat(get, set) : null,
            };
        }

        if (channel is null)
        {
            if (_missing.Add(key))
            {
                Log.Warning($"Animation of '{_root.SceneObject.Name}': nothing to animate at path \"{path}\" for \"{property}\".");
            }

            return -1;
        }

        Channels.Add(channel);
        _channels[key] = Channels.Count - 1;
        return Channels.Count - 1;
    }

    /// <summary>The transform channel of a property ("p0".."p2", "r", "s0".."s2", "a"), or null for a component's float.</summary>
    private static string? Group(string property, ref int component, ref bool euler)
    {
        var dot = property.LastIndexOf('.');
        var (head, axis) = dot < 0 ? (property, "") : (property[..dot], property[(dot + 1)..]);
        var index = axis switch { "x" => 0, "y" => 1, "z" => 2, "w" => 3, _ => -1 };
        switch (head)
        {
            case "localPosition" when index is >= 0 and < 3:
                return "p" + index;
            case "localRotation" when index >= 0:
                component = index;
                return "r";
            case "localEulerAngles" or "localEulerAnglesRaw" when index is >= 0 and < 3:
                (component, euler) = (index, true);
                return "r";
            case "localScale" when index is >= 0 and < 3:
                return "s" + index;
        }

        return property is "active" or "isActive" ? "a" : null;
    }
}
