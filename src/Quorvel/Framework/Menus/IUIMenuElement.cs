using Quorvel.Platform.Scene;

namespace Quorvel.Framework;

/// <summary>
/// A menu, panel or dialog as the course manager's menu stack drives it: focus gained and lost with transitions,
/// the keys and input while it is the top of the stack, and the filters it puts on them.
/// </summary>
public interface IUIMenuElement
{
    /// <summary>The menu's name, used in ("ui", ...) events.</summary>
    string? Name { get; }

    /// <summary>The menu is a main menu: opening it stores the topic's UI state, closing the last one restores it.</summary>
    bool IsMainMenu { get; }

    /// <summary>The "menu" key does not open the main menu while this menu is on top.</summary>
    bool DisableMenuKey { get; }

    void GainFocus(bool overlay, string? transitionIn, Action? callback);

    /// <summary>Called right after the menu was put on the stack, before its <see cref="GainFocus"/>.</summary>
    void OnGainedFocus();

    void LoseFocus(bool overlay, string? transitionOut, Action? callback);

    /// <summary>Unfiltered key events other than "select", "tab" and "previous-tab" are withheld while on top.</summary>
    bool DisableUnfilteredInput();

    /// <summary>Standard key and input events are withheld while on top.</summary>
    bool DisableStandardInput();

    void HandleCloseKey();

    void HandleKey(string key, KeyState state);

    void HandleInput(string? input, SceneObject? receiver);

    /// <summary>Once a frame, for the keys that no key mapping covers.</summary>
    void HandleUnmappedKeys();

    /// <summary>The control that has keyboard focus in the menu, or null; setting it only stores it.</summary>
    UIElementKeysBase? CurrentKey { get; set; }

    /// <summary>The keyboard tab group of the menu's controls.</summary>
    int TabGroup { get; }

    /// <summary>One-shot callbacks run around the menu's next hide.</summary>
    void SetTransitionCallbacks(Action? disableCallback, Action? enableCallback);
}
