using Quorvel.ConfigUi;
using Quorvel.Framework;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Timing;
using Quorvel.Platform.Ui;
using Quorvel.Ui;

namespace Quorvel.Activities;

/// <summary>
/// A chart pulled out from the screen edge by its tab and pushed back by its retract button. Pulled out, its canvas
/// draws above the others and the other UI groups are disabled; pulled in, both go back.
/// </summary>
public class PulloutChart : UIStateElement
{
    public const float MinimumInterval = 0.1f;
    public const string OpenDefinition = "pullout.open";
    public const string ClosedDefinition = "pullout.closed";

    public bool pulledOut;

    /// <summary>The tab's transition: out while the chart is pulled out.</summary>
    public TavoraTransition? buttonTransition;

    /// <summary>Shown while the chart is in.</summary>
    public SceneObject? iconOut;

    /// <summary>Shown while the chart is out.</summary>
    public SceneObject? iconIn;

    /// <summary>Shown exactly while the chart is out.</summary>
    public SceneObject? retractButton;

    public ConfigDefinitionsElement? definitionsElement;

    /// <summary>Game time of the last accepted toggle; none yet at start.</summary>
    public float lastTime = float.NegativeInfinity;

    /// <summary>The chart's scrolling contents, shown while it is out.</summary>
    public List<SceneObject?> scrolls = [];

    /// <summary>The nearest ancestor canvas; found when first needed.</summary>
    public Canvas? canvas;

    public int pulledOutSortingOrderToUse = 10;

    public int pulledInSortingOrderToUse = 1;

    /// <summary>Pulls the chart out or pushes it back; a second toggle within 0.1 s of game time is ignored.</summary>
    public void TogglePullout()
    {
        var now = Time.ScaledTime;
        if (now - lastTime <= MinimumInterval)
        {
            return;
        }

        lastTime = now;
        pulledOut = !pulledOut;
        SetSortingOrder(pulledOut ? pulledOutSortingOrderToUse : pulledInSortingOrderToUse);
        SetActiveGameObject(scrolls, pulledOut);
        if (pulledOut)
        {
            buttonTransition?.TransitionOut();
        }
        else
        {
            buttonTransition?.TransitionIn();
        }

        iconIn?.SetActive(pulledOut);
        iconOut?.SetActive(!pulledOut);
        definitionsElement?.ApplyProperties(pulledOut ? OpenDefinition : ClosedDefinition);
        if (pulledOut)
        {
            DisallowOtherUIElements();
        }
        else
        {
            AllowOtherUIElements();
        }

        retractButton?.SetActive(pulledOut);
    }

    /// <summary>Sets the sorting order of the nearest ancestor canvas; nothing without one.</summary>
    public void SetSortingOrder(int order)
    {
        canvas ??= GetComponentInParent<Canvas>();
        canvas?.SortingOrder = order;
    }

    public static void SetActiveGameObject(IEnumerable<SceneObject?> objects, bool active)
    {
        ArgumentNullException.ThrowIfNull(objects);
        foreach (var target in objects)
        {
            target?.SetActive(active);
        }
    }
}
