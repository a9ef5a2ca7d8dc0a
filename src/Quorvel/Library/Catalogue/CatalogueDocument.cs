/*
 * Turns the course-library JSON text into question sets, bundle groups, courses and categories
 * that the launcher can take over once the read succeeds. Read decodes the text, then handles the
 * top-level sections, then "sim-menu", and returns false after logging when decoding or a value
 * fails. The order matters: loader overrides shape the bundle prefix, bundle groups must be
 * complete before links are gathered, and modules merge the gathered groups. BundleGroups is the
 * state shared between the steps, filled first with the library shell's group and then with the
 * menu's. Faults in a single group manifest, course or module definition are mostly logged and
 * passed over, so the rest of the catalogue survives.
 */
using Quorvel.Activities;
using Quorvel.Content;
using Quorvel.Platform.Json;
using Quorvel.Platform.Logging;

namespace Quorvel.Library;

/// <summary>
/// One read of the course-library document into fresh collections: nothing of the launcher's catalogue changes while
/// it runs, so a document that fails halfway leaves no half-read catalogue behind; the launcher commits it on
/// success. Only the loader overrides take effect as they are read, since what follows them depends on them.
/// </summary>
internal sealed class CatalogueDocument
{
    /// <summary>The longest part of a document that a log line quotes.</summary>
    public const int MaxQuotedChars = 2000;

    private readonly AtriumCourseManagement _launcher;

    public CatalogueDocument(AtriumCourseManagement launcher)
    {
        _launcher = launcher;
    }

    /// <summary>
    /// Null when the document has no "questionnaire" object, which differs from a parsed but empty
    /// result.
    /// </summary>
    public List<AtriumQuestionnaireSet>? QuestionnaireSets { get; private set; }

    public LoaderOverrides? Overrides { get; private set; }

    /// <summary>The library shell's manifest as the first document of a launcher builds it (its own prefix only), or null.</summary>
    public CourseAssetBundleMetadata? TandemMetadata { get; private set; }

    /// <summary>Whether the document has "library"; <see cref="LibraryConfig"/> is then its object or null.</summary>
    public bool HasLibrary { get; private set; }

    public OrderedDictionary<string, object?>? LibraryConfig { get; private set; }

    public List<(string Key, AsyncAssetLoaderManager.AsyncOverride Value)> AsyncOverrides { get; } = [];

    /// <summary>
    /// Holds the shell's group under TandemGroupId as well as the groups of "sim-menu", so links
    /// and modules can name either kind.
    /// </summary>
    public OrderedDictionary<string, AtriumBundleGroup> BundleGroups { get; } = new(StringComparer.Ordinal);

    public List<AtriumCourse> Courses { get; } = [];

    public List<AtriumCategory> Categories { get; } = [];

    /// <summary>Cuts a text for a log line, saying how much was left out.</summary>
    public static string Quote(string? text) =>
        text is null || text.Length <= MaxQuotedChars ? text ?? "" : text[..MaxQuotedChars] + $"... ({text.Length - MaxQuotedChars} more characters)";

    /// <summary>Reads the document; false (with its log line) when the catalogue cannot be built from it.</summary>
    public bool Read(string? text)
    {
        if (!Decode(text, out var data))
        {
            return false;
        }

        try
        {
            // Runs before the menu because the shell's group must already be in BundleGroups when
            // the menu's groups are checked and linked. A document without a "sim-menu" object
            // still succeeds, with no courses or categories.
            ReadTopLevel(data);
            if (data.GetValueOrDefault("sim-menu") is OrderedDictionary<string, object?> simMenu)
            {
                ReadSimMenu(simMenu);
            }

            return true;
        }
        catch (Exception e) when (e is LoaderValueException or CatalogueException)
        {
            // Reached by a value of the wrong kind outside a course entry, or by a repeated group
            // id. Collections may be partly filled by then, so they are only meaningful when Read
            // returned true.
            Log.Error("The course library could not be read: " + e.Message);
            return false;
        }
    }

