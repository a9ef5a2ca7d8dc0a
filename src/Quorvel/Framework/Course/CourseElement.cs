using Quorvel.Platform.Text;

namespace Quorvel.Framework;

/// <summary>
/// Base of every course element: identity, parent link, prerequisites and the parameter maps. The default map comes
/// from the course JSON and is never changed; the runtime map holds all progress and is what saved data holds.
/// </summary>
public class CourseElement : ICourseElement
{
    /// <summary>The runtime key whose value "true" marks the element completed.</summary>
    public const string CompletedKey = "Completed";

    /// <summary>The runtime parameters, in the order keys were first set.</summary>
    public OrderedDictionary<string, string?> Parameters { get; } = new(StringComparer.Ordinal);

    /// <summary>The defaults from the course JSON; an entry whose JSON value was not a text holds null.</summary>
    public OrderedDictionary<string, string?> DefaultParameters { get; } = new(StringComparer.Ordinal);

    public List<string?> PrerequisiteIds { get; } = [];

    public IReadOnlyList<ICourseElement> Prerequisites { get; private set; } = [];

    public bool Required { get; set; }

    public string? Name { get; set; }

    public string? Id { get; set; }

    public string? ProgressId { get; set; }

    public ICourseElement? Parent { get; private set; }

    public List<string?> Tags { get; } = [];

    IReadOnlyList<string?> ICourseElement.Tags => Tags;

    public ICourseElement? Root
    {
        get
        {
            if (Parent is null)
            {
                return null;
            }

            var element = Parent;
            while (element.Parent is { } parent)
            {
                element = parent;
            }

            return element;
        }
    }

    public void Init(ICourseElement? parent)
    {
        Parent ??= parent;
    }

    public virtual void InitializePrerequisites(ICourseData elementStore)
    {
        ArgumentNullException.ThrowIfNull(elementStore);
        var found = new List<ICourseElement>(PrerequisiteIds.Count);
        foreach (var id in PrerequisiteIds)
        {
            if (elementStore.GetElementById(id) is { } element)
            {
                found.Add(element);
            }
        }

        Prerequisites = found;
    }

    public virtual bool IsCompleted() => IsCompletedInternal();

    /// <summary>The element's own flag: the runtime "Completed" is exactly "true"; defaults do not count.</summary>
    public virtual bool IsCompletedInternal() =>
        Parameters.TryGetValue(CompletedKey, out var value) && value == "true";

    public virtual void Complete() => SetParameter(CompletedKey, "true");

    public virtual bool IsLocked()
    {
        // Indexed: the progress widgets ask at every UI event, and an enumerator of the read-only list would be boxed.
        var prerequisites = Prerequisites;
        for (var i = 0; i < prerequisites.Count; i++)
        {
            if (!prerequisites[i].IsCompleted())
            {
                return true;
            }
        }

        return false;
    }

    public virtual IEnumerable<ICourseElement> GetChildren() => [];

    public void SetParameter(string key, string? val)
    {
        ArgumentNullException.ThrowIfNull(key);
        Parameters[key] = val;
    }

    public string? GetParameter(string? key, bool useDefaultIfUnset)
    {
        if (key is null)
        {
            return null;
        }

        if (Parameters.TryGetValue(key, out var value))
        {
            return value;
        }

        return useDefaultIfUnset ? GetDefaultParameter(key) : null;
    }

    public string? GetParameter(string? key) => GetParameter(key, false);

    public string? GetDefaultParameter(string? key) =>
        key is not null && DefaultParameters.TryGetValue(key, out var value) ? value : null;

    public void Restore(IEnumerable<KeyValuePair<string, string?>>? parameters)
    {
        // Copied first: the pairs may be this element's own map.
        var pairs = parameters?.ToArray();
        Parameters.Clear();
        if (pairs is null)
        {
            return;
        }

        foreach (var (key, value) in pairs)
        {
            Parameters[key] = value;
        }
    }

    public IEnumerable<KeyValuePair<string, string?>>? Suspend() => Parameters.Count > 0 ? Parameters : null;

    /// <summary>The value under <paramref name="key"/> of a decoded JSON object; null when either is missing.</summary>
    public static object? ParseParameter(IReadOnlyDictionary<string, object?>? data, string key) =>
        CourseParser.ParseParameter(data, key);

    public override string ToString() => $"{GetType().Name} {Id} ({Name})";

    /// <summary>
    /// Reads the keys every element may hold ("Name", "Id", "ProgressId", "DefaultParameters", "Tags",
    /// "Prerequisites"), then the default "required". Keys of another JSON kind than expected are ignored.
    /// </summary>
    /// <exception cref="CourseParseException">The default "required" is a text other than "true" or "false".</exception>
    public void ParseElement(IReadOnlyDictionary<string, object?> data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var element = CourseValueWarning.Describe(data, ElementKind);
        Name = CourseValueWarning.Text(data, "Name", element);
        Id = CourseValueWarning.Text(data, "Id", element);
        ProgressId = CourseValueWarning.Text(data, "ProgressId", element);
        if (CourseValueWarning.Of<IReadOnlyDictionary<string, object?>>(data, "DefaultParameters", element, "an object of texts") is { } defaults)
        {
            foreach (var (key, value) in defaults)
            {
                DefaultParameters[key] = CourseValueWarning.Entry(value, element, $"the default parameter \"{key}\"");
            }
        }

        AddTexts(data, "Tags", Tags, element);
        AddTexts(data, "Prerequisites", PrerequisiteIds, element);
        Required = ParseRequired();
    }

    /// <summary>How the element's course warnings name its kind.</summary>
    protected virtual string ElementKind => "element";

    private static void AddTexts(IReadOnlyDictionary<string, object?> data, string key, List<string?> list, string element)
    {
        if (CourseValueWarning.Of<IReadOnlyList<object?>>(data, key, element, "an array of texts") is { } entries)
        {
            foreach (var entry in entries)
            {
                list.Add(CourseValueWarning.Entry(entry, element, $"an entry of \"{key}\""));
            }
        }
    }

    private bool ParseRequired()
    {
        // A "required" that was not a JSON text holds no value and reads as absent, like any other default.
        var text = GetDefaultParameter("required");
        if (text is null)
        {
            return false;
        }

        return Invariant.TryParseBool(text, out var required)
            ? required
            : throw new CourseParseException(this, $"the default parameter \"required\" is \"{text}\"; it must be \"true\" or \"false\"");
    }
}
