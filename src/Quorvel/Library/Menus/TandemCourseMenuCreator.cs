using Quorvel.Framework;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Logging;

using JsonObject = System.Collections.Generic.OrderedDictionary<string, object?>;

namespace Quorvel.Library;

/// <summary>
/// The one course menu builder of the run: turns a course's menu description into markup for the course menu by
/// filling named item definitions (header, episode titles, entry rows linked into paths) into a page template. The
/// first markup built for a course id is kept for the rest of the run.
/// </summary>
public class TandemCourseMenuCreator : ACourseMenuCreator
{
    public const string HeaderPlaceholder = "%HEADER%";
    public const string EntriesPlaceholder = "%ENTRIES%";
    public const string TitleDefinition = "title";

    private static readonly ServiceSlot<TandemCourseMenuCreator> Slot = new();

    private readonly List<object?> _menuTemplateHeader = [];
    private readonly List<object?> _menuTemplateEntries = [];
    private readonly Dictionary<string, string> _parsedCourseMarkups = new(StringComparer.Ordinal);
    private MenuDocumentParts? _parts;

    /// <summary>The page template: a markup object with "%HEADER%" and "%ENTRIES%" as member values.</summary>
    public TextAsset? menuTemplate;

    /// <summary>The named item definitions: list definitions per header type, object definitions per row type.</summary>
    public TextAsset? definitions;

    /// <summary>The builder of the run, or null.</summary>
    public static TandemCourseMenuCreator? Instance => Slot.Live;

    private MenuDocumentParts Parts => _parts ??= new MenuDocumentParts(this, (HeaderPlaceholder, _menuTemplateHeader), (EntriesPlaceholder, _menuTemplateEntries));

    /// <summary>Reads the definitions once and the template until it parses.</summary>
    public void Init() => Parts.Init(definitions?.Text, menuTemplate?.Text);

    /// <summary>The markup of the course from its menu description text; null (logged) when the text is not a JSON object.</summary>
    public override string? CreateMarkup(string? courseId, string? json) =>
        Parts.Decode(json, "Problem parsing markup file at character ") is { } description ? CreateMarkup(courseId, description) : null;

    /// <summary>The cached markup of the course id, else the markup built from <paramref name="menuSpecification"/>, then cached.</summary>
    public string CreateMarkup(string? courseId, JsonObject menuSpecification)
    {
        ArgumentNullException.ThrowIfNull(menuSpecification);
        var key = courseId ?? string.Empty;
        if (_parsedCourseMarkups.TryGetValue(key, out var cached))
        {
            return cached;
        }

        Init();
        var simulation = Parse(menuSpecification);
        Link(simulation);
        FillHeader(simulation.Header);
        FillRows(courseId, simulation);
        var markup = Parts.Encode();
        _parsedCourseMarkups[key] = markup;
        return markup;
    }

    /// <summary>A fresh copy of definition <paramref name="id"/> when it is of kind <typeparamref name="T"/>, else null.</summary>
    public T? GetDefinition<T>(string? id)
        where T : class => Parts.GetDefinition<T>(id);

    public static void RecursivelySetProperty(object? data, string placeholder, object? value) =>
        MenuDocumentParts.RecursivelySetProperty(data, placeholder, value);

    public static string GetBoolAsString(bool b) => MenuDocumentParts.GetBoolAsString(b);

    protected override void OnCreate()
    {
        if (Slot.ClaimObject(this))
        {
            base.OnCreate();
            Init();
        }
    }

