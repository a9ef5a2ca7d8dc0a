namespace Quorvel.Framework;

/// <summary>The root element of a course: its modules in order, its key mappings and its display name.</summary>
public class Course : CourseElement, ICourse
{
    public string? CourseName { get; set; }

    public List<ICourseModule> Modules { get; } = [];

    public List<IKeyMapping> KeyMappings { get; } = [];

    /// <summary>A new course filled from a decoded course object; null for null.</summary>
    /// <exception cref="CourseParseException">An element, key mapping or UI state breaks the format.</exception>
    public static Course? Create(IReadOnlyDictionary<string, object?>? data) => data is null ? null : Create(data, new Course());

    /// <summary>Fills <paramref name="ret"/> from a decoded course object and returns it.</summary>
    /// <exception cref="CourseParseException">An element, key mapping or UI state breaks the format.</exception>
    public static Course Create(IReadOnlyDictionary<string, object?> data, Course ret)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(ret);
        ret.ParseElement(data);
        ret.CourseName = ret.Name;
        var element = CourseValueWarning.Describe(data, "course");
        if (CourseValueWarning.Of<IReadOnlyList<object?>>(data, "Modules", element, "an array of module objects") is { } modules)
        {
            foreach (var entry in modules)
            {
                if (entry is IReadOnlyDictionary<string, object?> moduleData)
                {
                    ret.Modules.Add(CourseModule.Create(moduleData, new CourseModule()));
                }
                else
                {
                    CourseValueWarning.Report(element, "an entry of \"Modules\"", entry, "a module object");
                }
            }
        }

        // Ids are checked before the key mappings, whose failure ends the parse and would hide the duplicates.
        CourseParser.ReportDuplicateIds(ret);
        ret.KeyMappings.AddRange(KeyMapping.CreateAll(CourseValueWarning.Of<IReadOnlyList<object?>>(data, "KeyMapping", element, "an array of objects")));
        return ret;
    }

    public override IEnumerable<ICourseElement> GetChildren() => Modules;

    protected override string ElementKind => "course";

    public virtual IEnumerable<ICourseModule> GetModules() => Modules;

    public virtual ICourseModule? GetNextModule(ICourseModule? module) => CourseSequence.Next(Modules, module);

    public virtual IReadOnlyList<IKeyMapping> GetKeyMappings() => KeyMappings;

    public virtual string? GetCourseName() => CourseName;
}
