using System.Globalization;
using System.Numerics;
using Quorvel.Platform.Scene;

namespace Quorvel.Platform.Ui;

/// <summary>
/// One layout fault of a screen: its kind, the element at fault, the element's visible rectangle in window pixels
/// (origin bottom left) and what is wrong, naming the other element of an overlap. Its text is the line the app
/// prints for it.
/// </summary>
public sealed record LayoutFault(LayoutFaultKind Kind, SceneObject Element, Rect Rect, string Detail)
{
    /// <summary>The other element of an overlap; null for the other kinds.</summary>
    public SceneObject? Other { get; init; }

    /// <summary>The element's path of object names from the top of the scene.</summary>
    public string Path => Element.Transform.GetPath();

    public override string ToString() => $"{Name(Kind)}: {Path} {Pixels(Rect)} {Detail}";

    /// <summary>A window rectangle as whole pixels: "(x, y, width x height)".</summary>
    internal static string Pixels(Rect rect) =>
        string.Create(CultureInfo.InvariantCulture, $"({MathF.Round(rect.X)}, {MathF.Round(rect.Y)}, {Size(rect.Size)})");

    /// <summary>A size in whole numbers: "width x height".</summary>
    internal static string Size(Vector2 size) =>
        string.Create(CultureInfo.InvariantCulture, $"{MathF.Round(size.X)}x{MathF.Round(size.Y)}");

    private static string Name(LayoutFaultKind kind) => kind switch
    {
        LayoutFaultKind.Outside => "outside",
        LayoutFaultKind.Overlap => "overlap",
        LayoutFaultKind.TextOverflow => "text-overflow",
        LayoutFaultKind.EmptyPanel => "empty-panel",
        _ => kind.ToString(),
    };
}
