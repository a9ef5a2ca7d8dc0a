using Quorvel.ConfigUi;
using Quorvel.Framework;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;
using Quorvel.Ui;

namespace Quorvel.Activities;

/// <summary>
/// One segment's button: labels and icon from the segment, a style by its state, and on a press the rectangle
/// transition that grows from the button before the segment plays (and shrinks back onto it at the segment's end).
/// </summary>
public class ClickThroughActivityUIButton : TreeNode
{
    public const string CompletionObjectsKey = "activate-on-segment-completion";

    public IClickThroughUI? clickThroughUI;

    public ClickThroughSegment? segment;

    public ATextWrapper? title;

    public Image? buttonIcon;

    public Image? buttonBackgroundImage;

    public ATextWrapper? description;

    public AConfigDefinitionsElement? definitionsElement;

    public Selectable? selectable;

    public string transitionName = "ClickThroughRect";

    public RectTransform? transitionRectTarget;

    public List<SceneObject> activateOnSegmentCompletion = [];

    public string lockedState = "click-through-button-locked";

    public string unlockedState = "click-through-button-unlocked";

    public string playNextState = "click-through-button-playnext";

    public string playingState = "click-through-button-playing";

    public string completedState = "click-through-button-completed";

    public ClickThroughSegment? GetSegment() => segment;

    /// <summary>Shows the segment: title or title sprite, icon, description, completion objects and style.</summary>
    public void Initialize(IClickThroughUI ui, ClickThroughSegment shown)
    {
        clickThroughUI = ui;
        segment = shown;
        if (title is not null)
        {
            if (shown.Title is { isSprite: true, sprite: { } titleSprite } && buttonIcon is not null)
            {
                title.SceneObject.SetActive(false);
                buttonIcon.Sprite = titleSprite;
            }
            else if (buttonIcon is not null && shown.SegmentSprite is null)
            {
                buttonIcon.SceneObject.SetActive(false);
            }

            // Re-initialisation runs for every button after each segment: an unchanged text keeps its layout.
            if (title.Text != shown.Title)
            {
                title.Text = shown.Title;
            }
        }

        if (description is not null)
        {
            SetDescriptionText(shown.Played && !string.IsNullOrEmpty(shown.DescriptionAfterCompletion) ? shown.DescriptionAfterCompletion : shown.Description);
        }

        if (shown.SegmentSprite is { } icon && buttonIcon is not null)
        {
            buttonIcon.Sprite = icon;
        }

        var names = CourseManagerHelper.GetCourseManager()?.GetCurrentTopic()?.Topic?.GetDefaultParameter(CompletionObjectsKey);
        if (!string.IsNullOrEmpty(names))
        {
            activateOnSegmentCompletion = FindInChildren(SceneObject, names.Split(','));
            ActivateActivateables(shown.Played);
        }

        selectable ??= GetComponent<Selectable>();
        SetStyle(shown);
        if (shown.Playing)
        {
            SetTransitionTargets();
        }
    }

    public void SetDescriptionText(string? text)
    {
        if (description is not null && text is not null && text != description.Text)
        {
            description.Text = text;
        }
    }

    /// <summary>
    /// The first object, in hierarchy order and active or not, whose name matches each name in any letter case;
    /// each name picks at most one object.
    /// </summary>
    public static List<SceneObject> FindInChildren(SceneObject root, IEnumerable<string> names)
    {
        var remaining = names.Select(static n => n.ToUpperInvariant()).ToList();
        var found = new List<SceneObject>();
        foreach (var candidate in Walk(root))
        {
            if (remaining.Count == 0)
            {
                break;
            }

            var index = remaining.IndexOf(candidate.Name.ToUpperInvariant());
            if (index >= 0)
            {
                remaining.RemoveAt(index);
                found.Add(candidate);
            }
        }

        return found;
    }

    public void ActivateActivateables(bool active)
    {
        foreach (var target in activateOnSegmentCompletion.Where(t => t.ActiveSelf != active))
        {
            target.SetActive(active);
        }
    }

    /// <summary>Playing wins over played, played over next, next over unlocked; only unlocked segments can be pressed.</summary>
    public void SetStyle(ClickThroughSegment shown)
    {
        var style = shown.Playing ? playingState
            : shown.Played ? completedState
            : shown.IsNext ? playNextState
            : shown.Unlocked ? unlockedState
            : lockedState;
        definitionsElement?.ApplyPropertiesToElements(SceneObject.GetComponentsInChildren<AConfigUIElement>(includeInactive: true), style);
        if (selectable is not null)
        {
            selectable.Interactable = shown.Unlocked;
        }
    }

    /// <summary>Hands the rectangle transition this button's colour, rectangle and the segment's colours.</summary>
    public void SetTransitionTargets()
    {
        var e = GetTransitionEvent(ClickThroughRectTransition.SetTargetsAction);
        e["start-color"] = buttonBackgroundImage?.Color;
        e["transition-colors"] = segment?.TransitionColors;
        e["start-rect-transform"] = Transform as RectTransform;
        e["rect-target"] = transitionRectTarget;
        BubbleUpEvent(e);
    }

    public TreeEvent GetTransitionEvent(string action) => new(this, UITransition.UiEventType, action) { ["transition"] = transitionName };

    /// <summary>Bound to the button's click: grows the rectangle, then plays the segment.</summary>
    public void OnClicked()
    {
        if (segment is not { } pressed || !(pressed.Played || pressed.Unlocked))
        {
            return;
        }

        SetTransitionTargets();
        var e = GetTransitionEvent(UITransition.TransitionInAction);
        e["callback"] = (Action)PlaySegment;
        BubbleUpEvent(e);
    }

    public void PlaySegment()
    {
        if (clickThroughUI is not null && segment is { Unlocked: true })
        {
            clickThroughUI.PlaySegment(segment);
        }
    }

    public override bool HandleEvent(IEvent e)
    {
        if (e is { EventType: ClickThroughActivity.EventType, Action: ClickThroughActivity.SegmentCompleteAction }
            && segment is not null && e["segment"] == segment)
        {
            // The rectangle shrinks back into the button as it now looks (played), not as it looked while playing.
            SetTransitionTargets();
            BubbleUpEvent(GetTransitionEvent(UITransition.TransitionOutAction));
        }

        return base.HandleEvent(e);
    }

    private static IEnumerable<SceneObject> Walk(SceneObject root)
    {
        yield return root;
        for (var i = 0; i < root.Transform.ChildCount; i++)
        {
            foreach (var below in Walk(root.Transform.GetChild(i).SceneObject))
            {
                yield return below;
            }
        }
    }
}
