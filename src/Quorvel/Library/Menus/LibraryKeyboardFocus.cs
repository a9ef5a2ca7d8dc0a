using System.Numerics;
using Quorvel.Platform;
using Quorvel.Framework;
using Quorvel.Platform.Input;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;
using Quorvel.Ui;

namespace Quorvel.Library;

/// <summary>
/// Keyboard use of the library's menus, its sign-in pages and its dialogs, which run before any course and so before
/// the course's key mapping. Keys are read through the input facade, so injected and replayed keys count like typed
/// ones. While no course topic runs it takes over the event system's navigation: a dialog or a sign-in page focuses
/// its first empty field (else its first control) as it opens, and in a menu the first arrow key or Tab selects the
/// first control; arrows move to the nearest control that way, Tab and Shift+Tab walk the controls in reading
/// order, Return or Enter clicks the selected control (in a page's field it sends the page), Space clicks a
/// selected button, Escape takes a lone dialog button or goes back from a page, and after keyboard use a frame
/// around the selected control shows where the focus is. A control of a scope that closed loses the focus.
/// </summary>
public class LibraryKeyboardFocus : Component
{
    /// <summary>Drawn around the selected control; parented to it while it has the focus.</summary>
    public RectTransform? focusFrame;

    /// <summary>How far the frame reaches past the control's edges; 0 draws it just inside, where a scroll view's mask keeps it whole.</summary>
    public float frameOutset;

    /// <summary>The frame's colour on a sign-in page's light card, where the authored colour would not stand out.</summary>
    public Color lightFrameColor = new(0.12f, 0.37f, 0.55f);

    private readonly Dictionary<Image, Color> _authoredFrameColors = [];
    private SceneObject? _framed;
    private EventSystem? _navigationTakenFrom;
    private bool _keyboard;
    private readonly List<UIMenuElement> _menus = [];
    private readonly List<GenericAlertPlgui> _dialogs = [];
    private long _listedAt = -1;
    private KeyboardScope? _scope;

    protected override void Tick()
    {
        var events = EventSystem.Current;
        var scope = events is null || CourseManagerHelper.GetCourseManager()?.GetCurrentTopic() is not null ? null : FindScope();
        TakeNavigation(scope is null ? null : events);
        if (events is null || scope is null)
        {
            Frame(null);
            return;
        }

        var selected = events.CurrentSelectedObject;
        if (selected is not null && !IsUsable(selected, scope.Root))
        {
            events.SetSelectedObject(null);
            selected = null;
        }

        // A dialog or a page keeps the focus inside it, from the frame its controls can take it.
        if (selected is null && scope.FocusesOnOpen && scope.FirstFocus(Controls(scope.Root)) is { } first)
        {
            selected = first.SceneObject;
            events.SetSelectedObject(selected);
        }

        if (QuorvelInput.GetMouseButtonDown(0))
        {
            _keyboard = false;
        }

        var next = KeyTarget(scope.Root, selected) ?? (scope.FocusesOnOpen ? null : PageTarget(scope.Root, selected));
        if (next is not null)
        {
            _keyboard = true;
            selected = next.SceneObject;
            events.SetSelectedObject(selected);
        }
        else if (QuorvelInput.GetKeyDown(KeyCode.Return) || QuorvelInput.GetKeyDown(KeyCode.KeypadEnter))
        {
            Press(scope, selected, fromReturn: true);
        }
        else if (QuorvelInput.GetKeyDown(KeyCode.Space) && selected?.GetComponent<InputField>() is null)
        {
            Press(scope, selected, fromReturn: false);
        }
        else if (QuorvelInput.GetKeyDown(KeyCode.Escape))
        {
            scope.Cancel();
        }

        // A page's or a dialog's focus always shows: it is where typing goes.
        Frame(_keyboard || scope.FocusesOnOpen ? events.CurrentSelectedObject : null, scope.Page is not null);
    }

