using Quorvel.Platform.Scene;

namespace Quorvel.Framework;

/// <summary>
/// Base of the show and hide animations of UI pieces. It owns the name under which other components address the
/// transition through ("ui", ...) events, the pending completion of each direction and their hand-over when one
/// direction interrupts the other, and the optional switching of its object on and off around the animation;
/// subclasses play the animation itself.
/// </summary>
public abstract class UITransition : TreeNode
{
    public const string UiEventType = "ui";
    public const string TransitionAction = "transition";
    public const string TransitionInAction = "transition-in";
    public const string TransitionOutAction = "transition-out";
    public const string SetValueAction = "transition-set-value";

    /// <summary>The name used in events; an empty name takes no events.</summary>
    public string transitionName = string.Empty;

    /// <summary>At the first frame, jump to the out state.</summary>
    public bool ShouldTransitionOutOnStart;

    /// <summary>Switch the object on before an in-transition and off after an out-transition.</summary>
    public bool ShouldToggleAfterTransition;

    /// <summary>Set by <see cref="SetValue"/>, by the subclass when it starts playing, or forced to none.</summary>
    protected TransitionState currentState = TransitionState.None;

    /// <summary>Pending completion of the running in-transition.</summary>
    protected Action? LastCallBackEnable;

    /// <summary>Pending completion of the running out-transition.</summary>
    protected Action? LastCallBackDisable;

    /// <summary>The last transition started was an in-transition.</summary>
    protected bool wasLastTweenAnIn;

    private SceneObject? _cachedObject;

    /// <summary>The object cache is set.</summary>
    protected bool hasInit;

    /// <summary>"In", "Out" or "None".</summary>
    /// <remarks>Named without boxing the state: screens ask for it every frame.</remarks>
    public string GetCurrentState() => currentState switch
    {
        TransitionState.In => nameof(TransitionState.In),
        TransitionState.Out => nameof(TransitionState.Out),
        TransitionState.None => nameof(TransitionState.None),
        _ => currentState.ToString(),
    };

    public string GetTransitionName() => transitionName;

    public override bool HandleEvent(IEvent e)
    {
        if (string.IsNullOrEmpty(transitionName) || e.EventType != UiEventType
            || e.GetParameter<string>("transition") != transitionName)
        {
            return false;
        }

        e.Handle();
        var callback = e.GetParameter<Action>("callback");
        if (e.GetParameter<string>("force") == "true")
        {
            currentState = TransitionState.None;
        }

        switch (e.Action)
        {
            case TransitionAction:
                Transition(callback);
                break;
            case TransitionInAction:
                TransitionIn(callback);
                break;
            case TransitionOutAction:
                TransitionOut(callback);
                break;
            case SetValueAction:
                SetValue(e.GetParameter<float>("value"));
                break;
        }

        return false;
    }

    public void TransitionIn(Action? callback)
    {
        // An interrupted out-transition counts as finished for whoever started it.
        if (LastCallBackDisable is { } pending)
        {
            LastCallBackDisable = null;
            pending();
        }

        wasLastTweenAnIn = true;
        if (ShouldToggleAfterTransition)
        {
            SetChildren(true);
        }

        LastCallBackEnable = callback;
        TransitionInCallback(TransitionEnable);
    }

    public void TransitionIn() => TransitionIn(null);

    public void TransitionInDefault() => TransitionIn(null);

    public void TransitionOut(Action? callback)
    {
        if (LastCallBackEnable is { } pending)
        {
            LastCallBackEnable = null;
            pending();
        }

        wasLastTweenAnIn = false;
        LastCallBackDisable = callback;
        TransitionOutCallback(TransitionDisable);
    }

    public void TransitionOut() => TransitionOut(null);

    public void TransitionOutDefault() => TransitionOut(null);

    public void Transition() => Transition(null);

    /// <summary>Plays the transition; the base plays the in-transition.</summary>
    public virtual void Transition(Action? callback) => TransitionIn(callback);

    /// <summary>Drops both pending completions without calling them.</summary>
    public virtual void ResetCallbacks()
    {
        LastCallBackEnable = null;
        LastCallBackDisable = null;
    }

    /// <summary>Jumps to a position of the animation: 0 fully out, 1 fully in.</summary>
    public virtual void SetValue(float value) => currentState = value < 0.05f ? TransitionState.Out : TransitionState.In;

    /// <summary>Puts the animation back to its resting state.</summary>
    public virtual void ResetTransition()
    {
    }

    public virtual void ResetTransition(float value)
    {
    }

    /// <summary>Plays the in-animation and calls <paramref name="callback"/> once when it ends.</summary>
    protected abstract void TransitionInCallback(Action callback);

    /// <summary>Plays the out-animation and calls <paramref name="callback"/> once when it ends.</summary>
    protected abstract void TransitionOutCallback(Action callback);

    /// <summary>End of an in-transition.</summary>
    protected virtual void TransitionEnable()
    {
        if (LastCallBackEnable is { } callback)
        {
            LastCallBackEnable = null;
            callback();
        }
    }

    /// <summary>End of an out-transition.</summary>
    protected virtual void TransitionDisable()
    {
        // A late out-completion must not switch off an object that has meanwhile started to come in.
        if (ShouldToggleAfterTransition && !wasLastTweenAnIn)
        {
            SetChildren(false);
        }

        if (LastCallBackDisable is { } callback)
        {
            LastCallBackDisable = null;
            callback();
        }
    }

    /// <summary>Switches the transition's own object on or off.</summary>
    protected virtual void SetChildren(bool activate)
    {
        _cachedObject ??= SceneObject;
        hasInit = true;
        _cachedObject.SetActive(activate);
    }

    protected override void OnCreate()
    {
        _cachedObject = SceneObject;
        hasInit = true;
        base.OnCreate();
    }

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        if (!ShouldTransitionOutOnStart)
        {
            return;
        }

        SetValue(0);
        if (ShouldToggleAfterTransition)
        {
            TransitionDisable();
        }
    }

    protected override void OnRemoved()
    {
        ResetCallbacks();
        base.OnRemoved();
    }
}
