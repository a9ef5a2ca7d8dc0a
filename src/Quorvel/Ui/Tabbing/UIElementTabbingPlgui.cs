using Quorvel.Framework;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;

namespace Quorvel.Ui;

/// <summary>
/// One focus node of the keyboard tab order. The order is computed at every query from the live nodes of the
/// scene, sorted by <see cref="TabIndex"/> and filtered to one tab group; "tab" and "previous-tab" walk it as a
/// ring, "select" clicks the node's control.
/// </summary>
public class UIElementTabbingPlgui : UIElementKeysBase, IComparable<UIElementTabbingPlgui>
{
    /// <summary>The control this node focuses and clicks; the selectable on the same object when not set.</summary>
    public Selectable? selectable;

    /// <summary>Rectangle used for scrolling into view instead of the control's own.</summary>
    public RectTransform? overrideRectTransform;

    public int tabIndex;

    /// <summary>Take the position from the object's index among its siblings.</summary>
    public bool autoCalculateTabIndex;

    /// <summary>Added to either position.</summary>
    public int tabOffset;

    public int tabGroup;

    /// <summary>Tab only within the node's own group.</summary>
    public bool onlyTabToSameGroup = true;

    /// <summary>Receives the focus after this node is selected with "select".</summary>
    public UIElementKeysBase? nextElementOnSelect;

    /// <summary>Set only while a click on the control is being announced.</summary>
    public bool doNotSelectAgain;

    /// <summary>The position in the order: the explicit index, or the sibling index plus one, plus the offset.</summary>
    public int TabIndex
    {
        get => autoCalculateTabIndex ? Transform.GetSiblingIndex() + tabOffset + 1 : tabIndex + tabOffset;
        set => tabIndex = value;
    }

    public int TabGroup => tabGroup;

    public Selectable? Selectable => selectable;

    /// <summary>The override rectangle when set, else the control's.</summary>
    public RectTransform? RectTransform => overrideRectTransform ?? selectable?.RectTransform;

    /// <summary>Every focus node whose object is active, sorted by <see cref="TabIndex"/>; a new array each call.</summary>
    public static UIElementTabbingPlgui[] GetAllTabbedItems()
    {
        var items = SceneObject.FindObjectsOfType<UIElementTabbingPlgui>().ToArray();
        Quicksort(items, 0, items.Length - 1);
        return items;
    }

    public static UIElementTabbingPlgui[] GetAllTabbedItemsInGroup(int group) => [.. GetAllTabbedItems().Where(n => n.tabGroup == group)];

    public static UIElementTabbingPlgui? GetFirstElement() => Array.Find(GetAllTabbedItems(), static n => n.GetActive());

    public static UIElementTabbingPlgui? GetFirstElementInGroup(int group) => Array.Find(GetAllTabbedItemsInGroup(group), static n => n.GetActive());

    /// <summary>
    /// Sorts <paramref name="list"/> between <paramref name="left"/> and <paramref name="right"/> by tab index; the
    /// order it leaves among equal indices is part of the tab order.
    /// </summary>
    public static void Quicksort(UIElementTabbingPlgui[] list, int left, int right)
    {
        ArgumentNullException.ThrowIfNull(list);
        if (list.Length == 0)
        {
            return;
        }

        var pivot = list[(left + right) / 2];
        int i = left, j = right;
        while (i <= j)
        {
            while (list[i].CompareTo(pivot) < 0)
            {
                i++;
            }

            while (list[j].CompareTo(pivot) > 0)
            {
                j--;
            }

            if (i <= j)
            {
                (list[i], list[j]) = (list[j], list[i]);
                i++;
                j--;
            }
        }

        if (left < j)
        {
            Quicksort(list, left, j);
        }

        if (i < right)
        {
            Quicksort(list, i, right);
        }
    }

    public void SetTabIndex(int index) => tabIndex = index;

    public void SetTabOffset(int offset) => tabOffset = offset;

    public void SetAutoCalculate(bool flag) => autoCalculateTabIndex = flag;

    /// <summary>Sets the node's tab group.</summary>
    public void SetTabGroup(int group) => tabGroup = group;

    public Selectable? GetSelectable() => selectable;

    /// <summary>Whether the node can hold focus: its control is active and interactable.</summary>
    public override bool GetActive()
    {
        if (selectable is null)
        {
            Log.Error("No selectable on this tabbing script: " + SceneObject.Name, this);
            return false;
        }

        return selectable.IsActiveAndEnabled && selectable.IsInteractable();
    }

    /// <summary>The next (or previous) active node of the ring, wrapping at both ends; itself when none is active.</summary>
    public UIElementTabbingPlgui GetNextElement(bool direction)
    {
        var list = onlyTabToSameGroup ? GetAllTabbedItemsInGroup(tabGroup) : GetAllTabbedItems();
        if (!Array.Exists(list, static n => n.GetActive()))
        {
            return this;
        }

        var index = Array.IndexOf(list, this);
        for (var step = 0; step < list.Length + 1; step++)
        {
            index = direction ? (index + 1 >= list.Length ? 0 : index + 1) : (index - 1 < 0 ? list.Length - 1 : index - 1);
            if (list[index].GetActive())
            {
                return list[index];
            }
        }

        return this;
    }

    public override UIElementKeysBase? HandleKey(string? key)
    {
        UIElementTabbingPlgui? found = key switch
        {
            "tab" => GetNextElement(true),
            "previous-tab" => GetNextElement(false),
            _ => null,
        };

        if (found is null || found == this)
        {
            return this;
        }

        found.OnChange(key == "tab" ? KeyDirection.Right : KeyDirection.Left);
        OnLostSelection();
        return found;
    }

    /// <summary>Clicks the control; hands the focus to <see cref="nextElementOnSelect"/> when set.</summary>
    public override UIElementKeysBase Select()
    {
        if (selectable is null || !selectable.IsInteractable() || doNotSelectAgain)
        {
            return this;
        }

        EventSystemHelper.SendClick(selectable.SceneObject);
        if (nextElementOnSelect is null)
        {
            return this;
        }

        OnLostSelection();
        nextElementOnSelect.OnChange();
        return nextElementOnSelect;
    }

    /// <summary>The node became the focus: its control takes the toolkit's selection.</summary>
    public override void OnChange()
    {
        if (selectable is not null && !doNotSelectAgain)
        {
            selectable.Select();
        }

        base.OnChange();
    }

    /// <summary>The focus left: the control's deselect runs without event data, which the system's controls read as the tab order leaving.</summary>
    public override void OnLostSelection()
    {
        base.OnLostSelection();
        if (selectable is PlguiInputField field)
        {
            field.WasTabbedFrom = true;
        }

        selectable?.OnDeselect(null);
    }

    /// <summary>A control clicked or touched makes this node the focus through the announcement.</summary>
    public virtual void OnSelectedByClick()
    {
        doNotSelectAgain = true;
        try
        {
            var e = new TreeEvent(null, "ui", "tabbing-selected") { ["element"] = this };
            if (CourseManagerHelper.GetCourseManager() is { } manager)
            {
                manager.BubbleUpEvent(e);
            }
            else
            {
                TreeRoot.SendEvent(e);
            }
        }
        finally
        {
            doNotSelectAgain = false;
        }
    }

    public int CompareTo(UIElementTabbingPlgui? other) => other is null ? 0 : TabIndex.CompareTo(other.TabIndex);

    protected override void OnCreate()
    {
        base.OnCreate();
        selectable ??= GetComponent<Selectable>();
    }
}
