using Quorvel.Framework;
using Quorvel.Platform.Json;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;
using JsonObject = System.Collections.Generic.OrderedDictionary<string, object?>;

namespace Quorvel.ConfigUi;

/// <summary>
/// Applies markup documents to a hierarchy of configurable elements: named definitions (style sets, property
/// groups, constants) resolved through "$ref" merges and "$ref:" constants, then a markup document's "elements",
/// "containers" and "child-properties", type defaults, tree links and initialisation, in that order.
/// </summary>
public class ConfigItemParser
{
    /// <summary>The deepest nesting of containers, and of markup loads, that a parse follows.</summary>
    public const int MaxNesting = 32;

    private const string RefKey = "$ref";
    private const string RefPrefix = "$ref:";

    private List<Definition> _definitions = [];
    private Dictionary<string, Definition> _byId = new(StringComparer.Ordinal);

    public ConfigItemParser(Func<string, ObjectTemplate?>? prefabCallback, Func<string, string?>? parameterCallback)
    {
        PrefabCallback = prefabCallback;
        ParameterCallback = parameterCallback;
    }

    /// <summary>The object template of a template id.</summary>
    public Func<string, ObjectTemplate?>? PrefabCallback { get; set; }

    /// <summary>The value of a course parameter, for "$par:" bindings.</summary>
    public Func<string, string?>? ParameterCallback { get; set; }

    /// <summary>The definitions in document order.</summary>
    public IReadOnlyList<Definition> Definitions => _definitions;

    /// <summary>The first definition with that name, or none.</summary>
    public virtual Definition? GetDefinition(string? id) => id is not null && _byId.TryGetValue(id, out var definition) ? definition : null;

    /// <summary>
    /// Replaces the definitions by the entries of <paramref name="data"/> and resolves them in passes until every
    /// one is resolved; definitions that a pass can no longer resolve (a reference cycle) are reported and dropped.
    /// </summary>
    public virtual void ParseDefinitions(JsonObject data)
    {
        _definitions = new List<Definition>(data.Count);
        foreach (var (name, value) in data)
        {
            _definitions.Add(new Definition(name, value));
        }

        Reindex();
        while (true)
        {
            var pending = false;
            var progressed = false;
            foreach (var definition in _definitions)
            {
                if (definition.Resolved)
                {
                    continue;
                }

                if (definition.Data is JsonObject map && !ExpandDefinitionDictionaryRecursive(definition, map))
                {
                    pending = true;
                    continue;
                }

                definition.Resolved = true;
                progressed = true;
            }

            if (!pending)
            {
                return;
            }

            if (!progressed)
            {
                DropUnresolvable();
                return;
            }
        }
    }

    /// <summary>A new storage holding a copy of the definition list.</summary>
    public DefinitionsStorage GetStoredDefinitions() => new() { Definitions = [.. _definitions] };

    /// <summary>Adopts a copy of a stored definition list; no storage, or one without a list, empties the definitions.</summary>
    public void SetStoredDefinitions(DefinitionsStorage? storage)
    {
        _definitions = storage?.Definitions is { } stored ? [.. stored] : [];
        Reindex();
    }

    /// <summary>Expands the markup's references in place (when definitions exist), then applies it below <paramref name="target"/>.</summary>
    public void ParseConfig(JsonObject data, SceneObject target)
    {
        if (_definitions.Count > 0)
        {
            ExpandReferencesRecursive(data, "markup", new Dictionary<string, JsonObject>(StringComparer.Ordinal));
        }

        ParseItem(data, target);
    }

    /// <summary>Applies one markup object to the hierarchy below <paramref name="target"/>.</summary>
    public virtual void ParseItem(JsonObject data, SceneObject target) => ParseItem(data, target, 0);

    /// <summary>Gives an element the string entries of the definition named by its id, or by its type's default id.</summary>
    public virtual void SetDefaultProperties(AConfigUIElement element)
    {
        var name = string.IsNullOrEmpty(element.Id) ? element.DefaultId : element.Id;
        if (GetDefinition(name)?.Data is not JsonObject properties)
        {
            return;
        }

        element.SetPropertiesApplied();
        foreach (var (key, value) in properties)
        {
            if (value is string text)
            {
                element.SetProperty(key, text);
            }
        }
    }