    private static bool Decode(string? text, out OrderedDictionary<string, object?> data)
    {
        // Assigned only to satisfy the out parameter; callers may use it solely after a true
        // result.
        data = null!;
        var position = 0;
        var snippet = "";
        try
        {
            if (text is not null && JsonCodec.Deserialize(text) is OrderedDictionary<string, object?> decoded)
            {
                data = decoded;
                return true;
            }
        }
        catch (JsonParseException e)
        {
            position = e.Position;
            snippet = Snippet(text!, e.Position);
        }

        // Also reached without an exception, when the text is null or its root is not an object;
        // position is then 0 and the snippet empty. A document of 2500 characters is quoted as its
        // first 2000 plus "... (500 more characters)".
        Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Could not parse courses map\nError Line: {0}\nJSON Snippet:\n{1}\n\nJSON:\n{2}", position, snippet, Quote(text)));
        return false;
    }

    private static string Snippet(string text, int position)
    {
        // Takes up to 40 characters on each side of the position, clamped to the text. For a text
        // of 120 characters, position 100 gives 60 to 120, while position 200 gives 120 to 120, an
        // empty snippet instead of an exception.
        var start = Math.Clamp(position - 40, 0, text.Length);
        return text[start..Math.Clamp(position + 40, start, text.Length)];
    }

    private void ReadTopLevel(OrderedDictionary<string, object?> data)
    {
        if (data.GetValueOrDefault("questionnaire") is OrderedDictionary<string, object?> questionnaire)
        {
            QuestionnaireSets = AtriumQuestionnaireParser.Parse(questionnaire);
        }

        if (data.GetValueOrDefault("loader-overrides") is OrderedDictionary<string, object?> overrides)
        {
            Overrides = LoaderOverrides.Read(overrides, _launcher.LoaderConfiguration);
            // Applied before the bundle groups are read: a group's remote addresses start with the bundle prefix
            // that the overrides may set.
            _launcher.ApplyLoaderOverrides(Overrides);
        }

        // Group returns null for a rejected manifest, in which case neither the shell's group nor
        // TandemMetadata is set.
        if (data.GetValueOrDefault("tandem") is OrderedDictionary<string, object?> tandem && Group(AtriumCourseManagement.TandemGroupId, tandem) is { } shell)
        {
            BundleGroups[AtriumCourseManagement.TandemGroupId] = shell;
            // A launcher that already holds a shell manifest keeps it, and TandemMetadata stays
            // null for this read.
            if (_launcher.tandemMetadata is null)
            {
                TandemMetadata = ShellManifest(tandem);
            }
        }

        if (data.TryGetValue("library", out var library))
        {
            HasLibrary = true;
            // A "library" of another kind becomes null here, and HasLibrary still tells that apart
            // from an absent key.
            LibraryConfig = library as OrderedDictionary<string, object?>;
        }

        if (data.GetValueOrDefault("async-overrides") is OrderedDictionary<string, object?> asyncOverrides)
        {
            foreach (var (key, value) in asyncOverrides)
            {
                // A value that is not an object still yields an entry, with the settings left at
                // their defaults, so the key itself is kept.
                var entry = new AsyncAssetLoaderManager.AsyncOverride();
                if (value is OrderedDictionary<string, object?> settings)
                {
                    entry.url = settings.TryGetValue("url", out var url) ? LoaderValues.Text(url) : "";
                    entry.local = settings.TryGetValue("local", out var local) && LoaderValues.Bool("local", local);
                }

                AsyncOverrides.Add((key, entry));
            }
        }
    }