    private TandemSimulation Parse(JsonObject description)
    {
        var simulation = new TandemSimulation();
        if (description.GetValueOrDefault("header") is JsonObject header)
        {
            simulation.Header.Type = MenuDocumentParts.Text(header.GetValueOrDefault("type")) ?? "header";
            simulation.Header.Image = MenuDocumentParts.Text(header.GetValueOrDefault("image"));
            simulation.Header.TimeDetailFormatTotal = MenuDocumentParts.Text(header.GetValueOrDefault("time_format"));
        }

        foreach (var data in Parts.Objects(description, "episodes", "the course menu"))
        {
            var episode = new TandemEpisode
            {
                Title = MenuDocumentParts.Text(data.GetValueOrDefault("title")),
                TitleLocalizationKey = MenuDocumentParts.Text(data.GetValueOrDefault("title_localization_key")),
                ConnectedToNextEpisode = MenuDocumentParts.Bool(data.GetValueOrDefault("connect_next_episode"), false),
                DefaultEntryConnection = MenuDocumentParts.Bool(data.GetValueOrDefault("entry_connect_default"), false),
            };
            foreach (var entry in Parts.Objects(data, "entries", "an episode"))
            {
                episode.Entries.Add(new TandemEntry
                {
                    Type = MenuDocumentParts.Text(entry.GetValueOrDefault("type")) ?? string.Empty,
                    Module = MenuDocumentParts.Text(entry.GetValueOrDefault("entry")) ?? string.Empty,
                    Connected = MenuDocumentParts.Bool(entry.GetValueOrDefault("connect"), episode.DefaultEntryConnection),
                    LineBreak = MenuDocumentParts.Bool(entry.GetValueOrDefault("break"), false),
                    Icon = MenuDocumentParts.Text(entry.GetValueOrDefault("icon")),
                    Thumbnail = MenuDocumentParts.Text(entry.GetValueOrDefault("thumbnail")),
                    Description = MenuDocumentParts.Bool(entry.GetValueOrDefault("description"), false),
                    Duration = MenuDocumentParts.Bool(entry.GetValueOrDefault("duration"), false),
                });
            }

            simulation.Episodes.Add(episode);
        }

        return simulation;
    }

    // One path runs through consecutive connected entries, across episodes where an episode says so; an episode
    // without entries lets the path pass through it.
    private static void Link(TandemSimulation simulation)
    {
        TandemEntry? previous = null;
        for (var e = 0; e < simulation.Episodes.Count; e++)
        {
            var episode = simulation.Episodes[e];
            if (previous is not null)
            {
                episode.PreviousModule = previous.Module;
            }

            for (var i = 0; i < episode.Entries.Count; i++)
            {
                var entry = episode.Entries[i];
                if (previous is not null)
                {
                    previous.NextModule = entry.Module;
                    entry.PreviousModule = previous.Module;
                }

                var last = i == episode.Entries.Count - 1;
                var lastEpisode = e == simulation.Episodes.Count - 1;
                previous = last ? (!lastEpisode && episode.ConnectedToNextEpisode ? entry : null) : (entry.Connected ? entry : null);
            }
        }
    }

    private void FillHeader(TandemSimulationHeader header)
    {
        _menuTemplateHeader.Clear();
        if (GetDefinition<List<object?>>(header.Type) is not { } items)
        {
            return;
        }

        foreach (var item in items)
        {
            if (item is JsonObject)
            {
                RecursivelySetProperty(item, "%IMAGE%", header.Image);
                RecursivelySetProperty(item, "%TIME_DETAIL_FORMAT_TOTAL%", header.TimeDetailFormatTotal);
            }

            _menuTemplateHeader.Add(item);
        }
    }

    private void FillRows(string? courseId, TandemSimulation simulation)
    {
        _menuTemplateEntries.Clear();
        foreach (var episode in simulation.Episodes)
        {
            if (episode.Title is not null)
            {
                AddTitleRow(episode);
            }

            foreach (var entry in episode.Entries)
            {
                AddEntryRow(courseId, entry);
            }
        }
    }