    /// <summary>Sets the properties of "elements" on every element with that id.</summary>
    public void ParseElement(string id, object? data, List<AConfigUIElement> elements) =>
        ApplyProperties(id, data, GetElementsWithId(id, elements));

    /// <summary>Sets the properties of "child-properties" on every element whose id or child id matches.</summary>
    public void ParseChildElement(string id, object? data, List<AConfigUIElement> elements) =>
        ApplyProperties(id, data, GetChildElementsWithId(id, elements));

    /// <summary>Instantiates each entry's template under the container with that id and parses the entry onto it.</summary>
    public void ParseContainer(string id, object? data, List<AConfigUIElement> elements) => ParseContainer(id, data, elements, 0);

    public static List<AConfigUIElement> GetElementsWithId(string id, List<AConfigUIElement> elements) =>
        elements.FindAll(e => !e.HasBeenDestroyed && e.Id == id);

    public static AConfigUIElement? GetFirstElementWithId(string id, List<AConfigUIElement> elements) =>
        elements.Find(e => !e.HasBeenDestroyed && e.Id == id);

    public static List<AConfigUIElement> GetChildElementsWithId(string id, List<AConfigUIElement> elements) =>
        elements.FindAll(e => !e.HasBeenDestroyed && (e.Id == id || e.ChildId == id));

    /// <summary>The template callback's answer; a warning and none without a callback.</summary>
    public ObjectTemplate? GetPrefab(string id)
    {
        if (PrefabCallback is null)
        {
            Log.Warning("PrefabCallback was null");
            return null;
        }

        return PrefabCallback(id);
    }

    private static string WithContext(string message) => message + "\n" + ConfigUI.ConfigFileStackReadout();

    private static ConfigParseException Failure(string message) => new(WithContext(message));

    private static IEnumerable<string> Names(string references) => references.Split(' ', StringSplitOptions.RemoveEmptyEntries);

    private static bool IsReference(string key) => key.StartsWith(RefKey, StringComparison.Ordinal);

    // Sets the string properties of an "elements" or "child-properties" entry on each target; anything else is
    // reported once and skipped.
    private static void ApplyProperties(string id, object? data, List<AConfigUIElement> targets)
    {
        if (data is not JsonObject map)
        {
            Log.Error(WithContext("The properties of " + id + " are not an object; they are skipped."));
            return;
        }

        var reported = false;
        foreach (var element in targets)
        {
            if (element.HasBeenDestroyed)
            {
                continue;
            }

            element.SetPropertiesApplied();
            foreach (var (key, value) in map)
            {
                if (value is string text)
                {
                    element.SetProperty(key, text);
                }
                else if (!reported)
                {
                    Log.Error(WithContext("Property " + key + " of " + id + " is not a string; it is skipped."));
                }
            }

            reported = true;
        }
    }

    // The string properties of an "elements" or "child-properties" entry; anything else is reported and skipped.
    private static List<KeyValuePair<string, string>> StringProperties(string id, object? data)
    {
        var properties = new List<KeyValuePair<string, string>>();
        if (data is not JsonObject map)
        {
            Log.Error(WithContext("The properties of " + id + " are not an object; they are skipped."));
            return properties;
        }

        foreach (var (key, value) in map)
        {
            if (value is string text)
            {
                properties.Add(new KeyValuePair<string, string>(key, text));
            }
            else
            {
                Log.Error(WithContext("Property " + key + " of " + id + " is not a string; it is skipped."));
            }
        }

        return properties;
    }

    // Replaces the object's entries by a copy of `merged` with the object's own entries on top, and drops "$ref".
    private static void ExpandReference(JsonObject target, JsonObject merged)
    {
        var own = new JsonObject(target);
        target.Clear();
        foreach (var (key, value) in merged)
        {
            target.Add(key, ConfigHelper.CloneValue(value));
        }

        ConfigHelper.AppendOntoDictionary(target, own);
        target.Remove(RefKey);
    }

