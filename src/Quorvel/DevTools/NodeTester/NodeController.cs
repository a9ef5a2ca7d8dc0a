/*
 * Collects the scene's CWSequencerProxy nodes on the first frame, sorts them by object name and
 * opens the list. From then on control moves between two modes: OpenNodeList stops and hides the
 * nodes and leaves no current one, while OpenNodeView rewinds and plays one. List buttons call
 * OpenNodeView; NodeUI calls the before and after methods, which step through the sorted allNodes.
 * Openings are recorded in nodesPlayed, which the list reads when it refreshes its buttons.
 */
using System.Globalization;
using System.Numerics;
using Quorvel.Cutscenes;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;

namespace Quorvel.DevTools;

/// <summary>
/// The node tester: lists the scene's node cutscenes by name, plays one at a time from its start, steps to the
/// node before or after it and remembers which were played.
/// </summary>
public class NodeController : Component
{
    public RectTransform? canvasButtonContentRect;
    public NodeUI? virtualNodeUI;
    public SceneObject? nodeSelectorPanel;
    public SceneObject? nodeViewerPanel;
    public SceneObject? nodeUIPanel;
    public Scrollbar? Scrollbar;
    public NodeSelectorButton? nodeButtonPrefab;
    public float heightPerButton = 36f;
    public float extraHeight = 10f;

    public List<CWSequencerProxy> allNodes { get; private set; } = [];

    public List<CWSequencerProxy> nodesPlayed { get; } = [];

    public CWSequencerProxy? currentNode { get; private set; }

    public List<NodeSelectorButton> allButtons { get; private set; } = [];

    /// <summary>Adds an event system when the scene has none.</summary>
    public void Autoconfigure()
    {
        if (SceneObject.FindObjectOfType<EventSystem>(true) is null)
        {
            Log.Info("No EventSystem found; adding it.");
            new SceneObject("EventSystem").AddComponent<EventSystem>();
        }
    }

    public void OpenNodeList()
    {
        nodeViewerPanel?.SetActive(false);
        nodeUIPanel?.SetActive(false);
        nodeSelectorPanel?.SetActive(true);
        currentNode?.Stop();
        currentNode = null;
        UpdateButtons();
        // NodeUI keeps its reference to the last node; it counts an inactive node as none, so this
        // deactivation is what clears its display.
        allNodes.ForEach(n => n.SceneObject.SetActive(false));
    }

    /// <summary>Shows the node alone, played from its start.</summary>
    public void OpenNodeView(CWSequencerProxy? node)
    {
        if (node is null)
        {
            return;
        }

        nodeSelectorPanel?.SetActive(false);
        nodeViewerPanel?.SetActive(true);
        nodeUIPanel?.SetActive(true);
        if (!nodesPlayed.Contains(node))
        {
            nodesPlayed.Add(node);
        }

        // The chosen node is stopped along with the others, then is the one left active.
        // Activation happens only here, so a node that is not in allNodes would be played without
        // being activated.
        foreach (var other in allNodes)
        {
            other.Stop();
            other.SceneObject.SetActive(other == node);
        }

        // The rewind sits between the two IsScrubbing writes, as NodeUI's seeks do, and comes
        // before Play, so a reopened node starts at 0 and at rate 1 whatever its last run left.
        node.IsScrubbing = true;
        node.RunningTime = 0f;
        node.IsScrubbing = false;
        node.PlaybackRate = 1f;
        node.Play();
        currentNode = node;
        if (virtualNodeUI is not null)
        {
            virtualNodeUI.node = node;
        }
    }

    public void OpenNodeAfter(CWSequencerProxy? node)
    {
        if (DoesNodeAfterExist(node))
        {
            OpenNodeView(allNodes[allNodes.IndexOf(node!) + 1]);
        }
    }

    public void OpenNodeBefore(CWSequencerProxy? node)
    {
        if (DoesNodeBeforeExist(node))
        {
            OpenNodeView(allNodes[allNodes.IndexOf(node!) - 1]);
        }
    }

    /// <summary>
    /// IndexOf gives -1 for an unlisted node; without the i &gt;= 0 test that would pass, and
    /// OpenNodeAfter would open index 0. With three nodes, indexes 0 and 1 have a successor and 2
    /// has none.
    /// </summary>
    public bool DoesNodeAfterExist(CWSequencerProxy? node) => node is not null && allNodes.IndexOf(node) is var i && i >= 0 && i < allNodes.Count - 1;

    /// <summary>
    /// Greater than 0 rules out both the first node (0) and an unlisted one (-1).
    /// </summary>
    public bool DoesNodeBeforeExist(CWSequencerProxy? node) => node is not null && allNodes.IndexOf(node) > 0;

    protected override void OnFirstFrame()
    {
        Autoconfigure();
        allNodes = SceneObject.FindObjectsOfType<CWSequencerProxy>();
        if (allNodes.Count == 0)
        {
            Log.Warning("Could not find any nodes!");
        }
        else
        {
            Log.Info("Found " + allNodes.Count + " nodes scattered through the scene.");
        }

        nodesPlayed.Clear();
        // This order is also the button order and the meaning of before and after. It follows the
        // current culture, and since the sort is not stable, nodes with equal names may land in
        // either order.
        allNodes.Sort((a, b) => string.Compare(a.SceneObject.Name, b.SceneObject.Name, CultureInfo.CurrentCulture, CompareOptions.None));
        foreach (var node in allNodes)
        {
            node.SceneObject.SetActive(true);
            node.Stop();
            node.SceneObject.SetActive(false);
        }

        OpenNodeList();
        if (Scrollbar is not null)
        {
            Scrollbar.Value = 1f;
        }
    }

    private void UpdateButtons()
    {
        var buttons = new List<NodeSelectorButton>();
        for (var i = 0; i < allNodes.Count; i++)
        {
            // Existing buttons are reused by index and relabelled. With 3 nodes and 5 buttons, the
            // first 3 are kept and the last 2 destroyed below; with 5 nodes and 3 buttons, 2 are
            // made.
            var button = i < allButtons.Count ? allButtons[i] : MakeButton();
            if (button is null)
            {
                continue;
            }

            button.SetNode(allNodes[i]);
            button.SetPlayedIndicator(nodesPlayed.Contains(allNodes[i]));
            buttons.Add(button);
        }

        foreach (var extra in allButtons.Skip(allNodes.Count))
        {
            SceneObject.Destroy(extra.SceneObject);
        }

        allButtons = buttons;
        if (canvasButtonContentRect is not null)
        {
            // Only the height changes, counted from the buttons that exist: with the default
            // sizes, 5 buttons give 10 + 36 * 5 = 190.
            canvasButtonContentRect.SizeDelta = new Vector2(canvasButtonContentRect.SizeDelta.X, extraHeight + heightPerButton * allButtons.Count);
        }
    }

    private NodeSelectorButton? MakeButton()
    {
        if (nodeButtonPrefab is null)
        {
            return null;
        }

        var copy = SceneObject.Instantiate(nodeButtonPrefab.SceneObject, canvasButtonContentRect ?? Transform);
        copy.SetActive(true);
        // The copy comes from the scene object of a NodeSelectorButton, so the component is
        // expected on it. Its click does nothing until myController is set.
        var button = copy.GetComponent<NodeSelectorButton>()!;
        button.myController = this;
        return button;
    }
}
