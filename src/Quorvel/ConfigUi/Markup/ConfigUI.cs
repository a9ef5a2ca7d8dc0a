using Quorvel.Content;
using Quorvel.Framework;
using Quorvel.Library;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Context;
using Quorvel.Platform.Json;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;
using JsonObject = System.Collections.Generic.OrderedDictionary<string, object?>;

namespace Quorvel.ConfigUi;

/// <summary>
/// Builds and restyles one piece of UI from a JSON markup document: it sits on the root of a hierarchy of
/// configurable elements, picks the markup (or a shipped override of it), merges its definition documents with
/// the override folder and the course library's overrides, hands both to its parser, and answers the parser's
/// template and course-parameter questions. Every load ends by asking the screen adapters to lay out again.
/// </summary>
public class ConfigUI : TreeNode
{
    public const string markupOverridePath = "ConfigUIOverrides/Markup";

    public const string definitionOverridesPath = "ConfigUIOverrides/Definitions";

    private const string OverrideKey = "$override";
    private const string ParametersFileKey = "load-parameters-from-file";

    // Names of the documents being parsed, innermost last; created at the first push.
    private static readonly ContextLocal<List<string>?> ConfigFileStack = new();

    /// <summary>Markup to load on first activation or on topic start.</summary>
    public TextAsset? markupAsset;

    /// <summary>The own definition documents, in order; entries may be missing.</summary>
    public TextAsset?[] definitionAssets = [];

    /// <summary>The own object-template table.</summary>
    public List<PrefabMap> prefabs = [];

    /// <summary>Reload the markup on ("topic", "started").</summary>
    public bool refreshOnTopicStart;

    /// <summary>Add the documents of the definition override folder.</summary>
    public bool allowDefinitionOverrides = true;

    /// <summary>Add the course library's overrides of the current course.</summary>
    public bool useAtriumOverrides = true;

    /// <summary>Complain when the first activation finds no markup.</summary>
    public bool expectMarkupOnEnable = true;

    private ConfigItemParser? _creator;
    private bool _initialized;

    // The key of the definition set last parsed, kept whole: two keys of one hash must not share definitions.
    private string? _lastParsedDefinitionsKey;
    private JsonObject? _paramsDict;
    private string? _lastParamsFileLoaded;
    private DefinitionsStorage? _storedDefinitions;

    /// <summary>Text of the markup last loaded (or to be loaded).</summary>
    [NonSerializedProperty]
    public string? lastMarkup { get; private set; }

    [NonSerializedProperty]
    public string? lastMarkupName { get; private set; }

    /// <summary>The parser, created at the first load.</summary>
    [NonSerializedProperty]
    public ConfigItemParser? Creator => _creator;

    public static void PushFileOntoDebugStack(string? name) => (ConfigFileStack.Value ??= []).Add(name ?? "");

    /// <summary>Whether a markup document of that name is being parsed now, at any depth.</summary>
    public static bool IsOnDebugStack(string? name) => ConfigFileStack.Value?.Contains(name ?? "") ?? false;

    /// <summary>The names being parsed now, outermost first, for work the parse defers; none outside a parse.</summary>
    public static List<string>? ConfigFileStackSnapshot() => ConfigFileStack.Value is { Count: > 0 } stack ? [.. stack] : null;

    /// <summary>Removes the innermost name.</summary>
    public static void PopFromDebugStack()
    {
        if (ConfigFileStack.Value is { Count: > 0 })
        {
            ConfigFileStack.Value.RemoveAt(ConfigFileStack.Value.Count - 1);
        }
    }

    /// <summary>Removes names from the top until one equal to <paramref name="popUntilMatch"/> is gone, or the stack is empty.</summary>
    public static void PopFromDebugStack(string? popUntilMatch)
    {
        while (ConfigFileStack.Value is { Count: > 0 })
        {
            var top = ConfigFileStack.Value[^1];
            ConfigFileStack.Value.RemoveAt(ConfigFileStack.Value.Count - 1);
            if (top == (popUntilMatch ?? ""))
            {
                return;
            }
        }
    }