    /// <summary>Return in a page's field sends the page; otherwise Return or Space clicks the focused control, as the course's tab order presses.</summary>
    private static void Press(KeyboardScope scope, SceneObject? selected, bool fromReturn)
    {
        var onButton = selected is not null && selected.GetComponent<InputField>() is null;
        if (fromReturn && !onButton && scope.Submit())
        {
            return;
        }

        if (selected is not null && (onButton || !fromReturn))
        {
            // A click, which every row handles (a link row takes clicks only).
            EventSystemHelper.SendClick(selected);
        }
    }

    protected override void OnDeactivated()
    {
        TakeNavigation(null);
        Frame(null);
    }

    /// <summary>The active controls of the menu in reading order: top to bottom, then left to right.</summary>
    internal static List<Selectable> Controls(Transform root)
    {
        var controls = new List<(Selectable Control, Vector2 At)>();
        foreach (var control in Selectable.AllSelectables)
        {
            if (IsUsable(control.SceneObject, root) && control.Transform is RectTransform rect)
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
    private static Selectable? KeyTarget(Transform root, SceneObject? selected)
    {
        var tab = QuorvelInput.GetKeyDown(KeyCode.Tab);
        var direction = Direction();
        if (!tab && direction is null)
        {
            return null;
        }

        return KeyTarget(root, selected, tab, direction);
    }

    // Apart from the check for a key: its lambdas would make their closure at every frame's call, keys or none.
    private static Selectable? KeyTarget(Transform root, SceneObject? selected, bool tab, MoveDirection? direction)
    {
        RevealAround(root, selected);
        var controls = Controls(root);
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
            var next = at + (back ? -1 : 1);

            // Past either end the focus wraps round to the other end of the whole list, made where it is not.
            return next >= 0 && next < controls.Count ? controls[next] : End(root, last: back);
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

    /// <summary>
    /// In a menu, Home and End go to its first and last control, Page Down and Page Up to the control about one view
    /// further down or up (nearest the focus across), so a long library is crossed by views, its scroll view following.
    /// </summary>
    private static Selectable? PageTarget(Transform root, SceneObject? selected)
    {
        var (home, end) = (QuorvelInput.GetKeyDown(KeyCode.Home), QuorvelInput.GetKeyDown(KeyCode.End));
        var (down, up) = (QuorvelInput.GetKeyDown(KeyCode.PageDown), QuorvelInput.GetKeyDown(KeyCode.PageUp));
        if (!home && !end && !down && !up)
        {
            return null;
        }

        return home || end ? End(root, last: end) : PageTarget(root, selected, down);
    }

    // Apart from the check for a key, as KeyTarget's steps are.
    private static Selectable? PageTarget(Transform root, SceneObject? selected, bool down)
    {
        RevealAround(root, selected);
        var controls = Controls(root);
        if (controls.Count == 0)
        {
            return null;
        }

        var at = controls.FindIndex(c => c.SceneObject == selected);
        if (at < 0)
        {
            return down ? controls[0] : controls[^1];
        }

        var view = root.SceneObject.GetComponentInChildren<ScrollView>()?.Viewport ?? root as RectTransform;
        var step = view is null ? 0f : Bounds(view).Height;
        var from = Bounds((RectTransform)controls[at].Transform);
        var goal = from.YMax + (down ? -step : step);
        var further = controls.Where(c => down ? Bounds((RectTransform)c.Transform).YMax < from.YMax - 1f : Bounds((RectTransform)c.Transform).YMax > from.YMax + 1f).ToList();
        if (further.Count == 0)
        {
            return down ? controls[^1] : controls[0];
        }

        // The row nearest one view away, but never past the list's end; across, the control nearest the focus.
        var row = further.MinBy(c => MathF.Abs(Bounds((RectTransform)c.Transform).YMax - goal))!;
        var rowTop = Bounds((RectTransform)row.Transform).YMax;
        return further.Where(c => MathF.Abs(Bounds((RectTransform)c.Transform).YMax - rowTop) <= 1f)
            .MinBy(c => MathF.Abs(Bounds((RectTransform)c.Transform).XMin - from.XMin));
    }

    /// <summary>
    /// The first or last control of the menu: a long list is scrolled to that end first, so that a list that makes its
    /// rows only near the view has made them.
    /// </summary>
    private static Selectable? End(Transform root, bool last)
    {
        if (root.SceneObject.GetComponentInChildren<ScrollView>() is { } scroller)
        {
            scroller.VerticalNormalizedPosition = last ? 0f : 1f;
            UiSystem.Current.UpdateLayout();
        }

        var controls = Controls(root);
        return controls.Count == 0 ? null : last ? controls[^1] : controls[0];
    }

    /// <summary>Has a list that makes its rows only near the view make those within a view of the focus, where a key may move it.</summary>
    private static void RevealAround(Transform root, SceneObject? selected)
    {
        if (selected?.Transform is not RectTransform rect || !selected.Transform.IsChildOf(root))
        {
            return;
        }

        var view = root.SceneObject.GetComponentInChildren<ScrollView>()?.Viewport ?? root as RectTransform;
        var from = Bounds(rect);
        var reach = (view is null ? 0f : Bounds(view).Height) + from.Height;
        VirtualGrid.RevealNear(root, new Rect(from.X, from.Y - reach, from.Width, from.Height + (2f * reach)));
    }

    private static Rect Bounds(RectTransform rect)
    {
        var corners = rect.GetWorldCorners();
        var (xMin, yMin) = (corners.Min(c => c.X), corners.Min(c => c.Y));
        return new Rect(xMin, yMin, corners.Max(c => c.X) - xMin, corners.Max(c => c.Y) - yMin);
    }

    private static MoveDirection? Direction() =>
        QuorvelInput.GetKeyDown(KeyCode.UpArrow) ? MoveDirection.Up
        : QuorvelInput.GetKeyDown(KeyCode.DownArrow) ? MoveDirection.Down
        : QuorvelInput.GetKeyDown(KeyCode.LeftArrow) ? MoveDirection.Left
        : QuorvelInput.GetKeyDown(KeyCode.RightArrow) ? MoveDirection.Right
        : null;

    private static bool IsUsable(SceneObject selected, Transform root) =>
        selected.ActiveInHierarchy && selected.Transform.IsChildOf(root) &&
        selected.GetComponent<Selectable>() is { IsActiveAndEnabled: true } control && control.IsInteractable()
        && control.Navigation.Mode != NavigationMode.None;

    /// <summary>Where the keys act now, among the menus under this object and the dialogs of the scene.</summary>
    private KeyboardScope? FindScope()
    {
        // Which menus and dialogs exist and are active changes only with the scene's objects, not from frame to frame.
        var changes = Engine.Current.SceneChanges;
        if (changes != _listedAt)
        {
            _listedAt = changes;
            SceneObject.GetComponentsInChildren(_menus);
            _dialogs.Clear();
            _dialogs.AddRange(SceneObject.FindObjectsOfType<GenericAlertPlgui>());
        }

        return _scope = KeyboardScope.Find(OpenMenu(), _dialogs, _scope);
    }

    /// <summary>The last open menu under this object in sibling order: later menus draw over earlier ones.</summary>
    private UIMenuElement? OpenMenu()
    {
        UIMenuElement? open = null;
        foreach (var menu in _menus)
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

    private void Frame(SceneObject? target, bool onLight = false)
    {
        if (focusFrame is null || target == _framed)
        {
            return;
        }

        foreach (var strip in focusFrame.SceneObject.GetComponentsInChildren<Image>(true))
        {
            var authored = _authoredFrameColors.TryGetValue(strip, out var kept) ? kept : _authoredFrameColors[strip] = strip.Color;
            strip.Color = onLight ? lightFrameColor : authored;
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
