using Quorvel.Framework;
using Quorvel.Platform.Logging;

namespace Quorvel.Library;

/// <summary>
/// Finds modules whose redirects lead back to themselves within one package. A module starts its first topic as it
/// loads, and a redirect there loads its target in place at once, so such a chain never settles: it recurses until
/// the stack gives out, saving progress on every turn. Hand-overs to another package are not followed: the
/// launcher's stand-in modules redirect to themselves by design, and load the real module elsewhere.
/// </summary>
public static class RedirectCycles
{
    /// <summary>The "redirect" default of the module's first topic, when that topic is a redirect.</summary>
    public static string? FirstTopicRedirect(ICourseModule module) =>
        module.GetNextTopic(null) is ICourseElement topic && topic.GetDefaultParameter("redirect") is { Length: > 0 } target
            ? target
            : null;

    /// <summary>
    /// The cycle that following <paramref name="target"/> from <paramref name="from"/> runs into, as the module ids
    /// in order with the first repeated at the end; null when the chain ends.
    /// </summary>
    public static IReadOnlyList<string>? Follow(ICourseManager manager, string from, string target, Func<string, bool> loadsInPlace)
    {
        ArgumentNullException.ThrowIfNull(manager);
        ArgumentNullException.ThrowIfNull(loadsInPlace);
        var path = new List<string> { from };
        for (var next = (string?)target; next is not null && loadsInPlace(next);)
        {
            var seen = path.IndexOf(next);
            if (seen >= 0)
            {
                return [.. path.Skip(seen), next];
            }

            path.Add(next);
            next = manager.GetElement(next) is ICourseModule module ? FirstTopicRedirect(module) : null;
        }

        return null;
    }

    /// <summary>Logs each cycle among the course's modules once, as an error naming its modules in order.</summary>
    public static void Report(ICourseManager manager, Func<string, bool> loadsInPlace)
    {
        ArgumentNullException.ThrowIfNull(manager);
        var reported = new HashSet<string>(StringComparer.Ordinal);
        foreach (var module in manager.GetCourse()?.GetModules() ?? [])
        {
            if (module is ICourseElement { Id: { } id } && loadsInPlace(id) && FirstTopicRedirect(module) is { } target
                && Follow(manager, id, target, loadsInPlace) is { } cycle && reported.Add(cycle.Skip(1).Min()!))
            {
                Log.Error(Describe(cycle));
            }
        }
    }

    /// <summary>The log line for a cycle.</summary>
    public static string Describe(IReadOnlyList<string> cycle) =>
        $"Redirect cycle: {string.Join(" redirects to ", cycle.Select(static id => $"\"{id}\""))}; these modules cannot be opened.";
}
