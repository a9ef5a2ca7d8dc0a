using System.Numerics;
using Quorvel.Framework;
using Quorvel.Platform.Input;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Timing;
using Quorvel.Platform.Ui;

namespace Quorvel.Ui;

/// <summary>
/// Shows the playback controls while the learner is active and fades them away after a few idle seconds. Stays up
/// while paused, in the forced UI states and when the course turns fading off; a tap outside hides them and closes
/// the open submenu.
/// </summary>
public class PlguiVideoControlsFader : UIStateElement
{
    /// <summary>Pointer travel between two frames, in pixels, that counts as input only when exceeded.</summary>
    public const float MoveThreshold = 5f;

    public const string ForcedStatesKey = "video-controls-forced-states";
    public const string FadeKey = "fade-video-controls";

    public UITransition? controlsTween;
    public bool allowShow = true;
    public bool showing;
    public bool playing;
    public bool showOnPause = true;
    public bool shouldIgnore = true;
    public float lastInputTime;
    public Vector3 lastMousePos;
    public float timeBeforeFade = 5f;
    public List<SceneObject> menuRoots = [];
    public float timeoutOnTopicStart = 1f;
    public float ignoreStartTime;
    public bool disableInputAtStart;
    public bool canTransition = true;
    public bool initializing = true;
    public bool disableOnTransitionEnd;
    public List<string> emptyStrArr = ["Behavior"];

    private EventSystem? _events;
    private List<string>? _states;
    private string? _lastForced;

    public PlguiVideoControlsFader() => elementName = "VideoControls";

    public virtual void ShowVideoControls()
    {
        if ((showing && !initializing) || !Activated || !canTransition)
        {
            return;
        }

        initializing = false;
        showing = true;
        if (controlsTween is not null)
        {
            canTransition = false;
            controlsTween.TransitionIn(ReenableTransition);
        }
    }

    public virtual void HideVideoControls()
    {
        if ((!showing && !initializing) || !canTransition)
        {
            return;
        }

        initializing = false;
        HideSubmenu();

        // Marked hidden first: a transition that ends at once calls back before this method returns.
        showing = false;
        if (controlsTween is not null)
        {
            canTransition = false;
            controlsTween.TransitionOut(ReenableTransition);
        }
    }

    /// <summary>
    /// Hides the controls at once. An animation-state transition rests hidden at value 1 after its out-transition;
    /// every other kind rests hidden at 0, so each gets the value that leaves it hidden.
    /// </summary>
    public virtual void HideVideoControlsImmediately()
    {
        if (showing)
        {
            HideSubmenu();
        }

        if (controlsTween is not null)
        {
            controlsTween.TransitionOut();
            controlsTween.SetValue(controlsTween is TavoraTransition ? 1f : 0f);
        }

        canTransition = true;
        showing = false;
    }

    /// <summary>
    /// The element's value of <paramref name="key"/>: the first non-empty default of the running topic's element or
    /// one of its parents; without a topic the course's value read with defaults.
    /// </summary>
    public virtual string? GetOverridableProperty(string key)
    {
        if (CourseManagerHelper.GetCourseManager() is not { } manager)
        {
            return null;
        }

        if (manager.GetCurrentTopic() is not { } running)
        {
            return manager.GetParameter(key, true);
        }

        for (var element = (ICourseElement?)running.Topic; element is not null; element = element.Parent)
        {
            if (element.GetDefaultParameter(key) is { Length: > 0 } value)
            {
                return value;
            }
        }

        return null;
    }

    /// <summary>Whether the current UI state is one in which the controls never fade.</summary>
    public virtual bool ForceEnabledInCurrentState()
    {
        if (CourseManagerHelper.GetCourseManager() is not { } manager || manager.CurrentState is not { } state)
        {
            return false;
        }

        var property = GetOverridableProperty(ForcedStatesKey);
        List<string> states;
        if (string.IsNullOrEmpty(property))
        {
            _lastForced = null;
            states = emptyStrArr;
        }
        else
        {
            if (_states is null || property != _lastForced)
            {
                _states = [.. property.Replace(" ", string.Empty).Split(',', StringSplitOptions.RemoveEmptyEntries)];
                _lastForced = property;
            }

            states = _states;
        }

        return states.Contains(state.Name ?? string.Empty, StringComparer.Ordinal);
    }

    /// <summary>Closes every open submenu of the controls, resuming playback.</summary>
    public void HideSubmenu() => BubbleUpEvent(new TreeEvent(this, "Sequence", "hide-submenu"));

    /// <summary>Closes every open submenu without resuming playback.</summary>
    public void DismissSubMenu() => BubbleUpEvent(new TreeEvent(this, "Sequence", "hide-justsubmenu"));

