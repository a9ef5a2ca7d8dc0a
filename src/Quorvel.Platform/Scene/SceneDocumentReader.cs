/*
 * Turns scene JSON into inert object hierarchies in two passes. The first walks the tree, creating
 * objects, transforms and components, recording their ids and queuing their field values; the
 * second converts and sets the queued values, so a reference may point at something that stands
 * later in the document. One instance serves one document, and its id table is shared with the
 * value reader. Prepare is a separate path that only scans tokens for type names and looks up
 * their members ahead of time, building no objects.
 */
using System.Text;
using System.Text.Json;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Json;

namespace Quorvel.Platform.Scene;

/// <summary>Builds the inert objects of a scene or template document; see <see cref="SceneDocument"/> for the format.</summary>
internal sealed class SceneDocumentReader
{
    /// <summary>
    /// Counts JSON levels, not objects: each child lies two levels below its parent (the array,
    /// then the object), so the nth nested object sits at level 2n + 1 and 127 of them fit. It also
    /// bounds the recursion of ReadObject.
    /// </summary>
    private const int MaxDepth = 256;

    private readonly string _documentName;
    /// <summary>
    /// Objects and components share this one set of ids, which are case-sensitive. The value reader
    /// gets the same dictionary while it is empty and sees what the first pass adds.
    /// </summary>
    private readonly Dictionary<string, object> _ids = new(StringComparer.Ordinal);
    /// <summary>
    /// Filled in document order by the first pass and applied after all roots exist.
    /// </summary>
    private readonly List<PendingFields> _pending = [];
    private readonly SceneValueReader _values;

    private SceneDocumentReader(string documentName, IAssetResolver? assets)
    {
        _documentName = documentName;
        _values = new SceneValueReader(documentName, _ids, assets);
    }

