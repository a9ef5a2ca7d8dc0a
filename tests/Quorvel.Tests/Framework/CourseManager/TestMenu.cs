/*
 * Records calls made to a menu as text lines in a journal that the caller passes in, so tests can
 * check the order of calls across several menus as one sequence. Gaining focus runs its callback
 * at once. Losing focus either runs the callback at once or queues it until the test asks for the
 * answers. Key presses and the transition callbacks themselves are kept in properties, and
 * unmapped keys leave no trace.
 */
using Quorvel.Framework;
using Quorvel.Platform.Scene;

namespace Quorvel.Tests.Framework;

/// <summary>
/// A menu for the menu-stack tests: records every call in a journal shared with other menus, and answers its focus
/// losses at once or, with <see cref="AnswerLater"/>, when the test calls <see cref="Answer"/>.
/// </summary>
internal sealed class TestMenu(string name, List<string> journal) : IUIMenuElement
{
    /// <summary>
    /// Callbacks of unanswered focus losses, oldest first. LoseFocus fills it only while
    /// AnswerLater is set, and Answer empties it.
    /// </summary>
    private readonly List<Action> _pendingAnswers = [];

    public string? Name { get; } = name;

    public bool IsMainMenu { get; init; }

    public bool DisableMenuKey { get; init; } = true;

    public bool WithholdsUnfiltered { get; init; }

    public bool WithholdsStandard { get; init; }

    public bool AnswerLater { get; init; }

    public int TabGroup => 1;

    public UIElementKeysBase? CurrentKey { get; set; }

    public List<(string Key, KeyState State)> Keys { get; } = [];

    public (Action? Disable, Action? Enable) TransitionCallbacks { get; private set; }

    public void GainFocus(bool overlay, string? transitionIn, Action? callback)
    {
        // With the name "A", an overlay and the transition "fade" the line reads "A gain overlay
        // fade"; without both it is "A gain".
        journal.Add($"{Name} gain{(overlay ? " overlay" : string.Empty)}{Transition(transitionIn)}");
        callback?.Invoke();
    }

    public void OnGainedFocus() => journal.Add($"{Name} focused");

    public void LoseFocus(bool overlay, string? transitionOut, Action? callback)
    {
        journal.Add($"{Name} lose{(overlay ? " overlay" : string.Empty)}{Transition(transitionOut)}");
        if (callback is null)
        {
            return;
        }

        if (AnswerLater)
        {
            _pendingAnswers.Add(callback);
        }
        else
        {
            callback();
        }
    }

    /// <summary>Gives the answers of the focus losses held back so far.</summary>
    public void Answer()
    {
        // Copies and clears before running anything, because an answer may make this menu lose
        // focus again. That would add to the list while it is being enumerated, which throws; this
        // way the new callback waits for the next Answer.
        var answers = _pendingAnswers.ToArray();
        _pendingAnswers.Clear();
        foreach (var answer in answers)
        {
            answer();
        }
    }

    public bool DisableUnfilteredInput() => WithholdsUnfiltered;

    public bool DisableStandardInput() => WithholdsStandard;

    public void HandleCloseKey() => journal.Add($"{Name} close key");

    /// <summary>
    /// Goes to Keys and not to the journal, so key traffic does not disturb assertions on the
    /// journal.
    /// </summary>
    public void HandleKey(string key, KeyState state) => Keys.Add((key, state));

    public void HandleInput(string? input, SceneObject? receiver) => journal.Add($"{Name} input {input}");

    public void HandleUnmappedKeys()
    {
    }

    public void SetTransitionCallbacks(Action? disableCallback, Action? enableCallback)
    {
        journal.Add($"{Name} transition callbacks");
        TransitionCallbacks = (disableCallback, enableCallback);
    }

    private static string Transition(string? name) => name is null ? string.Empty : " " + name;
}
