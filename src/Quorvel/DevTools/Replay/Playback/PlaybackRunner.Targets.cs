using System.Globalization;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;
using PlatformLog = Quorvel.Platform.Logging.Log;

namespace Quorvel.DevTools;

public partial class PlaybackRunner
{
    private const int MaxFindDepth = 2;

    // Recordings are made on a clock of 60 frames a second.
    private const float RecordedFrameRate = 60f;

    /// <summary>
    /// The object a recorded path and sibling index name, found again where wrapper objects were added or removed
    /// since the recording, or where a numbered name changed; null when none is found.
    /// </summary>
    public SceneObject? FindTarget(string? path, int index, int depth)
    {
        if (depth > MaxFindDepth)
        {
            PlatformLog.Error("MAX RECURSION COUNT! Returning null");
            return null;
        }

        if (string.IsNullOrEmpty(path))
        {
            return null;
        }

        var found = SceneObject.Find(path) ?? WalkPath(path, ref depth);
        return found is null ? null : SiblingByIndex(found, index);
    }

    /// <summary>
    /// The name the parent's children now give a recorded numbered name: the first child whose name begins with
    /// the name's stem (the name without its number suffix); empty when there is no suffix or no such child.
    /// </summary>
    public static string GetTargetGuessedName(string name, string parentPath)
    {
        if (string.IsNullOrEmpty(parentPath))
        {
            return name;
        }

        var underscore = name.LastIndexOf('_');
        if (underscore < 0 || !int.TryParse(name[(underscore + 1)..], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var suffix) || suffix == -1)
        {
            return string.Empty;
        }

        var digits = suffix.ToString(CultureInfo.InvariantCulture).Length;
        var stem = name[..Math.Max(0, name.Length - digits - 1)];
        if (SceneObject.Find(parentPath) is not { } parent)
        {
            return string.Empty;
        }

        foreach (var child in parent.Transform.Children)
        {
            if (child.SceneObject.Name.StartsWith(stem, StringComparison.Ordinal))
            {
                return child.SceneObject.Name;
            }
        }

        return string.Empty;
    }

    private SceneObject? WalkPath(string path, ref int depth)
    {
        var parts = path.Split('/');
        var prefix = string.Empty;
        SceneObject? found = null;
        for (var i = 0; i < parts.Length; i++)
        {
            var part = parts[i];
            if (part.Length == 0)
            {
                continue;
            }

            found = SceneObject.Find(prefix.Length == 0 ? part : prefix + "/" + part);
            if (found is null && prefix.Length > 0 && GetTargetGuessedName(part, prefix) is { Length: > 0 } guess)
            {
                found = SceneObject.Find(prefix + "/" + guess);
            }

            if (found is null && optionalGameObjects.Contains(part))
            {
                depth++;
                var rest = string.Join('/', parts.Where((_, k) => k != i));
                if (FindTarget(i == 0 ? "/" + rest : rest, 0, depth) is { } deeper)
                {
                    return deeper;
                }
            }

            if (found is null)
            {
                if (prefix.Length == 0 || SceneObject.Find(prefix) is null)
                {
                    return null;
                }

                foreach (var wrapper in optionalGameObjects)
                {
                    if (SceneObject.Find(prefix + "/" + wrapper + "/" + part) is { } wrapped)
                    {
                        found = wrapped;
                        prefix = prefix + "/" + wrapper;
                        break;
                    }
                }
            }

            if (found is null)
            {
                return null;
            }

            prefix = prefix.Length == 0 ? found.Name : prefix + "/" + found.Name;
        }

        return found;
    }

    private static SceneObject SiblingByIndex(SceneObject found, int index)
    {
        if (found.Transform.Parent is not { } parent)
        {
            return found;
        }

        var seen = 0;
        foreach (var child in parent.Children)
        {
            if (child.SceneObject.Name == found.Name && seen++ == index)
            {
                return child.SceneObject;
            }
        }

        return found;
    }

    /// <summary>
    /// Looks the target up until it is found and active, for as many frames as the time-out lasts at the frame rate
    /// recordings are made at: a frame count, so that neither a slow machine nor a paused game clock changes it.
    /// </summary>
    private IEnumerator<Wait> WaitForTarget(string? path, int index, TargetHolder holder)
    {
        var frames = (int)MathF.Ceiling(TimeoutDurationForFindingTargets * RecordedFrameRate);
        for (var frame = 0; (holder.Target is null || !holder.Target.ActiveInHierarchy) && frame < frames; frame++)
        {
            holder.Target ??= FindTarget(path, index, 0);
            if (holder.Target is null || !holder.Target.IsAlive)
            {
                holder.Target = null;
                yield return Wait.NextFrame;
            }
            else if (!holder.Target.ActiveInHierarchy)
            {
                yield return Wait.NextFrame;
            }
        }

        if (holder.Target is { IsAlive: false })
        {
            holder.Target = null;
        }
    }

    /// <summary>The outcome of a target wait.</summary>
    private sealed class TargetHolder
    {
        public SceneObject? Target;

        public bool IsReady => Target is { IsAlive: true, ActiveInHierarchy: true };
    }
}
