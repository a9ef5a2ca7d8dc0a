using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;

namespace Quorvel.ConfigUi;

/// <summary>
/// Draws the connectors between consecutive items of a laid-out list: the line towards each neighbour that also
/// carries a helper (top and bottom in a vertical layout, left and right in a horizontal one).
/// </summary>
public class LineConnectHelper : Component
{
    public SceneObject? topLine;

    public SceneObject? bottomLine;

    public SceneObject? leftLine;

    public SceneObject? rightLine;

    /// <summary>Switches the lines towards the linked neighbours on and every other line off.</summary>
    public void Calculate()
    {
        foreach (var (line, name) in Lines())
        {
            line?.SetActive(false);
        }

        if (Transform.Parent is not { } parent)
        {
            return;
        }

        var items = parent.Children.Where(c => c.SceneObject.ActiveSelf).ToList();
        var at = items.IndexOf(Transform);
        var vertical = parent.SceneObject.GetComponent<VerticalLayoutGroup>() is not null;
        var horizontal = parent.SceneObject.GetComponent<HorizontalLayoutGroup>() is not null;
        if (at > 0 && items[at - 1].SceneObject.GetComponent<LineConnectHelper>() is not null)
        {
            SwitchOn(vertical, topLine, "topLine");
            SwitchOn(horizontal, leftLine, "leftLine");
        }

        if (at >= 0 && at < items.Count - 1 && items[at + 1].SceneObject.GetComponent<LineConnectHelper>() is not null)
        {
            SwitchOn(vertical, bottomLine, "bottomLine");
            SwitchOn(horizontal, rightLine, "rightLine");
        }
    }

    protected override void OnActivated()
    {
        base.OnActivated();
        StartRoutine(AfterOneFrame());
    }

    private IEnumerator<Wait> AfterOneFrame()
    {
        yield return Wait.NextFrame;
        Calculate();
    }

    private IEnumerable<(SceneObject? Line, string Name)> Lines() =>
        [(topLine, "topLine"), (bottomLine, "bottomLine"), (leftLine, "leftLine"), (rightLine, "rightLine")];

    private void SwitchOn(bool wanted, SceneObject? line, string name)
    {
        if (!wanted)
        {
            return;
        }

        if (line is null)
        {
            Log.Error("Cant find GameObject for " + name + " on " + SceneObject.Name, this);
            return;
        }

        line.SetActive(true);
    }
}
