using Quorvel.Platform.Scene;

namespace Quorvel.Platform.Ui;

/// <summary>
/// Finds the layout faults of the screen as it is drawn now, by geometry alone: texts and controls outside the
/// window (or the course box while it is boxed), controls overlapping one another, labels whose text does not fit,
/// and panels open with nothing in them (see <see cref="LayoutFaultKind"/>). An element is excused only by a
/// <see cref="LayoutCheckExemption"/> on itself. Runs headless as well as in the window.
/// </summary>
public static class LayoutCheck
{
    /// <summary>The faults of the screen within the area it has now.</summary>
    public static IReadOnlyList<LayoutFault> Run() => Run(LayoutArea.Current());

    /// <summary>
    /// Writes the faults of the screen within the area it has now to <paramref name="output"/>, one a line, then
    /// "N layout faults" as the last line whatever the number, so that a script can read it; returns N.
    /// </summary>
    public static int Report(TextWriter output)
    {
        var faults = Run();
        foreach (var fault in faults)
        {
            output.WriteLine(fault);
        }

        output.WriteLine($"{faults.Count} layout faults");
        return faults.Count;
    }

    /// <summary>The faults of the screen within <paramref name="area"/>, in the order of the kinds and then the draw order.</summary>
    public static IReadOnlyList<LayoutFault> Run(LayoutArea area)
    {
        UiSystem.Current.UpdateLayout();
        var scan = LayoutScan.Of(area.Rect);
        var texts = scan.Graphics.Where(static g => g.Shows && g.Graphic is TextGraphic).ToList();
        var controls = Controls(scan);
        var faults = new List<LayoutFault>();
        faults.AddRange(Outside(area, texts.Select(static t => (t.At.Object, t.Shown)).Concat(controls.Select(static c => (c.Object, c.Shown)))));
        faults.AddRange(Overlaps(scan, controls));
        faults.AddRange(TextOverflows(texts));
        faults.AddRange(EmptyPanels(scan));
        return faults.Where(static f => !LayoutCheckExemption.Excuses(f.Element, f.Kind) && !(f.Other is { } other && LayoutCheckExemption.Excuses(other, f.Kind))).ToList();
    }

    /// <summary>The controls drawn with something of them showing, in draw order.</summary>
    private static List<ScannedObject> Controls(LayoutScan scan)
    {
        var controls = new List<ScannedObject>();
        foreach (var selectable in UiSystem.Current.Selectables)
        {
            if (selectable.IsActiveAndEnabled && scan.Find(selectable.SceneObject) is { } at && LayoutScan.HasArea(at.Shown)
                && scan.Graphics.Exists(g => g.Shows && g.Graphic.Transform.IsChildOf(selectable.Transform)))
            {
                controls.Add(at);
            }
        }

        controls.Sort(static (a, b) => a.Order.CompareTo(b.Order));
        return controls;
    }

    private static IEnumerable<LayoutFault> Outside(LayoutArea area, IEnumerable<(SceneObject Object, Rect Shown)> elements)
    {
        var reported = new HashSet<SceneObject>();
        foreach (var (element, shown) in elements)
        {
            if (!LayoutScan.Inside(shown, area.Rect) && reported.Add(element))
            {
                yield return new LayoutFault(LayoutFaultKind.Outside, element, shown, $"reaches outside {area.Name} {LayoutFault.Pixels(area.Rect)}");
            }
        }
    }

    private static IEnumerable<LayoutFault> Overlaps(LayoutScan scan, List<ScannedObject> controls)
    {
        for (var i = 0; i < controls.Count; i++)
        {
            for (var j = i + 1; j < controls.Count; j++)
            {
                var (below, above) = (controls[i], controls[j]);
                var overlap = below.Shown.Intersect(above.Shown);
                if (LayoutScan.HasArea(overlap) && !Related(below.Object, above.Object) && !Covered(scan, below, above, overlap))
                {
                    yield return new LayoutFault(LayoutFaultKind.Overlap, below.Object, below.Shown,
                        $"overlaps {above.Object.Transform.GetPath()} {LayoutFault.Pixels(above.Shown)}") { Other = above.Object };
                }
            }
        }
    }

    /// <summary>Whether one of the two lies inside the other.</summary>
    private static bool Related(SceneObject a, SceneObject b) => a.Transform.IsChildOf(b.Transform) || b.Transform.IsChildOf(a.Transform);

    /// <summary>
    /// Whether <paramref name="above"/> is a deliberate overlay of <paramref name="below"/>: something drawn between
    /// the two, and not part of the lower one, stops the pointer over all of their overlap (a dialog's window or the
    /// blocker behind it), so the lower control is meant to lie under a layer there.
    /// </summary>
    private static bool Covered(LayoutScan scan, ScannedObject below, ScannedObject above, Rect overlap) =>
        scan.Graphics.Exists(g => g.CatchesPointer && g.At.Order > below.Order && g.At.Order < above.Order
            && !Related(g.At.Object, below.Object) && LayoutScan.Inside(overlap, g.At.Shown));

    private static IEnumerable<LayoutFault> TextOverflows(List<ScannedGraphic> texts)
    {
        foreach (var scanned in texts)
        {
            var text = (TextGraphic)scanned.Graphic;
            if (TextFit.Misfit(text) is not { } needed)
            {
                continue;
            }

            // In the label's own units, as its template sizes it.
            yield return new LayoutFault(LayoutFaultKind.TextOverflow, text.SceneObject, scanned.Shown,
                $"text \"{Excerpt(text)}\" needs {LayoutFault.Size(needed)} units in {LayoutFault.Size(text.TextArea.Size)}");
        }
    }

    /// <summary>The start of the laid-out text (markup gone), on one line.</summary>
    private static string Excerpt(TextGraphic text)
    {
        const int Length = 32;
        var chars = text.TextInfo.Characters;
        var shown = new string(chars.Take(Length).Select(static c => char.IsControl(c.Character) ? ' ' : c.Character).ToArray()).Trim();
        return chars.Count > Length ? shown + "\u2026" : shown;
    }

    /// <summary>
    /// Panels open with nothing in them: images that hold other objects, showing, with nothing below them showing.
    /// A control's own images (a toggle's box with its mark off) are the control's business, not a panel; nor is a
    /// meter's track whose fill stands at its empty end (a progress bar before the first answer).
    /// </summary>
    private static IEnumerable<LayoutFault> EmptyPanels(LayoutScan scan)
    {
        foreach (var panel in scan.Graphics)
        {
            var transform = panel.Graphic.Transform;
            if (panel.Shows && panel.Graphic is Image && transform.Children.Count > 0 && panel.Graphic.GetComponentInParent<Selectable>() is null
                && !scan.Graphics.Exists(g => g.Shows && g.Graphic.Transform != transform && g.Graphic.Transform.IsChildOf(transform))
                && !scan.Graphics.Exists(g => g.IsEmptyFill && g.Graphic.Transform.Parent == transform))
            {
                yield return new LayoutFault(LayoutFaultKind.EmptyPanel, panel.At.Object, panel.Shown, "is open with no visible content");
            }
        }
    }
}
