using Quorvel.Platform.Input;

namespace Quorvel.Framework;

/// <summary>
/// One button of a generic alert: its label, the callback to run and/or the authored event to send when it is
/// chosen, and an optional link opened when it is clicked. Built in code and passed as "buttonMappings".
/// </summary>
public class GenericAlertButtonMapping
{
    public GenericAlertButtonMapping(string? buttonName, SerializableEvent? @event)
    {
        ButtonName = buttonName;
        Event = @event;
    }

    public GenericAlertButtonMapping(string? buttonName, Action? callback)
    {
        ButtonName = buttonName;
        Callback = callback;
    }

    /// <summary>The button's label.</summary>
    public string? ButtonName { get; set; }

    /// <summary>The event sent when the button is chosen, or null.</summary>
    public SerializableEvent? Event { get; set; }

    /// <summary>Never set by the system, so it names no key.</summary>
    public KeyCode KeyboardShortcut { get; }

    /// <summary>Stays false.</summary>
    public bool HasKeyboardShortcut { get; }

    /// <summary>Run when the button is chosen, or null.</summary>
    public Action? Callback { get; set; }

    /// <summary>The link opened when the button is clicked, or null.</summary>
    public string? Url { get; set; }

    /// <summary>The link is a page shipped with the app rather than a web address.</summary>
    public bool UrlLocal { get; set; }

    public void SetUrl(string? url, bool local)
    {
        Url = url;
        UrlLocal = local;
    }
}
