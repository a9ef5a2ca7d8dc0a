using Quorvel.Framework;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;
using Quorvel.Ui;

namespace Quorvel.Library;

/// <summary>One page of the sign-in screen: shown and hidden by its transition, with its back and help buttons.</summary>
public abstract class ALoginAccountCreationPageBase : AAtriumLoginInterface
{
    /// <summary>The page's name, reported when the shown page changes.</summary>
    public string id = string.Empty;

    public UITransition? transition;

    public bool shouldHaveBackButton = true;

    public bool shouldHaveHelpButton = true;

    public UITransition? backButtonTransition;

    public UITransition? helpButtonTransition;

    /// <summary>The page's send button, disabled and relabelled with <see cref="busyText"/> while its request runs.</summary>
    public PlguiButton? submitButton;

    public string busyText = string.Empty;

    private string? _idleText;

    /// <summary>The page's request is under way: a second one is not sent.</summary>
    [NonSerializedProperty]
    public bool Busy { get; private set; }

    /// <summary>Shows that the page's request is under way, or that it has ended.</summary>
    public void SetBusy(bool busy)
    {
        Busy = busy;
        if (submitButton is null)
        {
            return;
        }

        submitButton.Interactable = !busy;
        if (submitButton.GetComponentInChildren<Label>(true) is { } label && busyText.Length > 0)
        {
            _idleText ??= label.Text;
            label.Text = busy ? busyText : _idleText;
        }
    }

    public void TransitionIn() => TransitionIn(null);

    public void TransitionIn(Action? callback)
    {
        Run(transition, true, callback);
        if (shouldHaveBackButton)
        {
            Run(backButtonTransition, true, null);
        }

        if (shouldHaveHelpButton)
        {
            Run(helpButtonTransition, true, null);
        }
    }

    public void TransitionOut() => TransitionOut(null);

    public void TransitionOut(Action? callback)
    {
        Run(transition, false, callback);
        if (shouldHaveBackButton)
        {
            Run(backButtonTransition, false, null);
        }

        if (shouldHaveHelpButton)
        {
            Run(helpButtonTransition, false, null);
        }
    }

    public UITransition? GetTransition() => transition;

    public string GetId() => id;

    public override void OnInitialization(bool autoLogin)
    {
    }

    public override void OnLoginSuccess()
    {
    }

    public override void OnLoginFail(string? error)
    {
    }

    public override void OnSignupSuccess(VaneAccountCreationDetails details)
    {
    }

    public override void OnSignupFail(IDictionary<string, object?> errors)
    {
    }

    // A page without its animation still hands on the callback, so a page change never stalls.
    private static void Run(UITransition? t, bool inwards, Action? callback)
    {
        if (t is not { IsAlive: true })
        {
            callback?.Invoke();
        }
        else if (inwards)
        {
            t.TransitionIn(callback);
        }
        else
        {
            t.TransitionOut(callback);
        }
    }
}
