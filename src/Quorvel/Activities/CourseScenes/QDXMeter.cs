using Quorvel.ConfigUi;
using Quorvel.Conversation.Events;
using Quorvel.ConversationUi;
using Quorvel.Framework;
using Quorvel.Platform.Scene;
using Quorvel.Ui;

namespace Quorvel.Activities;

/// <summary>
/// A star meter that guides the learner through an ordered list of steps: the first change of each listed variable
/// since a fresh start arms a notification panel, which opens at the next behaviour menu (or by the "qdx" key or a
/// click) through the meter's toggle group.
/// </summary>
public class QDXMeter : StarMeter
{
    public const string QdxKey = "qdx";

    /// <summary>Styles the meter's elements for an opened or closed panel.</summary>
    public AConfigDefinitionsElement? definitionsElement;

    public string alertOpenedState = "qdx-meter-alert-opened";

    public string alertClosedState = "qdx-meter-alert-closed";

    /// <summary>Shows and hides the panel; without one the panel switches at once.</summary>
    public UITransition? alertTransition;

    /// <summary>The notification panel.</summary>
    public SceneObject? notificationRoot;

    /// <summary>The switch whose element opens and closes the panel.</summary>
    public PlguiToggleGroup? toggleGroup;

    /// <summary>The steps' variables, in order.</summary>
    public List<string> orderedVariableIDs = [];

    /// <summary>Per step whether its notification was armed since the last fresh start; none before one.</summary>
    public List<bool>? hasSeenQDXNotification;

    /// <summary>A panel transition is running.</summary>
    public bool blockInput;

    /// <summary>The panel opens at the next behaviour menu.</summary>
    public bool shouldOpen;

    public override bool HandleEvent(IEvent e)
    {
        ArgumentNullException.ThrowIfNull(e);
        if (e.EventType == ParleyTopic.EventType)
        {
            switch (e.Action)
            {
                case "conversation-started-from-beginning":
                    shouldOpen = true;
                    hasSeenQDXNotification = [.. orderedVariableIDs.Select(static _ => false)];
                    break;
                case "variable-change-set" when e["event"] is VariableChangeEvent change:
                    Arm(change.VariableId);
                    break;
                case "behavior-menu" when shouldOpen && CanActivate && toggleGroup is not null:
                    toggleGroup.ShouldToggle2();
                    break;
            }
        }
        else if (e.EventType == "menu" && e.Action == "main-menu-open" && AlertOpened)
        {
            toggleGroup?.ShouldToggle();
        }

        return base.HandleEvent(e);
    }

    public override void HandleKey(string? key, KeyState state)
    {
        if (key == QdxKey && state == KeyState.Pressed)
        {
            SetAllowed();
            DisallowOtherUIElements();
            toggleGroup?.ShouldToggle();
        }

        base.HandleKey(key, state);
    }

    public override void SetDisallowed()
    {
        CloseNotification();
        toggleGroup?.SetState(false);
        base.SetDisallowed();
    }

    public override void OnBehaviorSelectionStarted()
    {
        if (SceneObject.ActiveInHierarchy)
        {
            AlertOpened = false;
            UpdateStars();
        }

        base.OnBehaviorSelectionStarted();
    }

    public override void OpenNotification() => OpenNotification(null);

    public override void CloseNotification() => CloseNotification(null);

    /// <summary>Shows the panel when it is set and closed; <paramref name="callback"/> runs once its transition is in.</summary>
    public void OpenNotification(Action? callback)
    {
        if (notificationRoot is not null && !AlertOpened)
        {
            notificationRoot.SetActive(true);
            if (alertTransition is not null)
            {
                DisallowOtherUIElements();
                blockInput = true;
                SetAlertState(true);
                alertTransition.TransitionIn(() =>
                {
                    blockInput = false;
                    callback?.Invoke();
                });
            }
            else
            {
                SetAlertState(true);
                callback?.Invoke();
            }

            AlertOpened = true;
            UpdateStars();
        }

        shouldOpen = false;
    }

    /// <summary>Hides an open panel; <paramref name="callback"/> runs once its transition is out.</summary>
    public void CloseNotification(Action? callback)
    {
        if (notificationRoot is null || !AlertOpened)
        {
            return;
        }

        if (!SceneObject.ActiveInHierarchy)
        {
            notificationRoot.SetActive(false);
            SetAlertState(false);
            AlertOpened = false;
            return;
        }

        if (alertTransition is not null)
        {
            AllowOtherUIElements();
            blockInput = true;
            SetAlertState(false);
            alertTransition.TransitionOut(() =>
            {
                blockInput = false;
                notificationRoot.SetActive(false);
                callback?.Invoke();
            });
        }
        else
        {
            // Without a transition nothing would ever hide the panel again.
            notificationRoot.SetActive(false);
            SetAlertState(false);
            callback?.Invoke();
        }

        foreach (var item in Stars)
        {
            item.SetAlertOpened(false);
        }

        AlertOpened = false;
        UpdateStars();
    }

    /// <summary>Styles every configurable element below the meter, inactive ones included, for an opened or closed panel.</summary>
    public void SetAlertState(bool opened) =>
        definitionsElement?.ApplyPropertiesToElements(GetComponentsInChildren<AConfigUIElement>(includeInactive: true), opened ? alertOpenedState : alertClosedState);

    public override void SetAlertClosed() => SetAlertState(false);

    protected override void OnFirstFrame()
    {
        SetAlertState(false);
        base.OnFirstFrame();
    }

    /// <summary>The first unseen step of the variable arms the panel; a step already seen disarms it.</summary>
    private void Arm(string? variableId)
    {
        for (var i = 0; i < orderedVariableIDs.Count; i++)
        {
            if (orderedVariableIDs[i] != variableId)
            {
                continue;
            }

            if (hasSeenQDXNotification is { } seen && i < seen.Count && !seen[i])
            {
                shouldOpen = true;
                seen[i] = true;
                return;
            }

            shouldOpen = false;
        }
    }
}
