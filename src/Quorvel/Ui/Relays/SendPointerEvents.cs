using Quorvel.ConfigUi;
using Quorvel.Framework;
using Quorvel.Platform.Ui;

namespace Quorvel.Ui;

/// <summary>
/// Records the pointer's down, up, enter and exit on a control, and, run as the control's first click action, its
/// clicks.
/// </summary>
public class SendPointerEvents : ASendEventSystemEvents, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    public const string PointerDown = "pointer-down";
    public const string PointerUp = "pointer-up";
    public const string PointerEnter = "pointer-enter";
    public const string PointerExit = "pointer-exit";
    public const string SelectableClicked = "selectable-clicked";

    public void OnPointerDown(PointerEventData eventData) => SendIfSelectable(PointerDown, eventData);

    public void OnPointerUp(PointerEventData eventData) => SendIfSelectable(PointerUp, eventData);

    public void OnPointerEnter(PointerEventData eventData) => SendIfSelectable(PointerEnter, eventData);

    public void OnPointerExit(PointerEventData eventData) => SendIfSelectable(PointerExit, eventData);

    /// <summary>Bubbles <paramref name="action"/> naming the object's first selectable control.</summary>
    public void SendPointerEvent(string action, PointerEventData? eventData) => SendPointerEvent(action, GetComponent<Selectable>(), eventData);

    /// <summary>Bubbles <paramref name="action"/>; "selectable" only when <paramref name="s"/> exists, "pointer-event-data" always.</summary>
    public void SendPointerEvent(string action, Selectable? s, PointerEventData? eventData)
    {
        var e = NewEvent(action);
        if (s is not null)
        {
            e["selectable"] = s;
        }

        e["pointer-event-data"] = eventData;
        BubbleUpEvent(e);
    }

    /// <summary>The click action a button puts first in its click list: records the click without pointer data.</summary>
    public void OnClickCallback() => SendClick(null);

    /// <summary>
    /// A new action list for <paramref name="button"/>: the click recording first, then the button's authored click
    /// targets; a target that cannot be called gives the reflection handler's do-nothing action.
    /// </summary>
    public List<Action> GetOnClickListeners(Button button)
    {
        ArgumentNullException.ThrowIfNull(button);
        var actions = new List<Action> { OnClickCallback };
        foreach (var call in button.OnClick.Calls)
        {
            actions.Add(ReflectionHandler.GetMethodInfoInvokeAction(call.Target, call.MethodName));
        }

        return actions;
    }

    /// <summary>
    /// Sends "selectable-clicked" unless the first interactable control does not take clicks itself;
    /// <paramref name="clickData"/> goes with it only when a control is interactable.
    /// </summary>
    protected void SendClick(PointerEventData? clickData)
    {
        var selectables = GetComponents<Selectable>();
        var first = selectables.Length > 0 ? selectables[0] : null;
        foreach (var selectable in selectables)
        {
            if (!selectable.IsInteractable())
            {
                continue;
            }

            if (first is IPointerClickHandler)
            {
                SendPointerEvent(SelectableClicked, first, clickData);
            }

            return;
        }

        SendPointerEvent(SelectableClicked, first, null);
    }

    private void SendIfSelectable(string action, PointerEventData eventData)
    {
        if (GetComponent<Selectable>() is { } selectable)
        {
            SendPointerEvent(action, selectable, eventData);
        }
    }
}