    public static IReadOnlyList<SceneObject> Read(string json, string documentName, IAssetResolver? assets)
    {
        ParsedJson document;
        try
        {
            // Prepare uses the same depth, comment and comma settings; keep the two alike, or it
            // would stop early on documents that load.
            document = ParsedJson.Parse(json, new JsonDocumentOptions { MaxDepth = MaxDepth, CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            throw new SceneDocumentException($"Scene document '{documentName}' is not valid JSON: {e.Message}", e);
        }

        using (document)
        {
            var reader = new SceneDocumentReader(documentName, assets);
            return reader.ReadRoot(document.RootElement);
        }
    }

    /// <summary>See <see cref="SceneDocument.Prepare"/>.</summary>
    public static void Prepare(string json) => Prepare(Encoding.UTF8.GetBytes(json));

    /// <summary>See <see cref="SceneDocument.Prepare(ReadOnlySpan{byte})"/>.</summary>
    public static void Prepare(ReadOnlySpan<byte> utf8)
    {
        // Utf8JsonReader does not accept a byte order mark, so a file that starts with one would
        // otherwise end the scan at its first token.
        var reader = new Utf8JsonReader(utf8.StartsWith(Encoding.UTF8.Preamble) ? utf8[Encoding.UTF8.Preamble.Length..] : utf8, new JsonReaderOptions { MaxDepth = MaxDepth, CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        // Shared by the whole scan, so a type named by many components is walked once.
        var learnt = new HashSet<Type>();
        try
        {
            while (reader.Read())
            {
                // Every "type" names a component or transform type; anything else is not registered.
                if (reader.TokenType == JsonTokenType.PropertyName && reader.ValueTextEquals("type") && reader.Read()
                    && reader.TokenType == JsonTokenType.String && ComponentRegistry.TryGetType(reader.GetString(), out var type))
                {
                    Learn(type, learnt);
                }
            }
        }
        catch (JsonException)
        {
            // Parse reports it.
        }
    }

    private static void Learn(Type type, HashSet<Type> learnt)
    {
        // Added before its members are walked, so a record type that holds itself, directly or
        // through another, ends the recursion here.
        if (!learnt.Add(type))
        {
            return;
        }

        foreach (var member in SerializedMembers.Of(type))
        {
            // An array member counts as its element type: a member of type R[] leads to R. Value
            // types are passed over; ObjectCloner likewise returns them without going through
            // their members.
            var held = member.Type.IsArray ? member.Type.GetElementType()! : member.Type;
            if (!held.IsValueType && SerializedMembers.IsRecordType(held))
            {
                Learn(held, learnt);
            }
        }
    }

    private IReadOnlyList<SceneObject> ReadRoot(JsonElement root)
    {
        // An empty array passes and gives no roots; other properties beside "objects" are ignored.
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("objects", out var objects) || objects.ValueKind != JsonValueKind.Array)
        {
            throw Error("the document must be an object with an \"objects\" array");
        }

        var roots = new List<SceneObject>();
        foreach (var element in objects.EnumerateArray())
        {
            roots.Add(ReadObject(element, parent: null, path: string.Empty));
        }

        // Must wait for the loop above: a field in the first root may name an id that only the
        // last root registers.
        foreach (var pending in _pending)
        {
            ApplyFields(pending);
        }

        return roots;
    }

    /// <summary>
    /// Creates one object and, by recursion, its children, linking each to its parent before its
    /// own content is read. Field values are only queued here. The path, such as "Menu/Button",
    /// serves error messages and need not be unique.
    /// </summary>
    private SceneObject ReadObject(JsonElement element, Transform? parent, string path)
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            throw Error($"an object entry under '{(path.Length == 0 ? "(top)" : path)}' is not a JSON object");
        }

        var name = element.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString()! : "New Object";
        var objectPath = path.Length == 0 ? name : path + "/" + name;
        var transform = CreateTransform(element, objectPath);
        var obj = SceneObject.CreateTemplate(name, transform);
        parent?.AddChildUnchecked(obj.Transform);

        // A value of the wrong kind is an error here, while a bad name, tag or layer is passed
        // over and the default stays.
        if (element.TryGetProperty("active", out var active))
        {
            obj.SetActiveSilently(ReadBool(active, objectPath, "active"));
        }

        if (element.TryGetProperty("tag", out var tag) && tag.ValueKind == JsonValueKind.String)
        {
            obj.Tag = tag.GetString()!;
        }

        // Layers run from 0 to 31; 32, -1 or 1.5 leaves the layer as it was.
        if (element.TryGetProperty("layer", out var layer) && layer.ValueKind == JsonValueKind.Number && layer.TryGetInt32(out var number) && number is >= 0 and < 32)
        {
            obj.Layer = number;
        }

        RegisterId(element, obj, objectPath);
        if (element.TryGetProperty("transform", out var transformFields))
        {
            // Queued whole, with its "type" entry, which ApplyFields skips because CreateTransform
            // has already used it.
            _pending.Add(new PendingFields(obj.Transform, transformFields.Clone(), objectPath, "transform"));
        }

        if (element.TryGetProperty("components", out var components))
        {
            if (components.ValueKind != JsonValueKind.Array)
            {
                throw Error($"object '{objectPath}': \"components\" must be an array");
            }

            foreach (var entry in components.EnumerateArray())
            {
                ReadComponent(entry, obj, objectPath);
            }
        }

        if (element.TryGetProperty("children", out var children))
        {
            if (children.ValueKind != JsonValueKind.Array)
            {
                throw Error($"object '{objectPath}': \"children\" must be an array");
            }

            foreach (var child in children.EnumerateArray())
            {
                ReadObject(child, obj.Transform, objectPath);
            }
        }

        return obj;
    }

    private Transform CreateTransform(JsonElement element, string objectPath)
    {
        // Falls back to a plain Transform even when "transform" is not an object; that case is
        // still queued and fails later in ApplyFields.
        if (!element.TryGetProperty("transform", out var t) || t.ValueKind != JsonValueKind.Object
            || !t.TryGetProperty("type", out var typeName) || typeName.ValueKind != JsonValueKind.String)
        {
            return new Transform();
        }

        // Only registered types can be named, and the type must derive from Transform, or the cast
        // below would fail.
        if (!ComponentRegistry.TryGetType(typeName.GetString(), out var type) || !typeof(Transform).IsAssignableFrom(type))
        {
            throw Error($"object '{objectPath}': unknown transform type '{typeName.GetString()}'");
        }

        // Lets a type keep its parameterless constructor non-public.
        return (Transform)Activator.CreateInstance(type, nonPublic: true)!;
    }

    private void ReadComponent(JsonElement entry, SceneObject obj, string objectPath)
    {
        if (entry.ValueKind != JsonValueKind.Object || !entry.TryGetProperty("type", out var typeElement) || typeElement.ValueKind != JsonValueKind.String)
        {
            throw Error($"object '{objectPath}': a component entry has no \"type\"");
        }

        var typeName = typeElement.GetString()!;
        if (!ComponentRegistry.TryGetType(typeName, out var type) || !typeof(Component).IsAssignableFrom(type))
        {
            throw Error($"object '{objectPath}': unknown component type '{typeName}'");
        }

        var component = (Component)Activator.CreateInstance(type, nonPublic: true)!;
        if (entry.TryGetProperty("enabled", out var enabled))
        {
            component.EnabledSilently = ReadBool(enabled, objectPath, typeName + ".enabled");
        }

        obj.AttachUnchecked(component);
        RegisterId(entry, component, objectPath + " " + typeName);
        if (entry.TryGetProperty("fields", out var fields))
        {
            // The id is registered by now, so a component's fields can point at the component
            // itself.
            _pending.Add(new PendingFields(component, fields.Clone(), objectPath, typeName));
        }
    }

    private void ApplyFields(PendingFields pending)
    {
        if (pending.Fields.ValueKind != JsonValueKind.Object)
        {
            throw Error($"object '{pending.ObjectPath}', {pending.Owner}: fields must be a JSON object");
        }

        // The runtime type, so members that a derived transform or component adds are found too.
        var targetType = pending.Target.GetType();
        foreach (var property in pending.Fields.EnumerateObject())
        {
            if (pending.Target is Transform && property.Name == "type")
            {
                continue;
            }

            // An unknown name fails the load instead of being dropped, so a misspelt or renamed
            // field shows up.
            var member = SerializedMembers.Find(targetType, property.Name)
                ?? throw Error($"object '{pending.ObjectPath}', {pending.Owner}: no field '{property.Name}'");
            var where = $"object '{pending.ObjectPath}', {pending.Owner}, field '{member.Name}'";
            member.Set(pending.Target, _values.Convert(property.Value, member.Type, where));
        }
    }

    private void RegisterId(JsonElement element, object target, string where)
    {
        if (!element.TryGetProperty("id", out var id))
        {
            return;
        }

        // A number is keyed by its text as written: 5 and "5" are the same id, while 1 and 1.0 are
        // two.
        var key = id.ValueKind switch
        {
            JsonValueKind.String => id.GetString()!,
            JsonValueKind.Number => id.GetRawText(),
            _ => throw Error($"{where}: \"id\" must be a string or number"),
        };

        // A repeated id is refused, since a reference to it could mean either target.
        if (!_ids.TryAdd(key, target))
        {
            throw Error($"{where}: the id '{key}' is used twice");
        }
    }

    /// <summary>
    /// Strings and numbers such as "true" or 1 are not converted.
    /// </summary>
    private bool ReadBool(JsonElement element, string objectPath, string key) =>
        element.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Error($"object '{objectPath}': \"{key}\" must be true or false"),
        };

    /// <summary>
    /// Adds the final full stop, so problem texts are passed without one.
    /// </summary>
    private SceneDocumentException Error(string problem) => new($"Scene document '{_documentName}': {problem}.");

    /// <summary>
    /// Target is what the values are set on; ObjectPath and Owner ("transform" or the component's
    /// type name) only place it in error messages.
    /// </summary>
    private sealed record PendingFields(object Target, JsonElement Fields, string ObjectPath, string Owner);
}
