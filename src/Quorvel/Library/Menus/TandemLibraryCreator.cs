using Quorvel.Framework;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;

using JsonObject = System.Collections.Generic.OrderedDictionary<string, object?>;

namespace Quorvel.Library;

/// <summary>
/// The one library menu builder of the run: turns the library description into markup for the library menu, a
/// header and, per category, a rule, a title and a block of course tiles whose names, art and availability come
/// from the launcher's catalogue. Every call builds anew, so the library always shows the current catalogue.
/// </summary>
public class TandemLibraryCreator : Component
{
    public const string LibraryPlaceholder = "%LIBRARY%";
    public const string DefaultLockText = "Coming Soon";

    private static readonly ServiceSlot<TandemLibraryCreator> Slot = new();

    private readonly List<object?> _libraryTemplateEntries = [];
    private MenuDocumentParts? _parts;

    /// <summary>The page template: a markup object with "%LIBRARY%" as a member value.</summary>
    public TextAsset? menuTemplate;

    /// <summary>The definitions "header", "library-horizontal-rule", "category-title", "category" and "simulation".</summary>
    public TextAsset? definitions;

    /// <summary>The builder of the run, or null.</summary>
    public static TandemLibraryCreator? Instance => Slot.Live;

    private MenuDocumentParts Parts => _parts ??= new MenuDocumentParts(this, (LibraryPlaceholder, _libraryTemplateEntries));

    /// <summary>Reads the definitions once and the template until it parses.</summary>
    public void Init() => Parts.Init(definitions?.Text, menuTemplate?.Text);

    /// <summary>The library markup from its description text; null (logged) when the text is not a JSON object.</summary>
    public string? CreateMarkup(string? json) =>
        Parts.Decode(json, "Problem parsing markup file at character ") is { } description ? CreateMarkup(description) : null;

    /// <summary>The library markup built from <paramref name="librarySpec"/> and the current catalogue.</summary>
    public string CreateMarkup(IReadOnlyDictionary<string, object?> librarySpec)
    {
        ArgumentNullException.ThrowIfNull(librarySpec);
        Init();
        _libraryTemplateEntries.Clear();
        _libraryTemplateEntries.Add(GetDefinition<JsonObject>("header"));
        foreach (var category in Parse(librarySpec).Categories)
        {
            _libraryTemplateEntries.Add(GetDefinition<JsonObject>("library-horizontal-rule"));
            AddCategory(category);
        }

        return Parts.Encode();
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

    private void AddCategory(LibraryCategory category)
    {
        var title = GetDefinition<JsonObject>("category-title");
        var block = GetDefinition<JsonObject>("category");
        if (title is null || block is null)
        {
            // A title without its block, or a block without its title, would show a broken category.
            Log.Error("Couldn't find definition \"" + (title is null ? "category-title" : "category") + "\"; the category " + category.Id + " is skipped.", this);
            return;
        }

        RecursivelySetProperty(title, "%CATEGORYTITLELOCALIZATIONKEY%", category.TitleLocalizationKey);
        RecursivelySetProperty(title, "%CATEGORYTITLE%", category.Title);
        _libraryTemplateEntries.Add(title);

        var tiles = new List<object?>();
        foreach (var simulation in category.Simulations)
        {
            if (GetDefinition<JsonObject>("simulation") is not { } tile)
            {
                Log.Error("Couldn't find definition \"simulation\"", this);
                continue;
            }

            RecursivelySetProperty(tile, "%SIMULATIONTITLE%", simulation.Title);
            RecursivelySetProperty(tile, "%SIMULATIONAVAILABLE%", GetBoolAsString(simulation.Available));
            RecursivelySetProperty(tile, "%SIMULATIONID%", simulation.SimulationID);
            RecursivelySetProperty(tile, "%SIMULATIONSPRITE%", simulation.Sprite);
            RecursivelySetProperty(tile, "%SIMULATIONLOCKTEXT%", simulation.LockText);
            tiles.Add(tile);
        }

        RecursivelySetProperty(block, "%SIMULATIONS%", tiles);
        _libraryTemplateEntries.Add(block);
    }

    private LibraryMenu Parse(IReadOnlyDictionary<string, object?> description)
    {
        var launcher = AtriumCourseManagement.Instance;
        var menu = new LibraryMenu();
        foreach (var data in Parts.Objects(description, "categories", "the library"))
        {
            var id = MenuDocumentParts.Text(data.GetValueOrDefault("category-id")) ?? string.Empty;
            var known = launcher?.GetCategory(id);
            var category = new LibraryCategory
            {
                Id = id,
                Title = MenuDocumentParts.Text(data.GetValueOrDefault("category-title")) ?? known?.CategoryTitle ?? id,
                TitleLocalizationKey = MenuDocumentParts.Text(data.GetValueOrDefault("category-title-localization-key"))
                    ?? known?.CategoryTitleLocalizationKey ?? string.Empty,
            };
            foreach (var entry in Parts.Objects(data, "simulations", "the category " + id))
            {
                category.Simulations.Add(ParseSimulation(launcher, entry));
            }

            menu.Categories.Add(category);
        }

        return menu;
    }

    private Simulation ParseSimulation(AtriumCourseManagement? launcher, JsonObject entry)
    {
        var simulation = new Simulation
        {
            SimulationID = MenuDocumentParts.Text(entry.GetValueOrDefault("simulation-id")) ?? string.Empty,
            LockText = MenuDocumentParts.Text(entry.GetValueOrDefault("simulation-lock-text")) ?? DefaultLockText,
        };
        if (launcher is null)
        {
            Log.Error("Error. No AtriumCourseManagement in scene.", this);
            simulation.Title = simulation.SimulationID;
        }
        else if (launcher.GetCourse(simulation.SimulationID) is { } course)
        {
            simulation.Title = course.Name;
            simulation.Sprite = course.LibrarySprite;
            simulation.Available = course.Available;
        }
        else
        {
            simulation.Sprite = MenuDocumentParts.Text(entry.GetValueOrDefault("sprite"));
        }

        return simulation;
    }

    /// <summary>A parsed library description: its categories in order.</summary>
    public sealed class LibraryMenu
    {
        public List<LibraryCategory> Categories { get; } = [];
    }

    /// <summary>One block of the library: its title and its course tiles.</summary>
    public sealed class LibraryCategory
    {
        public string Id { get; set; } = string.Empty;

        public string? Title { get; set; }

        public string? TitleLocalizationKey { get; set; }

        public List<Simulation> Simulations { get; } = [];
    }

    /// <summary>One course tile: caption, course id, art, lock text and whether the course can be started.</summary>
    public sealed class Simulation
    {
        public string? Title { get; set; }

        public string SimulationID { get; set; } = string.Empty;

        public string? Sprite { get; set; }

        public string? LockText { get; set; }

        public bool Available { get; set; }
    }
}