    /// <summary>The names being parsed, innermost first, joined by ", from "; "NO STACK" or "EMPTY STACK" without any.</summary>
    public static string ConfigFileStackReadout()
    {
        if (ConfigFileStack.Value is null)
        {
            return "NO STACK";
        }

        if (ConfigFileStack.Value.Count == 0)
        {
            return "EMPTY STACK";
        }

        return string.Join(", from ", Enumerable.Reverse(ConfigFileStack.Value));
    }

    /// <summary>Loads a text asset's markup under its name; nothing for a missing asset.</summary>
    public void LoadMarkup(TextAsset? asset)
    {
        if (asset is not null)
        {
            LoadMarkup(asset.Name, asset.Text);
        }
    }

    /// <summary>
    /// Loads markup under a name: destroys what the previous load instantiated, takes an override document of that
    /// name when the override folder has one, parses the definitions when their set changed, applies the markup and
    /// asks every screen adapter to adjust. Broken content is logged; the load then stops.
    /// </summary>
    public void LoadMarkup(string? name, string? markup)
    {
        if (ConfigFileStack.Value is { Count: >= ConfigItemParser.MaxNesting })
        {
            // A template that includes itself would otherwise load without end.
            Log.Error(WithContext("markup nesting too deep"), this);
            return;
        }

        _creator ??= new ConfigItemParser(GetPrefab, GetParameter);
        markupAsset = null;
        lastMarkup = markup;
        lastMarkupName = name;
        Cleanup();
        _initialized = true;
        PushFileOntoDebugStack(name);
        try
        {
            var document = FindMarkupOverride(name) ?? JsonCodec.DecodeObject(markup);
            if (document is null)
            {
                Log.Error("Couldn't decode markup json (" + name + ")", this);
                return;
            }

            if (_storedDefinitions is not null)
            {
                _creator.SetStoredDefinitions(_storedDefinitions);
            }
            else
            {
                ParseDefinitionsWhenChanged();
            }

            _creator.ParseConfig(document, SceneObject);
        }
        catch (ConfigParseException e)
        {
            Log.Error(e.Message, this);
            return;
        }
        finally
        {
            PopFromDebugStack(name);
        }

        ResolutionChangeHandler.ForceResolutionChange();
    }

    /// <summary>Loads the last markup again, when there is one.</summary>
    public void RefreshMarkup()
    {
        if (!string.IsNullOrEmpty(lastMarkupName) && !string.IsNullOrEmpty(lastMarkup))
        {
            LoadMarkup(lastMarkupName, lastMarkup);
        }
    }

    /// <summary>Every element on this object and below destroys the children markup instantiated for it.</summary>
    public void Cleanup()
    {
        foreach (var element in SceneObject.GetComponentsInChildren<AConfigUIElement>(includeInactive: true))
        {
            element.DestroyChildren();
        }
    }

    /// <summary>
    /// A course parameter for "$par:" bindings: the parameter files' value first, then the current topic's element
    /// and its parents (with defaults), then the course's runtime value; none without a course manager.
    /// </summary>
    public string? GetParameter(string key)
    {
        LoadParamsFromFile();
        if (_paramsDict is not null && _paramsDict.TryGetValue(key, out var fromFile))
        {
            if (fromFile is string text)
            {
                return text;
            }

            Log.Error(WithContext("Parameter " + key + " of the parameter files is not a string."), this);
            return null;
        }

        var manager = CourseManagerHelper.GetCourseManager();
        if (manager is null)
        {
            return null;
        }

        for (ICourseElement? element = manager.GetCurrentTopic()?.Topic; element is not null; element = element.Parent)
        {
            if (element.GetParameter(key, true) is { } value)
            {
                return value;
            }
        }

        return manager.GetCourse()?.GetParameter(key);
    }

    /// <summary>The template of the first table entry with that id, or none.</summary>
    public ObjectTemplate? GetPrefab(string? id) => prefabs.Find(p => p.id == id)?.prefab;

    /// <summary>Appends an entry; with <paramref name="searchForDuplicates"/> an equal entry is not added twice.</summary>
    public void AddToPrefabMap(string? id, ObjectTemplate? template, bool searchForDuplicates)
    {
        if (searchForDuplicates && prefabs.Exists(p => p.id == id && p.prefab == template))
        {
            return;
        }

        prefabs.Add(new PrefabMap { id = id, prefab = template });
    }

