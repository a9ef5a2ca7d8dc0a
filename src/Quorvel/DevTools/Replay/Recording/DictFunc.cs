using System.Numerics;
using Quorvel.Platform.Input;
using Quorvel.Platform.Json;
using Quorvel.Platform.Logging;

namespace Quorvel.DevTools;

/// <summary>
/// The replay tool's codec for structured values inside recorded events: vectors, integers and touches, each the
/// JSON text of a small object. Encoding never fails (non-finite floats are written as 0); decoding never fails
/// either: a text without a valid value logs a warning and gives the zero value.
/// </summary>
public static class DictFunc
{
    private const string Vector2Warning = "Valid Vector2 string not supplied!";
    private const string Vector3Warning = "Valid Vector3 string not supplied!";
    private const string IntegerWarning = "Valid integer string not supplied! Format is {\"value__\":99}";
    private const string TouchWarning = "Valid Touch string not supplied!";

    private const string ValueKey = "value__";

    private static readonly string[] TouchKeys =
    [
        "altitude-angle", "azimuth-angle", "delta-position", "delta-time", "finger-id", "maximum-possible-pressure",
        "phase", "position", "pressure", "radius", "radius-variance", "raw-position", "tap-count", "type",
    ];

    /// <summary>0 for an infinity or not-a-number, else the value.</summary>
    public static float MakeFloatSafe(float value) => float.IsFinite(value) ? value : 0f;

    /// <summary><see cref="MakeFloatSafe"/> per component.</summary>
    public static Vector2 MakeVec2Safe(Vector2 value) => new(MakeFloatSafe(value.X), MakeFloatSafe(value.Y));

    /// <summary><see cref="MakeFloatSafe"/> per component.</summary>
    public static Vector3 MakeVec3Safe(Vector3 value) =>
        new(MakeFloatSafe(value.X), MakeFloatSafe(value.Y), MakeFloatSafe(value.Z));

    /// <summary>{"x":X, "y":Y} with non-finite components written as 0.</summary>
    public static string EncodeVec2(Vector2 value)
    {
        var safe = MakeVec2Safe(value);
        return Write(new OrderedDictionary<string, object?> { ["x"] = safe.X, ["y"] = safe.Y });
    }

    /// <summary>{"x":X, "y":Y, "z":Z} with non-finite components written as 0.</summary>
    public static string EncodeVec3(Vector3 value)
    {
        var safe = MakeVec3Safe(value);
        return Write(new OrderedDictionary<string, object?> { ["x"] = safe.X, ["y"] = safe.Y, ["z"] = safe.Z });
    }

    /// <summary>{"value__":N}.</summary>
    public static string EncodeInt(int value) => Write(new OrderedDictionary<string, object?> { [ValueKey] = value });

    /// <summary>The touch's 14 members in key order; its vectors nested as 2-vector texts.</summary>
    public static string EncodeTouch(ReplayTouch touch) => Write(new OrderedDictionary<string, object?>
    {
        ["altitude-angle"] = MakeFloatSafe(touch.AltitudeAngle),
        ["azimuth-angle"] = MakeFloatSafe(touch.AzimuthAngle),
        ["delta-position"] = EncodeVec2(touch.DeltaPosition),
        ["delta-time"] = MakeFloatSafe(touch.DeltaTime),
        ["finger-id"] = touch.FingerId,
        ["maximum-possible-pressure"] = MakeFloatSafe(touch.MaximumPossiblePressure),
        ["phase"] = (int)touch.Phase,
        ["position"] = EncodeVec2(touch.Position),
        ["pressure"] = MakeFloatSafe(touch.Pressure),
        ["radius"] = MakeFloatSafe(touch.Radius),
        ["radius-variance"] = MakeFloatSafe(touch.RadiusVariance),
        ["raw-position"] = EncodeVec2(touch.RawPosition),
        ["tap-count"] = touch.TapCount,
        ["type"] = (int)touch.Type,
    });