    private void ReadSimMenu(OrderedDictionary<string, object?> simMenu)
    {
        var definitions = new Dictionary<string, OrderedDictionary<string, object?>>(StringComparer.Ordinal);
        if (simMenu.GetValueOrDefault("modules") is List<object?> modules)
        {
            foreach (var module in modules)
            {
                if (module is OrderedDictionary<string, object?> definition)
                {
                    // Keyed by "Id" for the courses to look up; when two definitions share an id,
                    // the later one wins.
                    definitions[LoaderValues.Text(definition.GetValueOrDefault("Id"))] = definition;
                }
                else
                {
                    Log.Error($"A \"sim-menu\" module definition is {JsonCodec.KindOf(module)}, not an object; it is skipped.");
                }
            }
        }

        if (simMenu.GetValueOrDefault("bundles") is OrderedDictionary<string, object?> bundles)
        {
            ReadBundleGroups(bundles);
        }

        // Must follow the duplicate check in ReadBundleGroups, which would otherwise report
        // gathered bundles as repeats, and precede the courses, whose modules copy bundles from
        // these manifests. Seeding the visited list with the group's own id stops a cycle from
        // adding a group to itself. If A links to B and B to C, A receives C's bundles, then B's.
        foreach (var (id, group) in BundleGroups)
        {
            if (group.LinkedGroups.Count > 0)
            {
                BundleGroupLinks.Gather(BundleGroups, group, group, [id]);
            }
        }

        if (simMenu.GetValueOrDefault("courses") is OrderedDictionary<string, object?> courses)
        {
            foreach (var (id, entry) in courses)
            {
                if (entry is OrderedDictionary<string, object?> course)
                {
                    Courses.Add(ReadCourse(id, course, definitions));
                }
                else
                {
                    Log.Error($"The course entry {id} is {JsonCodec.KindOf(entry)}, not an object; it is skipped.");
                }
            }
        }

        if (simMenu.GetValueOrDefault("categories") is OrderedDictionary<string, object?> categories)
        {
            foreach (var (id, entry) in categories)
            {
                if (entry is OrderedDictionary<string, object?> category)
                {
                    Categories.Add(new AtriumCategory(id, category));
                }
            }
        }
    }

    private void ReadBundleGroups(OrderedDictionary<string, object?> bundles)
    {
        foreach (var (id, value) in bundles)
        {
            if (value is not OrderedDictionary<string, object?> data)
            {
                continue;
            }

            // Keys within one object are distinct, so a clash here is with the shell's group added
            // earlier. The exception ends the whole read rather than letting one group replace the
            // other.
            if (BundleGroups.ContainsKey(id))
            {
                throw new CatalogueException($"the bundle group id \"{id}\" is used twice.");
            }

            if (Group(id, data) is { } group)
            {
                BundleGroups[id] = group;
            }
        }

        // A separate pass after all groups are stored, so a group may link to one that appears
        // later in the document.
        foreach (var (id, group) in BundleGroups)
        {
            var seen = new List<string?>();
            foreach (var bundleId in group.Bundles.GetBundleIds())
            {
                if (seen.Contains(bundleId))
                {
                    Log.Error("ERROR: AssetBundle ID " + bundleId + " used multiple times in bundle group " + id);
                }
                else
                {
                    seen.Add(bundleId);
                }
            }

            // Passes on the ids already seen, so a linked group's bundle is also compared with the
            // group's own. If both list "x", one error is logged and the read goes on.
            BundleGroupLinks.CheckDuplicates(BundleGroups, id, group, seen);
        }
    }

    private AtriumCourse ReadCourse(string id, OrderedDictionary<string, object?> entry, Dictionary<string, OrderedDictionary<string, object?>> definitions)
    {
        try
        {
            // An unknown module id does not throw: the constructor logs it and stops early, and
            // the partly read course still joins the catalogue.
            return new AtriumCourse(id, entry, definitions, BundleGroups);
        }
        catch (LoaderValueException e)
        {
            // A course whose own keys are broken stays in the catalogue, unavailable, as a course without modules does.
            Log.Error($"The course entry {id} is incomplete: {e.Message}");
            return new AtriumCourse(id);
        }
    }

    private static CourseAssetBundleMetadata? ShellManifest(OrderedDictionary<string, object?> tandem)
    {
        try
        {
            // Uses only the shell's own prefix, whereas AtriumBundleGroup falls back to the loader
            // configuration's when "urlPrefix" is missing. A prefix that is not text counts as
            // null here.
            return CourseAssetBundleMetadata.Create(tandem, true, tandem.GetValueOrDefault("urlPrefix") as string);
        }
        catch (CourseManifestException e)
        {
            Log.Error("The library shell's bundle manifest is skipped: " + e.Message);
            return null;
        }
    }

    private static AtriumBundleGroup? Group(string id, OrderedDictionary<string, object?> data)
    {
        try
        {
            // Only a manifest error drops the single group; a LoaderValueException, for instance
            // from its prefix or links, passes through to Read and fails the document.
            return new AtriumBundleGroup(data);
        }
        catch (CourseManifestException e)
        {
            Log.Error($"The bundle group {id} is skipped: {e.Message}");
            return null;
        }
    }
}