    private void AddTitleRow(TandemEpisode episode)
    {
        if (GetDefinition<JsonObject>(TitleDefinition) is not { } row)
        {
            Log.Error("Couldn't find definition " + TitleDefinition + " for the episode " + episode.Title + "; its title row is skipped.", this);
            return;
        }

        var info = new JsonObject(StringComparer.Ordinal);
        if (episode.PreviousModule is not null)
        {
            info["module"] = episode.PreviousModule;
        }

        if (episode.Entries.Count > 0)
        {
            info["next-module"] = episode.Entries[0].Module;
        }

        var connected = GetBoolAsString(episode.PreviousModule is not null);
        MenuDocumentParts.RecursivelySetProperties(row,
        [
            ("%TITLE%", episode.Title), ("%TITLE_LOCALIZATION_KEY%", episode.TitleLocalizationKey), ("%MODULEINFO%", info),
            ("%PATHLINETOP_ENABLED%", connected), ("%PATHLINEBOTTOM_ENABLED%", connected),
        ]);
        _menuTemplateEntries.Add(row);
    }

    private void AddEntryRow(string? courseId, TandemEntry entry)
    {
        if (GetDefinition<JsonObject>(entry.Type) is not { } row)
        {
            // Without its definition the row has nothing to show; it is left out rather than written as null.
            Log.Error("Couldn't find definition " + entry.Type + " for module " + entry.Module, this);
            return;
        }

        var info = new JsonObject(StringComparer.Ordinal) { ["module"] = entry.Module, ["course"] = courseId };
        if (entry.PreviousModule is not null)
        {
            info["prev-module"] = entry.PreviousModule;
        }

        if (entry.NextModule is not null)
        {
            info["next-module"] = entry.NextModule;
        }

        MenuDocumentParts.RecursivelySetProperties(row,
        [
            ("%MODULEINFO%", info), ("%HORIZONTALRULE_ENABLED%", GetBoolAsString(entry.LineBreak)),
            ("%PATHLINETOP_ENABLED%", GetBoolAsString(entry.PreviousModule is not null)),
            ("%PATHLINEBOTTOM_ENABLED%", GetBoolAsString(entry.NextModule is not null)),
            ("%THUMBNAIL%", entry.Thumbnail ?? string.Empty), ("%ICON%", entry.Icon ?? string.Empty),
            ("%DESCRIPTION_ACTIVE%", GetBoolAsString(entry.Description)), ("%DURATION_ACTIVE%", GetBoolAsString(entry.Duration)),
        ]);
        _menuTemplateEntries.Add(row);
    }

    /// <summary>A parsed course menu description.</summary>
    public sealed class TandemSimulation
    {
        public TandemSimulationHeader Header { get; } = new();

        public List<TandemEpisode> Episodes { get; } = [];
    }

    /// <summary>The header block: which list definition makes it, its image and its total-time format.</summary>
    public sealed class TandemSimulationHeader
    {
        public string Type { get; set; } = "header";

        public string? Image { get; set; }

        public string? TimeDetailFormatTotal { get; set; }
    }

    /// <summary>One section of the menu: an optional title row and its entries.</summary>
    public sealed class TandemEpisode
    {
        public string? Title { get; set; }

        public string? TitleLocalizationKey { get; set; }

        public bool ConnectedToNextEpisode { get; set; }

        public bool DefaultEntryConnection { get; set; }

        public List<TandemEntry> Entries { get; } = [];

        /// <summary>The module whose path leads into the episode, set by the linking step.</summary>
        public string? PreviousModule { get; set; }
    }

    /// <summary>One row: the module it stands for, its look flags and its neighbours on the path.</summary>
    public sealed class TandemEntry
    {
        public string Type { get; set; } = string.Empty;

        public bool Connected { get; set; }

        public string Module { get; set; } = string.Empty;

        public string? Icon { get; set; }

        public string? Thumbnail { get; set; }

        public bool LineBreak { get; set; }

        public bool Description { get; set; }

        public bool Duration { get; set; }

        public string? PreviousModule { get; set; }

        public string? NextModule { get; set; }
    }
}
