using System.Numerics;
using Quorvel.Framework;
using Quorvel.Platform.Input;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;
using Quorvel.Ui;

namespace Quorvel.Library;

/// <summary>
/// Keyboard use of the library's menus, which run before any course and so before the course's key mapping. Keys
/// are read through the input facade, so injected and replayed keys count like typed ones. While no course topic
/// runs it takes over the event system's navigation: the first arrow key or Tab selects the open menu's first
/// control, arrows move to the nearest control that way, Tab and Shift+Tab walk the controls in reading order,
/// Return or Enter clicks the selected one, and after keyboard use a frame around the selected control shows
/// where the focus is. A control of a menu that closed loses the focus.
/// </summary>
public class LibraryKeyboardFocus : Component
{
    /// <summary>Drawn around the selected control; parented to it while it has the focus.</summary>
    public RectTransform? focusFrame;

    /// <summary>How far the frame reaches past the control's edges; 0 draws it just inside, where a scroll view's mask keeps it whole.</summary>
    public float frameOutset;

    private SceneObject? _framed;
    private EventSystem? _navigationTakenFrom;
    private bool _keyboard;

    protected override void Tick()
    {
        var events = EventSystem.Current;
        var menu = events is null || CourseManagerHelper.GetCourseManager()?.GetCurrentTopic() is not null ? null : OpenMenu();
        TakeNavigation(menu is null ? null : events);
        if (events is null || menu is null)
        {
            Frame(null);
            return;
        }

        var selected = events.CurrentSelectedObject;
        if (selected is not null && !IsUsable(selected, menu))
        {
            events.SetSelectedObject(null);
            selected = null;
        }

        if (QuorvelInput.GetMouseButtonDown(0))
        {
            _keyboard = false;
        }

        var next = KeyTarget(menu, selected);
        if (next is not null)
        {
            _keyboard = true;
            selected = next.SceneObject;
            events.SetSelectedObject(selected);
        }
        else if (selected is not null && (QuorvelInput.GetKeyDown(KeyCode.Return) || QuorvelInput.GetKeyDown(KeyCode.KeypadEnter)))
        {
            // As the course's tab order presses: a click, which every row handles (a link row takes clicks only).
            EventSystemHelper.SendClick(selected);
        }

        Frame(_keyboard ? events.CurrentSelectedObject : null);
    }

    protected override void OnDeactivated()
    {
        TakeNavigation(null);
        Frame(null);
    }

    /// <summary>The active controls of the menu in reading order: top to bottom, then left to right.</summary>
    internal static List<Selectable> Controls(UIMenuElement menu)
    {
        var controls = new List<(Selectable Control, Vector2 At)>();
        foreach (var control in Selectable.AllSelectables)
        {
            if (IsUsable(control.SceneObject, menu) && control.Transform is RectTransform rect)
            {
                // World y grows upwards: the negated top sorts the topmost first.
                var corners = rect.GetWorldCorners();
                controls.Add((control, new Vector2(corners.Min(c => c.X), -corners.Max(c => c.Y))));
            }
        }

        controls.Sort((a, b) => MathF.Abs(a.At.Y - b.At.Y) > 1f ? a.At.Y.CompareTo(b.At.Y) : a.At.X.CompareTo(b.At.X));
        return controls.ConvertAll(c => c.Control);
    }

    /// <summary>The control a Tab or arrow press this frame moves to, or null.</summary>
    private static Selectable? KeyTarget(UIMenuElement menu, SceneObject? selected)
    {
        var tab = QuorvelInput.GetKeyDown(KeyCode.Tab);
        var direction = Direction();
        if (!tab && direction is null)
        {
            return null;
        }

        var controls = Controls(menu);
        if (controls.Count == 0)
        {
            return null;
        }

        var at = selected is null ? -1 : controls.FindIndex(c => c.SceneObject == selected);
        if (at < 0)
        {
            return controls[0];
        }

        if (tab)
        {
            var back = QuorvelInput.GetKey(KeyCode.LeftShift) || QuorvelInput.GetKey(KeyCode.RightShift);
            return controls[(at + (back ? -1 : 1) + controls.Count) % controls.Count];
        }

        var current = controls[at];
        var found = direction switch
        {
            MoveDirection.Up => current.FindSelectableOnUp(),
            MoveDirection.Down => current.FindSelectableOnDown(),
            MoveDirection.Left => current.FindSelectableOnLeft(),
            _ => current.FindSelectableOnRight(),
        };
        return found is not null && controls.Contains(found) ? found : null;
    }

    private static MoveDirection? Direction() =>
        QuorvelInput.GetKeyDown(KeyCode.UpArrow) ? MoveDirection.Up
        : QuorvelInput.GetKeyDown(KeyCode.DownArrow) ? MoveDirection.Down
        : QuorvelInput.GetKeyDown(KeyCode.LeftArrow) ? MoveDirection.Left
        : QuorvelInput.GetKeyDown(KeyCode.RightArrow) ? MoveDirection.Right
        : null;

    private static bool IsUsable(SceneObject selected, UIMenuElement menu) =>
        selected.ActiveInHierarchy && selected.Transform.IsChildOf(menu.Transform) &&
        selected.GetComponent<Selectable>() is { IsActiveAndEnabled: true } control && control.IsInteractable()
        && control.Navigation.Mode != NavigationMode.None;

    /// <summary>The last open menu under this object in sibling order: later menus draw over earlier ones.</summary>
    private UIMenuElement? OpenMenu()
    {
        UIMenuElement? open = null;
        foreach (var menu in SceneObject.GetComponentsInChildren<UIMenuElement>())
        {
            if (menu.Active && menu.SceneObject.ActiveInHierarchy)
            {
                open = menu;
            }
        }

        return open;
    }

    /// <summary>Switches the event system's own key navigation off while this handles the keys, and back on after.</summary>
    private void TakeNavigation(EventSystem? events)
    {
        if (_navigationTakenFrom == events)
        {
            return;
        }

        if (_navigationTakenFrom is { IsAlive: true } previous)
        {
            previous.SendNavigationEvents = true;
        }

        _navigationTakenFrom = events;
        if (events is not null)
        {
            events.SendNavigationEvents = false;
        }
    }

    private void Frame(SceneObject? target)
    {
        if (focusFrame is null || target == _framed)
        {
            return;
        }

        _framed = target;
        if (target?.Transform is not RectTransform rect)
        {
            focusFrame.SceneObject.SetActive(false);
            focusFrame.SetParent(Transform, false);
            return;
        }

        focusFrame.SetParent(rect, false);
        focusFrame.AnchorMin = Vector2.Zero;
        focusFrame.AnchorMax = Vector2.One;
        focusFrame.Pivot = new Vector2(0.5f, 0.5f);
        focusFrame.AnchoredPosition = Vector2.Zero;
        focusFrame.SizeDelta = new Vector2(frameOutset * 2f);
        focusFrame.SetAsLastSibling();
        focusFrame.SceneObject.SetActive(true);
    }
}