    private void Reindex()
    {
        _byId = new Dictionary<string, Definition>(_definitions.Count, StringComparer.Ordinal);
        foreach (var definition in _definitions)
        {
            _byId.TryAdd(definition.Id, definition);
        }
    }

    private void DropUnresolvable()
    {
        var names = _definitions.Where(d => !d.Resolved).Select(d => d.Id).ToList();
        Log.Error(WithContext("Unresolvable definitions: " + string.Join(", ", names)));
        _definitions.RemoveAll(d => !d.Resolved);
        Reindex();
    }

    private bool ExpandDefinitionDictionaryRecursive(Definition definition, JsonObject map)
    {
        var keys = map.Keys.ToArray();
        var values = map.Values.ToArray();
        for (var i = 0; i < keys.Length; i++)
        {
            if (!IsReference(keys[i]) && !ExpandDefinitionValue(definition, values[i]))
            {
                return false;
            }
        }

        if (map.TryGetValue(RefKey, out var references))
        {
            if (references is not string text)
            {
                SkipBadReference(map, definition.Id);
            }
            else
            {
                var names = Names(text).ToArray();
                for (var i = names.Length - 1; i >= 0; i--)
                {
                    var referenced = GetDefinition(names[i])
                        ?? throw Failure("Missing definition [" + names[i] + "] found being referenced from " + definition.Id);
                    if (!referenced.Resolved)
                    {
                        return false;
                    }
                }

                ExpandReference(map, Merge(names));
            }
        }

        for (var i = 0; i < keys.Length; i++)
        {
            if (!keys[i].StartsWith(RefPrefix, StringComparison.Ordinal))
            {
                continue;
            }

            var key = keys[i][RefPrefix.Length..];
            if (values[i] is not string name)
            {
                throw Failure("Reference: " + key + " could not be cast to string");
            }

            var referenced = GetDefinition(name) ?? throw Failure("Missing definition [" + name + "] found being referenced from " + definition.Id);
            if (!referenced.Resolved)
            {
                return false;
            }

            map[key] = ConfigHelper.CloneValue(referenced.Data as JsonObject) ?? referenced.Data;
            map.Remove(keys[i]);
        }

        return true;
    }

    private bool ExpandDefinitionValue(Definition definition, object? value) => value switch
    {
        JsonObject map => ExpandDefinitionDictionaryRecursive(definition, map),
        List<object?> list => list.TrueForAll(item => ExpandDefinitionValue(definition, item)),
        _ => true,
    };

    // The named definitions merged from the last to the first, so that the rightmost name wins over the leftmost.
    private JsonObject Merge(string[] names)
    {
        var merged = new JsonObject();
        for (var i = names.Length - 1; i >= 0; i--)
        {
            var referenced = GetDefinition(names[i]) ?? throw Failure("Missing definition found: " + names[i]);
            if (referenced.Data is not JsonObject map)
            {
                throw Failure("Don't use $ref to point to anything besides objects");
            }

            var clone = ConfigHelper.CloneDictionary(map);
            ConfigHelper.AppendOntoDictionary(clone, merged);
            merged = clone;
        }

        return merged;
    }

    // Markup references: every referenced definition is resolved already. `where` names the entry for messages.
    private void ExpandReferencesRecursive(JsonObject map, string where, Dictionary<string, JsonObject> merges)
    {
        List<KeyValuePair<string, object?>>? constants = null;
        for (var i = 0; i < map.Count; i++)
        {
            var (key, value) = map.GetAt(i);
            if (!IsReference(key))
            {
                ExpandMarkupValue(value, key, merges);
            }
            else if (key.StartsWith(RefPrefix, StringComparison.Ordinal))
            {
                // Taken before the merge, so that each "$ref:" key keeps its own value.
                (constants ??= []).Add(new KeyValuePair<string, object?>(key, value));
            }
        }

        if (map.TryGetValue(RefKey, out var references))
        {
            if (references is string text)
            {
                // Elements that share a reference list share one merge; each gets its own copy of it.
                if (!merges.TryGetValue(text, out var merged))
                {
                    merged = Merge([.. Names(text)]);
                    merges[text] = merged;
                }

                ExpandReference(map, merged);
            }
            else
            {
                SkipBadReference(map, where);
            }
        }

        foreach (var (refKey, value) in constants ?? [])
        {
            var key = refKey[RefPrefix.Length..];
            if (value is not string name)
            {
                throw Failure("Reference: " + key + " is incorrect");
            }

            var referenced = GetDefinition(name) ?? throw Failure("Missing definition [" + name + "] found in markup");
            map[key] = ConfigHelper.CloneValue(referenced.Data as JsonObject) ?? referenced.Data;
            map.Remove(refKey);
        }
    }

