using Quorvel.ConfigUi;
using Quorvel.Framework;
using Quorvel.Platform.Scene;

namespace Quorvel.Activities;

/// <summary>
/// The segment chooser: one button per announced segment, kept across announcements and re-initialised in place,
/// rebuilt only when the activity asks for it.
/// </summary>
public class ClickThroughActivityUI : UIStateElement, IClickThroughUI
{
    public ClickThroughActivityUIButton? buttonPrefab;

    public Transform? buttonsTable;

    public List<ClickThroughActivityUIButton> buttons = [];

    public override bool HandleEvent(IEvent e)
    {
        if (e is { EventType: ClickThroughActivity.EventType, Action: ClickThroughActivity.SetSegmentsAction }
            && e["segments"] is IEnumerable<ClickThroughSegment> segments)
        {
            HandleSegments(segments, e["reset-buttons"] is true);
        }

        return base.HandleEvent(e);
    }

    public void HandleSegments(IEnumerable<ClickThroughSegment> segments, bool resetButtons)
    {
        if (resetButtons)
        {
            RemoveAllButtons();
        }

        foreach (var segment in segments.ToList())
        {
            if (GetButton(segment) is not { } button)
            {
                continue;
            }

            if (!button.SceneObject.ActiveSelf)
            {
                button.SceneObject.SetActive(true);
            }

            var table = buttonsTable ?? Transform;
            if (button.Transform.Parent != table)
            {
                button.Transform.SetParent(table, false);
            }
            if (!buttons.Contains(button))
            {
                buttons.Add(button);
            }

            segment.ActivityButton = button;
            button.Initialize(this, segment);
        }
    }

    public void RemoveAllButtons()
    {
        foreach (var button in buttons)
        {
            SceneObject.Destroy(button.SceneObject);
        }

        buttons.Clear();
    }

    /// <summary>The button bound to the segment, else a new copy of the template (styled by the screen's markup definitions).</summary>
    public ClickThroughActivityUIButton? GetButton(ClickThroughSegment segment)
    {
        if (buttons.Find(b => b.GetSegment() == segment) is { } bound)
        {
            return bound;
        }

        if (buttonPrefab is null)
        {
            return null;
        }

        // Named by their place in the row, so that a recorded or injected click finds the one it meant.
        var copy = SceneObject.Instantiate(buttonPrefab, buttonsTable ?? Transform);
        copy.SceneObject.Name = buttonPrefab.SceneObject.Name + "_" + buttons.Count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        GetComponentInParent<ConfigUI>(includeInactive: true)?.StoreStyleSets(copy.SceneObject);
        return copy;
    }

    public void PlaySegment(ClickThroughSegment? segment)
    {
        if (segment is not null)
        {
            BubbleUpEvent(new TreeEvent(this, ClickThroughActivity.EventType, ClickThroughActivity.PlaySegmentAction) { ["segment"] = segment });
        }
    }
}
