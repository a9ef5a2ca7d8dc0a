/*
 * Shows one node, assigned by NodeController, and lets the user steer it. Each LateTick copies the
 * node's name, time and position into the labels and scrollbar and shows a step button only where
 * a neighbour exists. In the other direction, a scrollbar change reaches SetScrubTimeNormalized,
 * which moves the node's time; lastSetScrollbarToValue lets it ignore the value the tick itself
 * wrote.
 */
using System.Globalization;
using Quorvel.Cutscenes;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;

namespace Quorvel.DevTools;

/// <summary>The node tester's viewer controls: name, "time / duration", a scrub bar and the step buttons.</summary>
public class NodeUI : Component
{
    public NodeController? myController;

    public CWSequencerProxy? node;

    public List<Label> nameDisplays = [];

    public Label? timeDisplay;

    public Scrollbar? runningTimeScrollbar;

    public SceneObject? prevButton;

    public SceneObject? nextButton;

    public string formattingString = "{0:#.0} / {1}";

    /// <summary>
    /// Starts at -1, outside the bar's 0 to 1 fraction, so a change before the first tick is not
    /// mistaken for an own update.
    /// </summary>
    public float lastSetScrollbarToValue { get; private set; } = -1f;

    public void PlayPause() => node?.TogglePlayback();

    public void NextNode() => myController?.OpenNodeAfter(node);

    public void PrevNode() => myController?.OpenNodeBefore(node);

    /// <summary>The scroll bar moved: scrub, unless it is this component's own per-frame update.</summary>
    public void SetScrubTimeNormalized(float t)
    {
        if (node is null || t == lastSetScrollbarToValue)
        {
            return;
        }

        node.IsScrubbing = true;
        // The bar gives a fraction: 0.25 on a node of 8 seconds seeks to 2.
        node.RunningTime = node.Duration * t;
        node.IsScrubbing = false;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        runningTimeScrollbar?.OnValueChanged.AddListener(SetScrubTimeNormalized);
    }

    protected override void LateTick()
    {
        // Everything below reads the node only when this holds, which is what makes the node! uses
        // valid.
        var shown = node is { IsAlive: true } && node.SceneObject.ActiveInHierarchy;
        foreach (var display in nameDisplays)
        {
            display.Text = shown ? node!.SceneObject.Name : "No node";
        }

        // A zero duration gives position 0 instead of a division by zero.
        var position = shown && node!.Duration > 0f ? node.RunningTime / node.Duration : 0f;
        if (timeDisplay is not null)
        {
            // With the default format, 3.14159 of 12.5 reads "3.1 / 12.5"; "#" drops a leading
            // zero, so 0.5 reads ".5".
            timeDisplay.Text = shown ? string.Format(CultureInfo.InvariantCulture, formattingString, node!.RunningTime, node.Duration) : string.Empty;
        }

        lastSetScrollbarToValue = position;
        runningTimeScrollbar?.SetValueWithoutNotify(position);
        prevButton?.SetActive(shown && myController is not null && myController.DoesNodeBeforeExist(node));
        nextButton?.SetActive(shown && myController is not null && myController.DoesNodeAfterExist(node));
    }
}