    /// <summary>The template table as a new map; ids must be unique.</summary>
    public Dictionary<string, ObjectTemplate?> GetPrefabMapAsDictionary()
    {
        var map = new Dictionary<string, ObjectTemplate?>(StringComparer.Ordinal);
        foreach (var entry in prefabs)
        {
            map.Add(entry.id ?? "", entry.prefab);
        }

        return map;
    }

    /// <summary>Replaces the own definition documents by the object database's "definition" entries; a missing one leaves a gap.</summary>
    public void LoadDefinitionAssets(IReadOnlyList<string> locations)
    {
        if (definitionAssets.Length > 0)
        {
            Log.Warning("LoadDefinitionAssets: loading " + locations.Count + " TextAssets will replace the already existing " + definitionAssets.Length + " asset. This may not be desired behavior.", this);
        }

        definitionAssets = [.. locations.Select(l => PlinthObjectDatabase.GetObject<TextAsset>("definition", l))];
    }

    /// <summary>Appends each "definition" entry found; with <paramref name="checkForDuplicates"/> one already listed is skipped.</summary>
    public void LoadDefinitionAssetsAdditive(IReadOnlyList<string> locations, bool checkForDuplicates)
    {
        var assets = definitionAssets.ToList();
        foreach (var location in locations)
        {
            var asset = PlinthObjectDatabase.GetObject<TextAsset>("definition", location);
            if (asset is not null && !(checkForDuplicates && assets.Contains(asset)))
            {
                assets.Add(asset);
            }
        }

        definitionAssets = [.. assets];
    }

    public int GetDefinitionAssetsCount() => definitionAssets.Length;

    /// <summary>Gives the style-set keepers on and below <paramref name="target"/> the wanted sets of this screen's definitions, for objects made outside the markup.</summary>
    public void StoreStyleSets(SceneObject target)
    {
        _creator ??= new ConfigItemParser(GetPrefab, GetParameter);
        ParseDefinitionsWhenChanged();
        _creator.StoreStyleSets(target);
    }

    /// <summary>A parsed definition list to use instead of parsing; none clears it.</summary>
    public void SetStoredDefinitions(DefinitionsStorage? storage) => _storedDefinitions = storage;

    public DefinitionsStorage? GetLastUsedStoredDefinitions() => _storedDefinitions;

    /// <summary>A copy of the parser's current definitions; none before the first load.</summary>
    public DefinitionsStorage? GetLastGeneratedStoredDefinitions() => _creator?.GetStoredDefinitions();

    /// <summary>The next load parses the definitions again.</summary>
    public void ClearLastDefinitionsHash() => _lastParsedDefinitionsKey = null;

    public override bool HandleEvent(IEvent e)
    {
        if (refreshOnTopicStart && e.EventType == "topic" && e.Action == "started")
        {
            if (markupAsset is not null)
            {
                lastMarkup = markupAsset.Text;
                lastMarkupName = markupAsset.Name;
            }

            if (lastMarkup is not null)
            {
                LoadMarkup(lastMarkupName, lastMarkup);
            }
        }

        return base.HandleEvent(e);
    }

    /// <summary>The message with a line break and the names being parsed.</summary>
    internal static string WithContext(string message) => message + "\n" + ConfigFileStackReadout();

    /// <summary>The course menu the library shows, if any; its course's overrides change the definition key.</summary>
    protected virtual TandemSimulationMenu? GetCourseMenu(AtriumCourseManagement launcher) => launcher.CurrentSimulationMenu;

    /// <summary>The course a course menu shows.</summary>
    protected virtual string? GetMenuCourseId(TandemSimulationMenu menu) => menu.CurrentCourseId;

    /// <summary>The course library's UI-overrides document for a course.</summary>
    protected virtual string? GetCourseOverrides(AtriumCourseManagement launcher, string courseId) => launcher.GetOverrides(courseId);

    protected override void OnActivated()
    {
        base.OnActivated();
        if (_initialized)
        {
            return;
        }

        _initialized = true;
        if (markupAsset is not null)
        {
            lastMarkup = markupAsset.Text;
            lastMarkupName = markupAsset.Name;
        }

        if (lastMarkup is not null)
        {
            LoadMarkup(lastMarkupName, lastMarkup);
        }
        else if (expectMarkupOnEnable)
        {
            Log.Error(WithContext("Missing markup asset in " + SceneObject.Name), this);
        }
    }