    private void ExpandMarkupValue(object? value, string where, Dictionary<string, JsonObject> merges)
    {
        if (value is JsonObject map)
        {
            ExpandReferencesRecursive(map, where, merges);
        }
        else if (value is List<object?> list)
        {
            foreach (var item in list)
            {
                ExpandMarkupValue(item, where, merges);
            }
        }
    }

    private static void SkipBadReference(JsonObject map, string where)
    {
        Log.Error(WithContext("Reference key " + RefKey + " of " + where + " is not a string; it is skipped."));
        map.Remove(RefKey);
    }

    private void ParseItem(JsonObject data, SceneObject target, int depth)
    {
        if (depth > MaxNesting)
        {
            throw Failure("markup nesting too deep");
        }

        var elements = target.GetComponentsInChildren<AConfigUIElement>(includeInactive: true);
        StoreStyleSets(target);
        if (data.TryGetValue("elements", out var elementTable) && elementTable is JsonObject { Count: > 0 } byId)
        {
            var index = IndexById(elements);
            foreach (var (id, properties) in byId)
            {
                if (index.TryGetValue(id, out var matching))
                {
                    ApplyProperties(id, properties, matching);
                }
            }
        }

        if (data.TryGetValue("containers", out var containerTable))
        {
            if (containerTable is JsonObject containers)
            {
                foreach (var (id, entries) in containers)
                {
                    ParseContainer(id, entries, elements, depth);
                }
            }
            else
            {
                Log.Error(WithContext("The containers of " + target.Name + " are not an object; they are skipped."));
            }
        }

        if (data.TryGetValue("child-properties", out var childTable))
        {
            var all = target.GetComponentsInChildren<AConfigUIElement>(includeInactive: true);
            if (childTable is JsonObject { Count: > 0 } childProperties)
            {
                foreach (var (id, properties) in childProperties)
                {
                    ParseChildElement(id, properties, all);
                }
            }
        }

        foreach (var element in elements)
        {
            if (!element.HasBeenDestroyed && (!element.HasHadPropertiesSet || string.IsNullOrEmpty(element.Id)))
            {
                SetDefaultProperties(element);
            }
        }

        foreach (var node in target.GetComponentsInChildren<TreeNode>(includeInactive: true))
        {
            node.LinkIntoTree();
        }

        foreach (var element in elements)
        {
            if (!element.HasBeenDestroyed)
            {
                element.Init(ParameterCallback);
            }
        }
    }

    // The elements by id, in list order; an id that names no element is ignored, so its properties are not read.
    private static Dictionary<string, List<AConfigUIElement>> IndexById(List<AConfigUIElement> elements)
    {
        var index = new Dictionary<string, List<AConfigUIElement>>(StringComparer.Ordinal);
        foreach (var element in elements)
        {
            if (element.Id is { } id)
            {
                if (!index.TryGetValue(id, out var list))
                {
                    list = [];
                    index[id] = list;
                }

                list.Add(element);
            }
        }

        return index;
    }