    /// <summary>The end of a show or hide transition.</summary>
    public void ReenableTransition()
    {
        canTransition = true;
        if (!showing && disableOnTransitionEnd)
        {
            SceneObject.SetActive(false);
        }
    }

    /// <summary>Whether the selected UI object lies in the controls.</summary>
    public bool IsClickInMenu()
    {
        if (_events?.CurrentSelectedObject is not { } selected)
        {
            return false;
        }

        if (menuRoots.Count == 0)
        {
            menuRoots.Add(SceneObject);
        }

        return menuRoots.Any(root => root is not null && selected.Transform.IsChildOf(root.Transform));
    }

    public bool IsTouching()
    {
        for (var i = 0; i < QuorvelInput.touchCount; i++)
        {
            if (QuorvelInput.GetTouch(i).Phase is not (TouchPhase.Ended or TouchPhase.Canceled))
            {
                return true;
            }
        }

        return false;
    }

    public bool IsOnTouchUp()
    {
        var count = QuorvelInput.touchCount;
        if (count == 0)
        {
            return false;
        }

        for (var i = 0; i < count; i++)
        {
            if (QuorvelInput.GetTouch(i).Phase is not (TouchPhase.Ended or TouchPhase.Canceled))
            {
                return false;
            }
        }

        return true;
    }

    public override bool HandleEvent(IEvent e)
    {
        switch (e.EventType, e.Action)
        {
            case ("sequence", "pause"):
                playing = false;
                if (e.HasParameter("show-overlay") && e["show-overlay"] is not (true or "true"))
                {
                    showOnPause = false;
                }

                break;
            case ("sequence", "play"):
                playing = true;
                showOnPause = true;
                break;
            case ("sequence", "sequence-initialized"):
                allowShow = true;
                playing = true;
                BeginLockOut();
                break;
            case ("menu", "main-menu-open"):
                allowShow = false;
                HideVideoControls();
                break;
            case ("menu", "main-menu-close"):
                allowShow = true;
                break;
            case ("topic", "started"):
                playing = true;
                BeginLockOut();
                break;
            case ("topic", "ended"):
                Hide();
                break;
        }

        return base.HandleEvent(e);
    }

    public override void OnReceivedUnfilteredKeyEvent(string? key, KeyState state)
    {
        if (state == KeyState.Pressed && key is "tab" or "previous-tab" or "left" or "right")
        {
            lastInputTime = Time.ScaledTime;
            ShowVideoControls();
        }
    }

    public override void Show()
    {
        SceneObject.SetActive(true);
        disableOnTransitionEnd = false;
        Activated = true;
    }

    public override void Hide()
    {
        disableOnTransitionEnd = true;
        HideVideoControls();
        Activated = false;
    }

    // The element's own first-frame step is left out on purpose: the fader starts hidden until its state shows it.
    protected override void OnFirstFrame()
    {
        _events = EventSystem.Current;
        if (!Activated)
        {
            SceneObject.SetActive(false);
        }
    }

    protected override void Tick()
    {
        if (!Activated)
        {
            return;
        }

        if (!allowShow)
        {
            HideVideoControls();
            return;
        }

        _events ??= EventSystem.Current;
        var now = Time.ScaledTime;
        var pointer = QuorvelInput.mousePosition;
        bool hide;
        if (disableInputAtStart)
        {
            if (now > ignoreStartTime + timeoutOnTopicStart)
            {
                disableInputAtStart = false;
                lastInputTime = now - timeBeforeFade - 1f;
                lastMousePos = pointer;
            }

            hide = true;
        }
        else
        {
            var touched = QuorvelInput.GetMouseButton(0) || IsTouching();
            var moved = Vector3.Distance(lastMousePos, pointer) > MoveThreshold;
            lastMousePos = pointer;
            if (moved || touched)
            {
                lastInputTime = now;
                if (!showing)
                {
                    shouldIgnore = true;
                }
            }

            hide = now >= lastInputTime + timeBeforeFade && (playing || !showOnPause);
            if ((QuorvelInput.GetMouseButtonUp(0) || IsOnTouchUp()) && _events is not null && !shouldIgnore)
            {
                if (!IsClickInMenu())
                {
                    HideSubmenu();
                    if (playing)
                    {
                        lastInputTime = now - timeBeforeFade - 1f;
                        hide = true;
                    }
                }

                shouldIgnore = false;
            }
        }

        var forced = ForceEnabledInCurrentState();
        var noFade = GetOverridableProperty(FadeKey) == "false";
        if (!QuorvelInput.GetMouseButton(0) || IsOnTouchUp())
        {
            shouldIgnore = false;
        }

        if (hide && !forced && !noFade)
        {
            HideVideoControls();
        }
        else
        {
            ShowVideoControls();
        }
    }

    private void BeginLockOut()
    {
        disableInputAtStart = true;
        ignoreStartTime = Time.ScaledTime;
        HideVideoControlsImmediately();
    }
}
