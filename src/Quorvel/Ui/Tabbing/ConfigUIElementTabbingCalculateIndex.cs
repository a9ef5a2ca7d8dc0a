/*
 * Writes one tab group and consecutive tab indices into the focus nodes below this element. Init,
 * activation and changes to the start, group or wait setting all reach Recalculate, which numbers
 * at once and can schedule a second pass one frame later. Nodes added after a pass keep their own
 * values until another one runs.
 */
using Quorvel.ConfigUi;
using Quorvel.Platform.Scene;

namespace Quorvel.Ui;

/// <summary>Numbers every keyboard focus node below it consecutively, in hierarchy order, from a starting index.</summary>
public class ConfigUIElementTabbingCalculateIndex : AConfigUIElement
{
    public int startingIndex;
    public int tabGroup;
    public bool recalculateAfterWait;
    public bool isEnabled = true;

    public override string DefaultId => "calculate-tabbing";

    public override void SetProperty(string key, string? value)
    {
        switch (key)
        {
            case "startingIndex":
                startingIndex = ConfigValues.Int(this, key, value);
                Recalculate();
                break;
            case "group":
                tabGroup = ConfigValues.Int(this, key, value);
                Recalculate();
                break;
            case "recalculate":
                recalculateAfterWait = ConfigValues.StrictBool(this, key, value);
                Recalculate();
                break;
            case "enabled":
                // Only stores the flag: indices already written stay, and switching it on numbers
                // nothing until the next Recalculate.
                isEnabled = ConfigValues.StrictBool(this, key, value);
                break;
        }
    }

    public override void Init(Func<string, string?>? paramCallback)
    {
        base.Init(paramCallback);
        Recalculate();
    }

    public void Recalculate()
    {
        if (!isEnabled)
        {
            return;
        }

        Number();
        if (recalculateAfterWait && SceneObject.ActiveInHierarchy)
        {
            StartRoutine(WaitAndCalculate());
        }
    }

    protected override void OnActivated()
    {
        base.OnActivated();
        Recalculate();
    }

    private IEnumerator<Wait> WaitAndCalculate()
    {
        yield return Wait.NextFrame;
        // Read again because the flag can change during the frame waited.
        if (isEnabled)
        {
            Number();
        }
    }

    private void Number()
    {
        var i = 0;
        foreach (var node in GetComponentsInChildren<UIElementTabbingPlgui>(includeInactive: true))
        {
            node.tabGroup = tabGroup;
            // With startingIndex 10, three nodes get 10, 11 and 12; a node with
            // autoCalculateTabIndex set ignores this number when its position is read.
            node.SetTabIndex(startingIndex + i++);
        }
    }
}
