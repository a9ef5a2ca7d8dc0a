using Quorvel.Framework;
using Quorvel.Platform.Ui;
using Quorvel.Ui;

namespace Quorvel.ConversationUi;

/// <summary>Puts the open behaviour menu into the keyboard tab ring: tabs walk its behaviours before moving on.</summary>
public class BehaviorTabbingPlgui : UIElementTabbingPlgui
{
    public PlguiBehaviorSelection? behaviorSelection;

    /// <summary>Part of the ring only while the tactics are shown.</summary>
    public override bool GetActive() => behaviorSelection?.IsTopicsShown() == true;

    public override void OnChange() => behaviorSelection?.HandleKeyboardTabbing(1);

    public override bool OnChange(KeyDirection direction)
    {
        behaviorSelection?.HandleKeyboardTabbing(direction == KeyDirection.Left ? -1 : 1);
        return true;
    }

    public override UIElementKeysBase? HandleKey(string? key)
    {
        if (key is "tab" or "previous-tab" && behaviorSelection?.HandleKeyboardTabbing(key == "tab" ? 1 : -1) == true)
        {
            return this;
        }

        return base.HandleKey(key);
    }

    public override UIElementKeysBase Select()
    {
        behaviorSelection?.HandleKeyboardSelection();
        return this;
    }

    protected override void OnCreate()
    {
        selectable ??= behaviorSelection?.GetComponent<Selectable>();
        base.OnCreate();
    }
}
