/*
 * Turns the "anchor-buckets" property into an array of AnchorsBucket and hands it to the adjuster
 * component. SetProperty calls ParseBuckets, which splits the text and passes each pair to Read;
 * Read picks the bucket field by name and converts the value through Number or Pair. Those helpers
 * report bad input by throwing FormatException, which ParseBuckets catches for each pair, so one
 * bad value costs only its own field.
 */
using System.Globalization;
using System.Numerics;
using Quorvel.ConfigUi;
using Quorvel.Platform.Logging;

namespace Quorvel.Ui;

/// <summary>
/// Fills the anchors adjuster on its object from an "anchor-buckets" text: buckets separated by ";", each a list
/// of name=value pairs separated by ",". A pair that cannot be read is warned about and the rest still counts.
/// </summary>
public class ConfigAdjustAnchors : AConfigUIElement
{
    public AdjustPlinthAnchorsByWidthAndHeight? adjust;

    public override string DefaultId => "adjust-anchors";

    public override void SetProperty(string key, string? value)
    {
        // The key is tested first, so the component lookup runs only for this property, and its
        // result is kept in adjust for later calls.
        if (key == "anchor-buckets" && (adjust ??= GetComponent<AdjustPlinthAnchorsByWidthAndHeight>()) is { } adjuster)
        {
            // The array is replaced whole: a null or blank text gives an empty array and so clears
            // the earlier buckets.
            adjuster.Buckets = ParseBuckets(value);
        }

        base.SetProperty(key, value);
    }

    /// <summary>The buckets of an "anchor-buckets" text, in order; blank buckets and blank pairs are skipped.</summary>
    public static AnchorsBucket[] ParseBuckets(string? text)
    {
        var buckets = new List<AnchorsBucket>();
        var entries = (text ?? string.Empty).Split(';').Where(e => e.Trim().Length > 0).ToList();
        for (var b = 0; b < entries.Count; b++)
        {
            var bucket = new AnchorsBucket();
            var pairs = entries[b].Split(',');
            for (var p = 0; p < pairs.Length; p++)
            {
                if (pairs[p].Trim().Length == 0)
                {
                    continue;
                }

                try
                {
                    Read(bucket, pairs[p]);
                }
                catch (FormatException e)
                {
                    // The index b counts buckets after blank ones are dropped, while p still
                    // counts blank pairs: in "left=1; ;top=x" the bad pair is reported as [1, 0].
                    Log.Warning("    Failed to parse adjust bucket command[" + b + ", " + p + "] (" + pairs[p] + "): " + e.Message);
                }
            }

            // Added even if some or all of its pairs failed; fields that were not read keep the
            // defaults of AnchorsBucket.
            buckets.Add(bucket);
        }

        return [.. buckets];
    }

    private static void Read(AnchorsBucket bucket, string pair)
    {
        var at = pair.IndexOf('=', StringComparison.Ordinal);
        if (at < 0)
        {
            throw new FormatException("expected a name, \"=\" and a value");
        }

        // Only the first "=" splits, so " left = 0.5 " gives "left" and "0.5", and any later "="
        // stays in the value.
        var (name, value) = (pair[..at].Trim(), pair[(at + 1)..].Trim());
        // Names match by exact case, and an unknown name is passed over without a warning.
        switch (name)
        {
            case "platform":
                bucket.platform = value switch
                {
                    "Mobile" => BucketsShell.Platform.Mobile,
                    "Desktop" => BucketsShell.Platform.Desktop,
                    "Both" => BucketsShell.Platform.Both,
                    _ => throw new FormatException($"\"{value}\" is none of Mobile, Desktop and Both"),
                };
                break;
            case "left": bucket.Left = Number(value); break;
            case "right": bucket.Right = Number(value); break;
            case "top": bucket.Top = Number(value); break;
            case "bottom": bucket.Bottom = Number(value); break;
            case "pos-x": bucket.PosX = Number(value); break;
            case "pos-y": bucket.PosY = Number(value); break;
            case "width": bucket.Width = Number(value); break;
            case "height": bucket.Height = Number(value); break;
            case "screen-width": Pair(value, v => bucket.screenWidth = v); break;
            case "screen-height": Pair(value, v => bucket.screenHeight = v); break;
            case "anchor-min": Pair(value, v => bucket.AnchorMin = v); break;
            case "anchor-max": Pair(value, v => bucket.AnchorMax = v); break;
            case "pivot": Pair(value, v => bucket.Pivot = v); break;
        }
    }

    /// <summary>
    /// The invariant culture keeps "0.5" readable on devices whose locale uses a decimal comma.
    /// </summary>
    private static float Number(string text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var number) ? number : throw new FormatException($"\"{text}\" is not a number");

    /// <summary>Two numbers joined by "-"; a value with fewer than two parts is passed over.</summary>
    private static void Pair(string text, Action<Vector2> set)
    {
        // "800-1200" becomes (800, 1200), and parts after the second are ignored. Both numbers are
        // converted before set runs, so a failure leaves the field untouched.
        var parts = text.Split('-');
        if (parts.Length >= 2)
        {
            set(new Vector2(Number(parts[0]), Number(parts[1])));
        }
    }
}