    /// <summary>Fills each style-set keeper on and below the object with the wanted sets of the parsed definitions.</summary>
    public void StoreStyleSets(SceneObject target)
    {
        foreach (var keeper in target.GetComponentsInChildren<AConfigDefinitionsElement>(includeInactive: true))
        {
            foreach (var name in keeper.GetWantedDefinitions())
            {
                if (GetDefinition(name)?.Data is not JsonObject definition
                    || !definition.TryGetValue("elements", out var table)
                    || table is not JsonObject { Count: > 0 } byId)
                {
                    continue;
                }

                foreach (var (elementId, properties) in byId)
                {
                    if (properties is not JsonObject)
                    {
                        continue;
                    }

                    foreach (var (key, value) in StringProperties(elementId, properties))
                    {
                        keeper.AddProperty(name, elementId, key, value);
                    }
                }
            }
        }
    }

    private void ParseContainer(string id, object? data, List<AConfigUIElement> elements, int depth)
    {
        var container = GetFirstElementWithId(id, elements);
        if (container is null)
        {
            Log.Error(WithContext("Could not find container with id " + id));
            return;
        }

        if (data is not List<object?> entries)
        {
            Log.Error(WithContext("The entries of container " + id + " are not a list; they are skipped."), container);
            return;
        }

        var items = new List<(JsonObject Entry, string PrefabId, ObjectTemplate Template)>(entries.Count);
        for (var number = 0; number < entries.Count; number++)
        {
            if (entries[number] is not JsonObject entry)
            {
                Log.Error(WithContext("Element " + number + " in " + id + " is not an object; it is skipped."), container);
                continue;
            }

            if (!entry.TryGetValue("prefab", out var prefabValue))
            {
                Log.Error(WithContext("Element " + number + " in " + id + " is missing the prefab property"), container);
                continue;
            }

            var prefabId = prefabValue as string ?? JsonCodec.Serialize(prefabValue);
            var template = GetPrefab(prefabId) ?? PlinthObjectDatabase.GetObject<ObjectTemplate>("prefab", prefabId) ?? container.GetPrefab(prefabId);
            if (template is null)
            {
                Log.Error(WithContext("Missing prefab for id: " + prefabId), container);
                continue;
            }

            items.Add((entry, prefabId, template));
        }

        // A container laid out by a virtual grid makes its entries only as they come near the view.
        if (container.SceneObject.GetComponent<VirtualGrid>() is { } grid)
        {
            var documents = ConfigUI.ConfigFileStackSnapshot();
            grid.SetCells(items.Count, index => AddEntry(container, items[index], index, depth, documents ?? []), (_, cell) => container.DestroyChild(cell));
            return;
        }

        foreach (var item in items)
        {
            AddEntry(container, item, null, depth, null);
        }
    }

    // One entry's object under its container, with the entry parsed onto it. A deferred entry is numbered by its place
    // in the list, and `documents`, the markup names of its parse, go back on the debug stack while it is made.
    private SceneObject? AddEntry(AConfigUIElement container, (JsonObject Entry, string PrefabId, ObjectTemplate Template) item, int? number, int depth, List<string>? documents)
    {
        if (container.HasBeenDestroyed || !container.IsAlive)
        {
            return null;
        }

        var child = number is { } place ? container.AddChild(item.Template, place + 1) : container.AddChild(item.Template);
        if (child is null)
        {
            Log.Error(WithContext("Couldn't clone prefab, id was: " + item.PrefabId), container);
            return null;
        }

        container.AssignChild(child);
        if (documents is null)
        {
            ParseItem(item.Entry, child, depth + 1);
            return child;
        }

        foreach (var name in documents)
        {
            ConfigUI.PushFileOntoDebugStack(name);
        }

        try
        {
            ParseItem(item.Entry, child, depth + 1);
        }
        catch (ConfigParseException e)
        {
            Log.Error(e.Message, container);
        }
        finally
        {
            for (var i = 0; i < documents.Count; i++)
            {
                ConfigUI.PopFromDebugStack();
            }
        }

        return child;
    }

    /// <summary>One named definition: its JSON value and whether its references are resolved.</summary>
    public sealed class Definition
    {
        public Definition(string id, object? data)
        {
            Id = id;
            Data = data;
        }

        public string Id { get; }

        public object? Data { get; set; }

        public bool Resolved { get; set; }
    }
}
