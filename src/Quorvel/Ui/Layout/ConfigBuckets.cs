/*
 * Reads scale buckets from JSON and gives them to the canvas adjuster. SetProperty passes the text
 * to ParseBuckets, which checks each entry in turn and uses Range to read the two screen ranges.
 * Unreadable JSON yields an empty array, and an empty result leaves the adjuster's present buckets
 * in place.
 */
using Quorvel.ConfigUi;
using Quorvel.Platform.Json;
using Quorvel.Platform.Logging;

namespace Quorvel.Ui;

/// <summary>Fills a canvas adjuster from a "canvas-buckets" JSON array of bucket objects.</summary>
public class ConfigBuckets : AConfigUIElement
{
    private static readonly string[] Keys = ["platform", "screen-width", "screen-height", "scale-value", "trigger-editor-preview"];

    public AdjustCanvasByWidthAndHeight? widthHeightCanvas;

    public override string DefaultId => ".standard-buckets";

    public override void SetProperty(string key, string? value)
    {
        base.SetProperty(key, value);
        if (key == "canvas-buckets" && widthHeightCanvas is not null && ParseBuckets(value) is { Length: > 0 } buckets)
        {
            widthHeightCanvas.Buckets = buckets;
        }
    }

    /// <summary>The valid buckets of a "canvas-buckets" text, in order; invalid entries are logged and skipped.</summary>
    public static ScaleBucket[] ParseBuckets(string? text)
    {
        List<object?> entries;
        try
        {
            // Valid JSON that is not an array is thrown as a parse error too, so both failures
            // share the catch below and return no buckets.
            entries = JsonCodec.Deserialize(text ?? string.Empty) as List<object?> ?? throw new JsonParseException("not an array", 0);
        }
        catch (JsonParseException e)
        {
            Log.Error("JSON decode of buckets to ArrayList failed! Last error snippet: " + e.Message);
            return [];
        }

        var buckets = new List<ScaleBucket>();
        foreach (var entry in entries)
        {
            // Takes entries of any other type, such as a number or a string, as well as null.
            if (entry is not OrderedDictionary<string, object?> bucket)
            {
                Log.Error("Invalid bucket: Object was null.");
            }
            else if (!Keys.All(bucket.ContainsKey))
            {
                // All five keys must be present, even those whose values have a fallback below.
                Log.Error("Invalid bucket: Mising key.");
            }
            else if (Range(bucket["screen-width"]) is not { } width || Range(bucket["screen-height"]) is not { } height)
            {
                Log.Error("Invalid bucket: Invalid objects.");
            }
            else
            {
                // From here a wrong value no longer rejects the entry: an unknown platform means
                // Both, a scale that is not a double means 1, and anything but true leaves the
                // preview off.
                buckets.Add(new ScaleBucket
                {
                    platform = bucket["platform"] switch
                    {
                        "mobile" => BucketsShell.Platform.Mobile,
                        "desktop" => BucketsShell.Platform.Desktop,
                        _ => BucketsShell.Platform.Both,
                    },
                    screenWidth = width,
                    screenHeight = height,
                    scaleValue = bucket["scale-value"] is double scale ? (float)scale : 1f,
                    triggerEditorPreview = bucket["trigger-editor-preview"] is true,
                });
            }
        }

        return [.. buckets];
    }

    /// <summary>
    /// Needs both x and y as doubles: x 0 and y 800 give (0, 800), while a missing y gives null and
    /// the caller skips the bucket.
    /// </summary>
    private static System.Numerics.Vector2? Range(object? value) =>
        value is OrderedDictionary<string, object?> range && range.GetValueOrDefault("x") is double low && range.GetValueOrDefault("y") is double high
            ? new System.Numerics.Vector2((float)low, (float)high)
            : null;
}
