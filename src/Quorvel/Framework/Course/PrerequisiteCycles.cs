using Quorvel.Platform.Logging;

namespace Quorvel.Framework;

/// <summary>
/// Finds elements whose prerequisites lead back to themselves (a needs b, b needs a): such elements can never be
/// unlocked, and nothing else would say so. Each cycle is logged once, naming its elements in order.
/// </summary>
internal static class PrerequisiteCycles
{
    /// <summary>Walks the resolved prerequisites of every element (without recursion, so long chains cost no stack).</summary>
    public static void Report(IEnumerable<ICourseElement> elements)
    {
        var state = new Dictionary<ICourseElement, bool>(ReferenceEqualityComparer.Instance); // false: on the path, true: done
        var path = new List<(ICourseElement Element, int Next)>();
        foreach (var start in elements)
        {
            if (state.ContainsKey(start))
            {
                continue;
            }

            state[start] = false;
            path.Add((start, 0));
            while (path.Count > 0)
            {
                var (element, next) = path[^1];
                if (next == element.Prerequisites.Count)
                {
                    state[element] = true;
                    path.RemoveAt(path.Count - 1);
                    continue;
                }

                path[^1] = (element, next + 1);
                var prerequisite = element.Prerequisites[next];
                if (!state.TryGetValue(prerequisite, out var done))
                {
                    state[prerequisite] = false;
                    path.Add((prerequisite, 0));
                }
                else if (!done)
                {
                    LogCycle(path, prerequisite);
                }
            }
        }
    }

    private static void LogCycle(List<(ICourseElement Element, int Next)> path, ICourseElement back)
    {
        var from = path.FindIndex(step => ReferenceEquals(step.Element, back));
        var names = path.Skip(from).Select(step => Name(step.Element)).Append(Name(back));
        Log.Warning($"Prerequisite cycle: {string.Join(" needs ", names)}; these elements stay locked for ever.");
    }

    private static string Name(ICourseElement element) => $"\"{element.Id ?? element.Name}\"";
}
