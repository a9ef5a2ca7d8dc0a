using System.Numerics;
using Quorvel.Platform.Scene;

namespace Quorvel.Platform.Ui;

/// <summary>
/// Base of the controls: interactable or not (its own flag and the canvas groups above), a visual state from the
/// pointer and the selection (disabled, pressed, selected, highlighted, normal, in that priority) shown on a target
/// graphic by colour tint or sprite swap through the overridable <see cref="DoStateTransition"/>, and keyboard
/// navigation to the selectable found in a direction or set explicitly.
/// </summary>
public class Selectable : UiBehaviour, IMoveHandler, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, ISelectHandler, IDeselectHandler
{
    private bool _interactable = true;
    private bool _groupsAllowInteraction = true;
    private bool _isPointerInside;
    private bool _isPointerDown;
    private bool _hasSelection;

    public Navigation Navigation { get; set; } = new();

    public SelectableTransition Transition { get; set; } = SelectableTransition.ColorTint;

    public ColorBlock Colors { get; set; } = new();

    public SpriteState SpriteState { get; set; } = new();

    /// <summary>The graphic that shows the state.</summary>
    public Graphic? TargetGraphic { get; set; }

    /// <summary>The control's own interactable flag (the canvas groups above may still block it).</summary>
    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value)
            {
                return;
            }

            _interactable = value;
            if (!value && EventSystem.Current is { } events && events.CurrentSelectedObject == SceneObject && !events.AlreadySelecting)
            {
                events.SetSelectedObject(null);
            }

            OnSetProperty();
        }
    }

    /// <summary>The target graphic when it is an image.</summary>
    public Image? Image => TargetGraphic as Image;

    /// <summary>Every active selectable of the running engine, in activation order.</summary>
    public static IReadOnlyList<Selectable> AllSelectables => UiSystem.Current.Selectables;

    /// <summary>The state computed from the flags.</summary>
    protected SelectionState CurrentSelectionState
    {
        get
        {
            if (!IsInteractable())
            {
                return SelectionState.Disabled;
            }

            if (_isPointerDown)
            {
                return SelectionState.Pressed;
            }

            if (_hasSelection)
            {
                return SelectionState.Selected;
            }

            return _isPointerInside ? SelectionState.Highlighted : SelectionState.Normal;
        }
    }

    /// <summary>True while the pointer is over the control.</summary>
    protected bool IsPointerInside => _isPointerInside;

    /// <summary>True while the pointer is pressed on the control.</summary>
    protected bool IsPointerDown => _isPointerDown;

    /// <summary>True while the control is the selected object.</summary>
    protected bool HasSelection => _hasSelection;

    /// <summary>Whether the control accepts input: its flag and every canvas group above it allow it.</summary>
    public virtual bool IsInteractable() => _interactable && _groupsAllowInteraction;

    /// <summary>Asks the event system to make this control the selected object.</summary>
    public virtual void Select()
    {
        if (EventSystem.Current is { AlreadySelecting: false } events)
        {
            events.SetSelectedObject(SceneObject);
        }
    }

    /// <summary>The best interactable selectable in world direction <paramref name="direction"/> from this control's edge.</summary>
    public Selectable? FindSelectable(Vector3 direction)
    {
        if (direction.LengthSquared() < 1e-12f)
        {
            return null;
        }

        direction = Vector3.Normalize(direction);
        var localDirection = Vector3.Transform(direction, Quaternion.Inverse(Transform.Rotation));
        var origin = Transform.TransformPoint(EdgePoint(localDirection));
        Selectable? best = null;
        var bestScore = float.NegativeInfinity;
        foreach (var candidate in AllSelectables)
        {
            if (candidate == this || !candidate.IsInteractable() || candidate.Navigation.Mode == NavigationMode.None || !candidate.IsActiveAndEnabled)
            {
                continue;
            }

            var center = candidate.Transform.TransformPoint(candidate.RectTransform is { } r ? new Vector3(r.Rect.Center, 0f) : Vector3.Zero);
            var toCandidate = center - origin;
            var along = Vector3.Dot(direction, toCandidate);
            if (along <= 0f)
            {
                continue;
            }

            // Nearer and straighter ahead scores higher.
            var score = along / toCandidate.LengthSquared();
            if (score > bestScore)
            {
                bestScore = score;
                best = candidate;
            }
        }

        return best;
    }

    public virtual Selectable? FindSelectableOnLeft() => FindOn(NavigationMode.Horizontal, Navigation.SelectOnLeft, -Vector3.UnitX);

    public virtual Selectable? FindSelectableOnRight() => FindOn(NavigationMode.Horizontal, Navigation.SelectOnRight, Vector3.UnitX);

    public virtual Selectable? FindSelectableOnUp() => FindOn(NavigationMode.Vertical, Navigation.SelectOnUp, Vector3.UnitY);

    public virtual Selectable? FindSelectableOnDown() => FindOn(NavigationMode.Vertical, Navigation.SelectOnDown, -Vector3.UnitY);

    public virtual void OnMove(AxisEventData eventData)
    {
        var next = eventData.MoveDir switch
        {
            MoveDirection.Left => FindSelectableOnLeft(),
            MoveDirection.Right => FindSelectableOnRight(),
            MoveDirection.Up => FindSelectableOnUp(),
            MoveDirection.Down => FindSelectableOnDown(),
            _ => null,
        };

        if (next is { IsActiveAndEnabled: true })
        {
            eventData.Use();
            next.Select();
        }
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left)
        {
            return;
        }

        if (IsInteractable() && Navigation.Mode != NavigationMode.None && EventSystem.Current is { } events)
        {
            events.SetSelectedObject(SceneObject, eventData);
        }

        _isPointerDown = true;
        EvaluateAndTransitionToSelectionState();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left)
        {
            return;
        }

        _isPointerDown = false;
        EvaluateAndTransitionToSelectionState();
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        _isPointerInside = true;
        EvaluateAndTransitionToSelectionState();
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        _isPointerInside = false;
        EvaluateAndTransitionToSelectionState();
    }

    public virtual void OnSelect(BaseEventData? eventData)
    {
        _hasSelection = true;
        EvaluateAndTransitionToSelectionState();
    }

    public virtual void OnDeselect(BaseEventData? eventData)
    {
        _hasSelection = false;
        EvaluateAndTransitionToSelectionState();
    }

    /// <summary>The canvas groups above changed: interactability is looked up again.</summary>
    internal void OnCanvasGroupChanged()
    {
        var allows = CanvasGroup.AllowsInteraction(SceneObject);
        if (allows != _groupsAllowInteraction)
        {
            _groupsAllowInteraction = allows;
            OnSetProperty();
        }
    }

    /// <summary>Shows <paramref name="state"/> on the target graphic, at once or by fading.</summary>
    protected virtual void DoStateTransition(SelectionState state, bool instant)
    {
        if (!IsLive)
        {
            return;
        }

        switch (Transition)
        {
            case SelectableTransition.ColorTint:
                TargetGraphic?.CrossFadeColor(Colors.ColorOf(state), instant ? 0f : Colors.FadeDuration, ignoreTimeScale: true);
                break;
            case SelectableTransition.SpriteSwap:
                if (Image is { } image)
                {
                    image.OverrideSprite = SpriteState.SpriteOf(state);
                }

                break;
        }
    }

    /// <summary>Shows the current state again (after a flag changed).</summary>
    protected void EvaluateAndTransitionToSelectionState()
    {
        if (IsActiveAndEnabled && IsInteractable())
        {
            DoStateTransition(CurrentSelectionState, instant: false);
        }
    }

    /// <summary>Drops the pointer and selection flags and shows the normal state at once.</summary>
    protected virtual void InstantClearState()
    {
        _isPointerInside = false;
        _isPointerDown = false;
        _hasSelection = false;
        switch (Transition)
        {
            case SelectableTransition.ColorTint:
                TargetGraphic?.CrossFadeColor(Color.White, 0f, ignoreTimeScale: true);
                break;
            case SelectableTransition.SpriteSwap when Image is { } image:
                image.OverrideSprite = null;
                break;
        }
    }

    protected override void OnCreate()
    {
        TargetGraphic ??= GetComponent<Graphic>();
    }

    protected override void OnActivated()
    {
        UiSystem.Current.AddSelectable(this);
        _groupsAllowInteraction = CanvasGroup.AllowsInteraction(SceneObject);
        if (EventSystem.Current is { } events && events.CurrentSelectedObject == SceneObject)
        {
            _hasSelection = true;
        }

        _isPointerDown = false;
        DoStateTransition(CurrentSelectionState, instant: true);
    }

    protected override void OnDeactivated()
    {
        UiSystem.Current.RemoveSelectable(this);
        InstantClearState();
    }

    protected override void OnTransformParentChanged() => OnCanvasGroupChanged();

    private void OnSetProperty()
    {
        if (IsActiveAndEnabled)
        {
            DoStateTransition(CurrentSelectionState, instant: false);
        }
    }

    private Selectable? FindOn(NavigationMode axis, Selectable? explicitTarget, Vector3 localDirection)
    {
        if (Navigation.Mode == NavigationMode.Explicit)
        {
            return explicitTarget;
        }

        return (Navigation.Mode & axis) != 0 ? FindSelectable(Vector3.Transform(localDirection, Transform.Rotation)) : null;
    }

    private Vector3 EdgePoint(Vector3 localDirection)
    {
        if (RectTransform is not { } rect)
        {
            return Vector3.Zero;
        }

        var r = rect.Rect;
        var dir = new Vector2(localDirection.X, localDirection.Y);
        var scale = MathF.Max(MathF.Abs(dir.X), MathF.Abs(dir.Y));
        if (scale < 1e-6f)
        {
            return new Vector3(r.Center, 0f);
        }

        dir /= scale;
        return new Vector3(r.Center + dir * r.Size / 2f, 0f);
    }
}
