using Quorvel.Framework;
using Quorvel.Platform.Context;
using Quorvel.Platform.Scene;

namespace Quorvel.Cutscenes;

/// <summary>
/// The captions hub: the static front of the scene's one captions widget. Every part of the system shows or clears
/// the caption through <see cref="SetCaption"/>; the hub also keeps the learner's captions-enabled flag.
/// </summary>
public abstract class CaptionsManager : Component
{
    private static readonly ServiceSlot<CaptionsManager> Slot = new();
    private static readonly ContextLocal<bool> CaptionsEnabledSlot = new();

    /// <summary>The captions widget created last, or null; another widget created since stays the hub's at a removal.</summary>
    public static CaptionsManager? instance => Slot.Registered;

    /// <summary>Captions are wanted.</summary>
    public static bool captionsEnabled { get => CaptionsEnabledSlot.Value; set => CaptionsEnabledSlot.Value = value; }

    /// <summary>Hands the text to the widget; an empty text clears the caption.</summary>
    public static void SetCaption(string? text) => instance?.SetCaptionData(text ?? string.Empty);

    /// <summary>Shows or hides the widget and stores the flag.</summary>
    public static void SetCaptionsDisplay(bool state)
    {
        instance?.SetDisplay(state);
        captionsEnabled = state;
    }

    public static void setCaptionsEnabled(bool state) => captionsEnabled = state;

    public static bool CaptionsAreOn() => captionsEnabled;

    public virtual void SetDisplay(bool show)
    {
    }

    public virtual void SetCaptionData(string text)
    {
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        Slot.Registered = this;
    }
}
