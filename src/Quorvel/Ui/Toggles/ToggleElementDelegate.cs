/*
 * Flips isOut, runs the matching authored list and only then allows or disallows the group's other
 * elements; nothing in Toggle itself shows or hides the panel's object.
 */
using Quorvel.Platform.Scene;

namespace Quorvel.Ui;

/// <summary>A panel whose opening and closing are authored action lists.</summary>
public class ToggleElementDelegate : AToggleElement
{
    public PersistentEvent ToggleIn = new();

    public PersistentEvent ToggleOut = new();

    public override void Toggle()
    {
        var wasOut = isOut;
        isOut = !isOut;
        if (wasOut)
        {
            ToggleOut.Invoke();
            AllowOtherUIElements();
        }
        else
        {
            ToggleIn.Invoke();
            DisallowOtherUIElements();
        }
    }
}
