namespace Quorvel.Framework;

/// <summary>
/// A module of a course. A module linked to others for completion (modules that share one progress-redirect
/// module) counts as completed only when it and every linked module carry their own completion flag.
/// </summary>
public class CourseModule : CourseTopicContainer, ICourseModule
{
    private List<ICourseModule>? _linked;
    private HashSet<ICourseModule>? _linkedSet;
    private IReadOnlyList<ICourseModule>? _group;

    /// <summary>The modules completed together with this one; null until the first link is added. Not owned.</summary>
    public List<ICourseModule>? CompletionLinkedModules
    {
        get
        {
            SpellOutGroup();
            return _linked;
        }
    }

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

        var linked = (IReadOnlyList<ICourseModule>?)_group ?? _linked;
        if (linked is not null)
        {
            for (var i = 0; i < linked.Count; i++)
            {
                if (!linked[i].IsCompletedInternal())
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
        SpellOutGroup();
        _linked ??= [];
        _linkedSet ??= new HashSet<ICourseModule>(ReferenceEqualityComparer.Instance);
        if (!ReferenceEquals(module, this) && _linkedSet.Add(module))
        {
            _linked.Add(module);
        }
    }

    public virtual void ReverseCompletionLinks()
    {
        if (CompletionLinkedModules is not { } links)
        {
            return;
        }

        // A snapshot: a linked module may add this module's links to its own list while we walk.
        var linked = links.ToArray();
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

    /// <summary>
    /// Links the module with every other module of <paramref name="group"/>, which holds it: the outcome of linking
    /// each module with its progress-redirect module both ways and reversing every module's links, without the
    /// pairwise walks that take minutes when hundreds of modules share one redirect module. The members are kept
    /// as one shared list until someone asks for this module's own list.
    /// </summary>
    internal void SetCompletionGroup(IReadOnlyList<ICourseModule> group)
    {
        _group = group;
        _linked = null;
        _linkedSet = null;
    }

    private void SpellOutGroup()
    {
        if (_group is null)
        {
            return;
        }

        var group = _group;
        _group = null;
        _linked = [];
        _linkedSet = new HashSet<ICourseModule>(ReferenceEqualityComparer.Instance);
        foreach (var module in group)
        {
            if (!ReferenceEquals(module, this) && _linkedSet.Add(module))
            {
                _linked.Add(module);
            }
        }
    }
}
