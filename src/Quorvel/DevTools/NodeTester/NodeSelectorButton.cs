using Quorvel.Cutscenes;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;

namespace Quorvel.DevTools;

/// <summary>One node of the node tester's list: its name, a played mark, and a click that opens it.</summary>
public class NodeSelectorButton : Component
{
    public NodeController? myController;

    public Label? buttonLabel;

    public Image? buttonPlayedIndicator;

    public CWSequencerProxy? myNode { get; private set; }

    public void SetNode(CWSequencerProxy node)
    {
        myNode = node;
        if (buttonLabel is not null)
        {
            buttonLabel.Text = node.SceneObject.Name;
        }
    }

    public void SetPlayedIndicator(bool played) => buttonPlayedIndicator?.SceneObject.SetActive(played);

    public void ActivateNode() => myController?.OpenNodeView(myNode);
}
