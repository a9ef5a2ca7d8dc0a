/*
 * Maps string keys onto the padding, alignment, spacing and stretching of a layout group.
 * SetProperty finds the group on first need, reads its current padding and lets one switch write
 * the matching property straight away. Only the group reference is kept here, so where keys
 * overlap the last one applied wins.
 */
using Quorvel.ConfigUi;
using Quorvel.Platform.Ui;

namespace Quorvel.Ui;

/// <summary>Sets the padding, child alignment, spacing and child stretching of a layout group.</summary>
public class ConfigLayoutGroup : AConfigUIElement
{
    public LayoutGroup? layoutGroup;

    public override string DefaultId => "layout-group";

    public override void Reset() => layoutGroup ??= GetComponent<LayoutGroup>();

    public override void SetProperty(string key, string? value)
    {
        // Without a group the value is dropped, not remembered, so the key has to be set again
        // once a group exists.
        if ((layoutGroup ??= GetComponent<LayoutGroup>()) is not { } group)
        {
            return;
        }

        // The single-side cases copy the other three sides from here. Padding 10 followed by
        // padding-left 4 gives left 4 and 10 elsewhere; in the reverse order all four sides end at
        // 10.
        var padding = group.Padding;
        switch (key)
        {
            case "padding":
                var all = ConfigValues.Int(this, key, value);
                group.Padding = new RectOffset(all, all, all, all);
                break;
            case "padding-left":
                group.Padding = new RectOffset(ConfigValues.Int(this, key, value), padding.Right, padding.Top, padding.Bottom);
                break;
            case "padding-right":
                group.Padding = new RectOffset(padding.Left, ConfigValues.Int(this, key, value), padding.Top, padding.Bottom);
                break;
            case "padding-top":
                group.Padding = new RectOffset(padding.Left, padding.Right, ConfigValues.Int(this, key, value), padding.Bottom);
                break;
            case "padding-bottom":
                group.Padding = new RectOffset(padding.Left, padding.Right, padding.Top, ConfigValues.Int(this, key, value));
                break;
            // An unknown alignment name yields null, so the guard fails and the group keeps its
            // present alignment.
            case "child-alignment" when Alignment(value) is { } alignment:
                group.ChildAlignment = alignment;
                break;
            // The type guard makes this key a no-op for groups that are not horizontal or
            // vertical; force-expand below follows the same rule.
            case "spacing" when group is HorizontalOrVerticalLayoutGroup line:
                line.Spacing = ConfigValues.Int(this, key, value);
                break;
            // Both axes are written every time: "horizontal" also turns height stretching off,
            // "true" equals "both", and any other text or null turns both off.
            case "force-expand" when group is HorizontalOrVerticalLayoutGroup line:
                (line.ChildForceExpandWidth, line.ChildForceExpandHeight) = value switch
                {
                    "horizontal" => (true, false),
                    "vertical" => (false, true),
                    "both" => (true, true),
                    _ => (value == "true", value == "true"),
                };
                break;
        }
    }

    private static TextAnchor? Alignment(string? value) => value switch
    {
        "upper-left" => TextAnchor.UpperLeft,
        "upper-center" => TextAnchor.UpperCenter,
        "upper-right" => TextAnchor.UpperRight,
        "middle-left" => TextAnchor.MiddleLeft,
        "middle-center" => TextAnchor.MiddleCenter,
        "middle-right" => TextAnchor.MiddleRight,
        "lower-left" => TextAnchor.LowerLeft,
        "lower-center" => TextAnchor.LowerCenter,
        "lower-right" => TextAnchor.LowerRight,
        _ => null,
    };
}
