using Quorvel.Platform.Scene;

namespace Quorvel.Platform.Ui;

/// <summary>
/// Declared on an element in its template where a layout the check would report is meant so (a label that runs
/// off on purpose, a badge laid over a button): the check leaves that element alone for the faults named, and for
/// nothing else, not even the element's children. An exemption without a reason excuses nothing.
/// </summary>
public sealed class LayoutCheckExemption : Component
{
    /// <summary>Why the layout is meant so; required.</summary>
    public string Reason { get; set; } = "";

    /// <summary>The faults excused; all of them unless told.</summary>
    public LayoutFaultKind Faults { get; set; } = LayoutFaultKind.All;

    /// <summary>Whether an exemption on <paramref name="element"/> itself excuses a fault of <paramref name="kind"/>.</summary>
    internal static bool Excuses(SceneObject element, LayoutFaultKind kind) =>
        element.GetComponent<LayoutCheckExemption>() is { Enabled: true } exemption
        && !string.IsNullOrWhiteSpace(exemption.Reason)
        && (exemption.Faults & kind) != 0;
}