    protected override void OnRemoved()
    {
        Cleanup();
        base.OnRemoved();
    }

    private JsonObject? FindMarkupOverride(string? name)
    {
        foreach (var asset in AssetBundleResources.LoadAll<TextAsset>(markupOverridePath))
        {
            var document = JsonCodec.DecodeObject(asset.Text);
            if (document is null)
            {
                Log.Error("Error reading markup override: " + asset.Name, this);
                continue;
            }

            if (document.TryGetValue(OverrideKey, out var target) && target is string text && text == name)
            {
                return document;
            }
        }

        return null;
    }

    private void ParseDefinitionsWhenChanged()
    {
        var documents = definitionAssets.ToList();
        if (allowDefinitionOverrides)
        {
            foreach (var asset in AssetBundleResources.LoadAll<TextAsset>(definitionOverridesPath))
            {
                if (!documents.Contains(asset))
                {
                    documents.Add(asset);
                }
            }
        }

        var launcher = useAtriumOverrides ? AtriumCourseManagement.Instance : null;
        var menu = launcher is null ? null : GetCourseMenu(launcher);
        var courseId = CourseForOverrides(launcher, menu);
        var overrides = string.IsNullOrEmpty(courseId) ? null : GetCourseOverrides(launcher!, courseId);
        // Each name is written with its length, so that "ab" + "c" and "a" + "bc" make two keys.
        var key = string.Concat(documents.Select(static d => d?.Name is { } name ? $"{name.Length}:{name};" : string.Empty));
        if (menu is not null && !string.IsNullOrEmpty(overrides))
        {
            key += courseId + "_auto";
        }

        if (key == _lastParsedDefinitionsKey)
        {
            return;
        }

        _lastParsedDefinitionsKey = key;
        var merged = new JsonObject();
        foreach (var document in documents)
        {
            if (document is null)
            {
                Log.Error(WithContext("Error reading definition override because there is an error with the definition itself."), this);
                continue;
            }

            if (JsonCodec.DecodeObject(document.Text) is not { } definitions)
            {
                Log.Error(WithContext("Error reading definition override: " + document.Name), this);
                continue;
            }

            MergeTopLevel(merged, definitions);
        }

        // The course's own overrides come last, so they win; text that is not an object is ignored.
        if (JsonCodec.DecodeObject(overrides) is { } courseDefinitions)
        {
            MergeTopLevel(merged, courseDefinitions);
        }

        if (merged.Count > 0)
        {
            _creator!.ParseDefinitions(merged);
        }
    }

    // The menu's course when it names one, else the launcher's current course.
    private string? CourseForOverrides(AtriumCourseManagement? launcher, TandemSimulationMenu? menu)
    {
        if (launcher is null)
        {
            return null;
        }

        var fromMenu = menu is null ? null : GetMenuCourseId(menu);
        return string.IsNullOrEmpty(fromMenu) ? launcher.GetCurrentCourseId() : fromMenu;
    }

    private static void MergeTopLevel(JsonObject merged, JsonObject document)
    {
        foreach (var (name, value) in document)
        {
            merged[name] = value;
        }
    }

    private void LoadParamsFromFile()
    {
        var files = CourseManagerHelper.GetCourseManager()?.GetCurrentTopic()?.Topic?.GetParameter(ParametersFileKey, true);
        if (string.IsNullOrEmpty(files))
        {
            // A later topic naming the same files reads them again.
            _paramsDict = null;
            _lastParamsFileLoaded = null;
            return;
        }

        if (files == _lastParamsFileLoaded)
        {
            return;
        }

        _lastParamsFileLoaded = files;
        foreach (var fileId in files.Split(','))
        {
            var file = PlinthObjectDatabase.GetObject<TextAsset>("config", fileId);
            if (file is null)
            {
                Log.Warning(WithContext("Parameters file " + fileId + " was not found."), this);
                continue;
            }

            _paramsDict = JsonCodec.DecodeObject(file.Text);
        }
    }

    /// <summary>One entry of the template table; ids are compared exactly.</summary>
    [Serializable]
    public sealed class PrefabMap
    {
        public string? id;

        public ObjectTemplate? prefab;
    }
}
