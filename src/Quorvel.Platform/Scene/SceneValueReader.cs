/*
 * Turns JSON values into typed .NET objects by recursive descent, with the member's declared type
 * steering each step. Convert is the entry point: it settles null, references and assets first,
 * then picks a reader by type, and the readers for lists, records and event targets call back into
 * it for nested values. The id map and asset resolver are only read here, so an object or
 * component must be in the map before a value that refers to it is converted. Each nested call
 * extends the "where" path, which lets an error name the exact spot in the document.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Quorvel.Platform.Assets;

namespace Quorvel.Platform.Scene;

/// <summary>Converts the JSON values of a scene document to the types of the members they are authored for.</summary>
internal sealed class SceneValueReader(string documentName, IReadOnlyDictionary<string, object> ids, IAssetResolver? assets)
{
    /// <summary>
    /// The order of the checks matters: the reference forms come before every type test, so they
    /// work for a member of any type, and the record case comes last because it is the broadest.
    /// The result is boxed and already of the requested type, ready to be set on a member or stored
    /// in a list.
    /// </summary>
    public object? Convert(JsonElement value, Type type, string where)
    {
        // For "int?" this is int, for int or string it is null. JSON null is therefore accepted
        // for "int?" and reference types and refused for a plain int. After that check the
        // nullable wrapper is dropped, since a boxed int can be stored in an "int?" member.
        var underlying = Nullable.GetUnderlyingType(type);
        if (value.ValueKind == JsonValueKind.Null)
        {
            return type.IsValueType && underlying is null ? throw Error(where, "null is not allowed here") : null;
        }

        type = underlying ?? type;
        // "$obj" and "$asset" are reserved names: an object holding one is never read as a record
        // or dictionary, and "$obj" wins when both are present.
        if (value.ValueKind == JsonValueKind.Object && value.TryGetProperty("$obj", out var reference))
        {
            return ResolveReference(reference, type, where);
        }

        if (value.ValueKind == JsonValueKind.Object && value.TryGetProperty("$asset", out var assetName))
        {
            return ResolveAsset(assetName, value.TryGetProperty("bundle", out var bundle) ? bundle : null, type, where);
        }

        if (type == typeof(string))
        {
            return value.ValueKind == JsonValueKind.String ? value.GetString() : throw Error(where, "expected a string");
        }

        // Must stay ahead of the primitive case: bool is a primitive type too, and would there be
        // asked for a number.
        if (type == typeof(bool))
        {
            return value.ValueKind switch
            {
                JsonValueKind.True => true,
                JsonValueKind.False => false,
                _ => throw Error(where, "expected true or false"),
            };
        }

        if (type.IsEnum)
        {
            return ReadEnum(value, type, where);
        }

        if (type.IsPrimitive || type == typeof(decimal))
        {
            if (value.ValueKind != JsonValueKind.Number)
            {
                throw Error(where, "expected a number");
            }

            try
            {
                // ChangeType rounds to the nearest integer, with halves going to the even one: 2.5
                // gives 2 and 3.5 gives 4 for an int member. A value out of range, such as 300 for
                // a byte, overflows and is reported as a document error.
                return System.Convert.ChangeType(value.GetDouble(), type, CultureInfo.InvariantCulture);
            }
            catch (OverflowException)
            {
                throw Error(where, $"{value.GetRawText()} does not fit a {type.Name}");
            }
        }

        if (type == typeof(Vector2) || type == typeof(Vector3) || type == typeof(Vector4) || type == typeof(Quaternion))
        {
            return ReadVector(value, type, where);
        }

        if (type == typeof(Color))
        {
            return ReadColor(value, where);
        }

        if (type == typeof(PersistentEvent))
        {
            return ReadPersistentEvent(value, where);
        }

        if (type == typeof(object))
        {
            return ReadPlain(value, where);
        }

        if (type.IsArray)
        {
            // The items are converted first because an array needs its length at creation; an
            // empty JSON array gives an empty array, not null.
            var elementType = type.GetElementType()!;
            var items = ReadList(value, elementType, where);
            var array = Array.CreateInstance(elementType, items.Count);
            for (var i = 0; i < items.Count; i++)
            {
                array.SetValue(items[i], i);
            }

            return array;
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = (IList)Activator.CreateInstance(type)!;
            foreach (var item in ReadList(value, type.GetGenericArguments()[0], where))
            {
                list.Add(item);
            }

            return list;
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>) && type.GetGenericArguments()[0] == typeof(string))
        {
            if (value.ValueKind != JsonValueKind.Object)
            {
                throw Error(where, "expected a JSON object");
            }

            var dictionary = (IDictionary)Activator.CreateInstance(type)!;
            var valueType = type.GetGenericArguments()[1];
            foreach (var p in value.EnumerateObject())
            {
                // Assigning through the indexer lets a repeated key replace the earlier value,
                // where Add would throw: {"a": 1, "a": 2} ends with 2.
                dictionary[p.Name] = Convert(p.Value, valueType, $"{where}[\"{p.Name}\"]");
            }

            return dictionary;
        }

        // Values in the proper reference form have already returned above, so whatever gets here
        // is in the wrong form. Stopping it now gives a message that shows the right form and
        // keeps the record case from constructing an engine object outside any scene object.
        if (typeof(SceneObject).IsAssignableFrom(type) || typeof(Component).IsAssignableFrom(type) || typeof(Transform).IsAssignableFrom(type) || typeof(Asset).IsAssignableFrom(type))
        {
            throw Error(where, $"a {type.Name} is given as {{\"$obj\": id}} or {{\"$asset\": name}}");
        }

        if (value.ValueKind == JsonValueKind.Object && SerializedMembers.IsRecordType(type) && !type.IsInterface && !type.IsAbstract)
        {
            return ReadRecord(value, type, where);
        }

        throw Error(where, $"cannot read a {type.Name} from {value.ValueKind}");
    }

    /// <summary>
    /// Needs a parameterless constructor, which may be non-public. Members the JSON leaves out keep
    /// the values that constructor gave them, while a name that matches no member is an error, so a
    /// misspelt field does not go unnoticed.
    /// </summary>
    private object ReadRecord(JsonElement value, Type type, string where)
    {
        var record = Activator.CreateInstance(type, nonPublic: true)!;
        foreach (var p in value.EnumerateObject())
        {
            var member = SerializedMembers.Find(type, p.Name) ?? throw Error(where, $"{type.Name} has no field '{p.Name}'");
            member.Set(record, Convert(p.Value, member.Type, $"{where}.{member.Name}"));
        }

        return record;
    }

    /// <summary>
    /// Items stay in document order, and each gets its index in the path, so the third item of
    /// "points" reports as "points[2]". Whether a null item is allowed depends on the element type,
    /// as Convert decides.
    /// </summary>
    private List<object?> ReadList(JsonElement value, Type elementType, string where)
    {
        if (value.ValueKind != JsonValueKind.Array)
        {
            throw Error(where, "expected a JSON array");
        }

        var result = new List<object?>();
        var i = 0;
        foreach (var item in value.EnumerateArray())
        {
            result.Add(Convert(item, elementType, $"{where}[{i++}]"));
        }

        return result;
    }

    /// <summary>
    /// With no declared type to aim for, every number becomes a double, so 3 arrives as 3.0. Null
    /// is refused here; for a member of type object, Convert has already returned null before this
    /// is called.
    /// </summary>
    private object? ReadPlain(JsonElement value, string where) =>
        value.ValueKind switch
        {
            JsonValueKind.String => value.GetString(),
            JsonValueKind.Number => value.GetDouble(),
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Error(where, "expected a string, number or boolean"),
        };

    private object ReadEnum(JsonElement value, Type type, string where)
    {
        // TryParse also takes comma-separated names, combined bit by bit, and numbers written as
        // strings.
        if (value.ValueKind == JsonValueKind.String && Enum.TryParse(type, value.GetString(), ignoreCase: true, out var parsed))
        {
            return parsed!;
        }

        if (value.ValueKind == JsonValueKind.Number && value.TryGetInt64(out var number))
        {
            // The number is not checked against the declared names, so combined flags pass, and so
            // does a value that has no name. A fraction such as 1.5 fails TryGetInt64 and ends in
            // the error below.
            return Enum.ToObject(type, number);
        }

        throw Error(where, $"'{value}' is not a {type.Name}");
    }

    private object ReadVector(JsonElement value, Type type, string where)
    {
        if (value.ValueKind != JsonValueKind.Array || value.EnumerateArray().Any(v => v.ValueKind != JsonValueKind.Number))
        {
            throw Error(where, "expected an array of numbers");
        }

        var n = value.EnumerateArray().Select(v => v.GetSingle()).ToArray();
        // Missing components read as 0 and surplus ones are ignored: [1] as a Vector3 gives (1, 0,
        // 0), and [1, 2, 3] as a Vector2 gives (1, 2). For a quaternion the count also selects the
        // meaning, and a missing w is 1, so an empty array gives the identity rotation.
        float At(int i) => i < n.Length ? n[i] : 0f;
        if (type == typeof(Vector2))
        {
            return new Vector2(At(0), At(1));
        }

        if (type == typeof(Vector3))
        {
            return new Vector3(At(0), At(1), At(2));
        }

        if (type == typeof(Vector4))
        {
            return new Vector4(At(0), At(1), At(2), At(3));
        }

        // Three numbers are Euler angles in degrees, four a quaternion (x, y, z, w).
        return n.Length == 3 ? EulerAngles.ToQuaternion(new Vector3(n[0], n[1], n[2])) : Quaternion.Normalize(new Quaternion(At(0), At(1), At(2), n.Length > 3 ? n[3] : 1f));
    }

    private Color ReadColor(JsonElement value, string where)
    {
        if (value.ValueKind == JsonValueKind.String)
        {
            return Color.TryParseHtml(value.GetString(), out var c) ? c : throw Error(where, $"'{value.GetString()}' is not a colour");
        }

        if (value.ValueKind == JsonValueKind.Array)
        {
            // NaN marks an item that is not a number; JSON has no NaN literal, so the mark cannot
            // be mistaken for an authored value. A marked item or a wrong count falls through to
            // the error at the end.
            var n = value.EnumerateArray().Select(v => v.ValueKind == JsonValueKind.Number ? v.GetSingle() : float.NaN).ToArray();
            if (n.Length is 3 or 4 && !n.Any(float.IsNaN))
            {
                return new Color(n[0], n[1], n[2], n.Length == 4 ? n[3] : 1f);
            }
        }

        throw Error(where, "a colour is [r, g, b], [r, g, b, a] or \"#RRGGBB[AA]\"");
    }

    /// <summary>
    /// Calls keep their document order. A target may be null, as Component is a reference type, and
    /// a target id that names an object binds to that object's first live component. Leaving out
    /// "argument" gives null, but writing it as null is an error, because ReadPlain refuses null.
    /// The method name is not looked up here.
    /// </summary>
    private PersistentEvent ReadPersistentEvent(JsonElement value, string where)
    {
        if (value.ValueKind != JsonValueKind.Array)
        {
            throw Error(where, "an event is an array of {\"target\", \"method\", \"argument\"?}");
        }

        var result = new PersistentEvent();
        var i = 0;
        foreach (var call in value.EnumerateArray())
        {
            var at = $"{where}[{i++}]";
            if (call.ValueKind != JsonValueKind.Object || !call.TryGetProperty("target", out var target)
                || !call.TryGetProperty("method", out var method) || method.ValueKind != JsonValueKind.String)
            {
                throw Error(at, "a binding needs \"target\" and \"method\"");
            }

            result.Calls.Add(new PersistentCall
            {
                Target = (Component?)Convert(target, typeof(Component), at + ".target"),
                MethodName = method.GetString()!,
                Argument = call.TryGetProperty("argument", out var argument) ? ReadPlain(argument, at + ".argument") : null,
            });
        }

        return result;
    }

    private object? ResolveReference(JsonElement reference, Type type, string where)
    {
        // Ids are compared as text, so {"$obj": 12} and {"$obj": "12"} find the same entry.
        var key = reference.ValueKind == JsonValueKind.String ? reference.GetString()! : reference.GetRawText();
        if (!ids.TryGetValue(key, out var target))
        {
            throw Error(where, $"no object or component has the id '{key}'");
        }

        // An exact type match wins, so an id naming a component gives that very one and not the
        // first of its type. Otherwise the search moves between an object and its parts: a
        // component id can fill a SceneObject member, and an object id a component member.
        // Transforms are taken from the Transform property because SceneObject keeps them outside
        // its component list. A null from any arm becomes the error below.
        var result = target switch
        {
            _ when type.IsInstanceOfType(target) => target,
            SceneObject obj when type == typeof(Transform) || type.IsSubclassOf(typeof(Transform)) =>
                type.IsInstanceOfType(obj.Transform) ? obj.Transform : null,
            SceneObject obj => obj.GetComponent(type),
            Component c when type == typeof(SceneObject) => c.SceneObject,
            Component c when typeof(Transform).IsAssignableFrom(type) => type.IsInstanceOfType(c.Transform) ? c.Transform : null,
            Component c => c.SceneObject.GetComponent(type),
            _ => null,
        };

        return result ?? throw Error(where, $"'{key}' has no {type.Name}");
    }

    private object ResolveAsset(JsonElement name, JsonElement? bundle, Type type, string where)
    {
        if (name.ValueKind != JsonValueKind.String)
        {
            throw Error(where, "\"$asset\" must be a name");
        }

        // An absent bundle is a C# null and passes, leaving the resolver without a bundle name; a
        // bundle written as JSON null is refused.
        if (bundle is { ValueKind: not JsonValueKind.String })
        {
            throw Error(where, "\"bundle\" must be a bundle name");
        }

        if (assets is null)
        {
            throw Error(where, $"the asset '{name.GetString()}' cannot be found: the document was read without assets");
        }

        var bundleName = bundle?.GetString();
        return assets.Resolve(name.GetString()!, type, bundleName)
            ?? throw Error(where, bundleName is null ? $"no {type.Name} asset named '{name.GetString()}'" : $"no {type.Name} asset named '{name.GetString()}' in a loaded bundle named '{bundleName}'");
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can use it in throw expressions
    /// within switches and null fallbacks. SceneManager catches this exception type while reading a
    /// scene and turns it into a failed load, so a problem reported any other way may escape that
    /// handling.
    /// </summary>
    private SceneDocumentException Error(string where, string problem) => new($"Scene document '{documentName}': {where}: {problem}.");
}
