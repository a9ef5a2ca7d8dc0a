namespace Quorvel.Framework;

/// <summary>
/// A module of a course. A module linked to others for completion (modules that share one progress-redirect
/// module) counts as completed only when it and every linked module carry their own completion flag.
/// </summary>
public class CourseModule : CourseTopicContainer, ICourseModule
{
    /// <summary>The modules completed together with this one; null until the first link is added. Not owned.</summary>
    public List<ICourseModule>? CompletionLinkedModules { get; private set; }

    /// <summary>A new module filled from a decoded module object; null for null.</summary>
    /// <exception cref="CourseParseException">An element or UI state breaks the format.</exception>
    public static CourseModule? Create(IReadOnlyDictionary<string, object?>? data) =>
        data is null ? null : Create(data, new CourseModule());

    /// <summary>Fills <paramref name="ret"/> from a decoded module object and returns it.</summary>
    /// <exception cref="CourseParseException">An element or UI state breaks the format.</exception>
    public static CourseModule Create(IReadOnlyDictionary<string, object?> data, CourseModule ret)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(ret);
        ret.ParseElement(data);
        ret.ParseTopics(data);
        return ret;
    }

    protected override string ElementKind => "module";

    public override bool IsCompleted()
    {
        if (!IsCompletedInternal())
        {
            return false;
        }

        if (CompletionLinkedModules is not null)
        {
            foreach (var module in CompletionLinkedModules)
            {
                if (!module.IsCompletedInternal())
                {
                    return false;
                }
            }
        }

        return true;
    }

    public virtual void AddCompletionLinkedModule(ICourseModule module)
    {
        ArgumentNullException.ThrowIfNull(module);
        CompletionLinkedModules ??= [];
        if (!ReferenceEquals(module, this) && !CompletionLinkedModules.Any(m => ReferenceEquals(m, module)))
        {
            CompletionLinkedModules.Add(module);
        }
    }

    public virtual void ReverseCompletionLinks()
    {
        if (CompletionLinkedModules is null)
        {
            return;
        }

        // A snapshot: a linked module may add this module's links to its own list while we walk.
        var linked = CompletionLinkedModules.ToArray();
        foreach (var a in linked)
        {
            foreach (var b in linked)
            {
                if (!ReferenceEquals(a, b))
                {
                    a.AddCompletionLinkedModule(b);
                }
            }
        }
    }
}