    /// <summary>The vector of an object whose "x" and "y" are numbers; else a warning and (0, 0).</summary>
    public static Vector2 DecodeVec2(string? text)
    {
        if (JsonCodec.DecodeObject(text) is { } map && TryFloat(map, "x", out var x) && TryFloat(map, "y", out var y))
            return new Vector2(x, y);
        Log.Warning(Vector2Warning);
        return Vector2.Zero;
    }

    /// <summary>The vector of an object whose "x", "y" and "z" are numbers; else a warning and (0, 0, 0).</summary>
    public static Vector3 DecodeVec3(string? text)
    {
        if (JsonCodec.DecodeObject(text) is { } map && TryFloat(map, "x", out var x) && TryFloat(map, "y", out var y)
            && TryFloat(map, "z", out var z))
            return new Vector3(x, y, z);
        Log.Warning(Vector3Warning);
        return Vector3.Zero;
    }

    /// <summary>
    /// The number of an object's "value__", rounded to the nearest integer (halves to the even one); else a warning
    /// and 0.
    /// </summary>
    public static int DecodeInt(string? text)
    {
        if (JsonCodec.DecodeObject(text) is { } map && TryInt(map, ValueKey, out var value))
            return value;
        Log.Warning(IntegerWarning);
        return 0;
    }

    /// <summary>
    /// The touch of an object holding all 14 touch keys with numbers (and 2-vector texts) in them; else a warning
    /// and the all-zero touch.
    /// </summary>
    public static ReplayTouch DecodeTouch(string? text)
    {
        if (JsonCodec.DecodeObject(text) is { } map && AreTheseKeysInThisDictionary(TouchKeys, map)
            && TryFloat(map, "altitude-angle", out var altitude) && TryFloat(map, "azimuth-angle", out var azimuth)
            && TryFloat(map, "delta-time", out var deltaTime) && TryInt(map, "finger-id", out var fingerId)
            && TryFloat(map, "maximum-possible-pressure", out var maximumPressure) && TryInt(map, "phase", out var phase)
            && TryFloat(map, "pressure", out var pressure) && TryFloat(map, "radius", out var radius)
            && TryFloat(map, "radius-variance", out var radiusVariance) && TryInt(map, "tap-count", out var tapCount)
            && TryInt(map, "type", out var type))
        {
            return new ReplayTouch(
                fingerId, DecodeVec2(map["position"] as string), DecodeVec2(map["raw-position"] as string),
                DecodeVec2(map["delta-position"] as string), deltaTime, tapCount, (TouchPhase)phase,
                (ReplayTouchType)type, pressure, maximumPressure, radius, radiusVariance, altitude, azimuth);
        }

        Log.Warning(TouchWarning);
        return default;
    }

    /// <summary>False for a missing or empty key list or a missing object; else whether the object holds every key.</summary>
    public static bool AreTheseKeysInThisDictionary(IReadOnlyCollection<string>? keys, IReadOnlyDictionary<string, object?>? map)
    {
        if (keys is null || map is null || keys.Count == 0)
            return false;
        foreach (var key in keys)
        {
            if (!map.ContainsKey(key))
                return false;
        }

        return true;
    }

    private static string Write(OrderedDictionary<string, object?> map) => JsonCodec.Serialize(map, JsonFormat.Spaced);

    // Numbers are read back as 32-bit floats; one beyond their range holds no value the engine could use.
    private static bool TryFloat(OrderedDictionary<string, object?> map, string key, out float value)
    {
        value = map.TryGetValue(key, out var member) && member is double number ? (float)number : float.NaN;
        return float.IsFinite(value);
    }

    private static bool TryInt(OrderedDictionary<string, object?> map, string key, out int value)
    {
        value = 0;
        if (!TryFloat(map, key, out var number))
            return false;
        var rounded = Math.Round((double)number, MidpointRounding.ToEven);
        if (rounded is < int.MinValue or > int.MaxValue)
            return false;
        value = (int)rounded;
        return true;
    }
}
