using Quorvel.ConfigUi;
using Quorvel.Platform.Logging;

namespace Quorvel.Ui;

/// <summary>
/// A tab strip: buttons over a stack of views, one view shown at a time. Each tab starts hidden until its view gets
/// content; the front tab's button takes the selected style and the others the deselected one; borders show only
/// between two available tabs that are both in the background.
/// </summary>
public class TabContainer : ConfigDefinitionsElement
{
    /// <summary>The tab bar's container; not used by the tab logic.</summary>
    public AConfigUIElement? tabBarParent;

    public TabView?[] tabViews = [];

    public TabButton?[] tabButtons = [];

    /// <summary>Every border below the strip, inactive ones included; filled at set-up.</summary>
    public BorderActivator[] tabBorders = [];

    public bool initialized;

    public string selectedTabStyle = ".tab-button-light.selected";

    public string deselectedTabStyle = ".tab-button-light";

    public override void SetProperty(string key, string? value)
    {
        base.SetProperty(key, value);
        switch (key)
        {
            case "selected-tab-style":
                selectedTabStyle = value ?? string.Empty;
                break;
            case "deselected-tab-style":
                deselectedTabStyle = value ?? string.Empty;
                break;
        }
    }

    public override void Init(Func<string, string?>? paramCallback)
    {
        base.Init(paramCallback);
        SetUp();
    }

    /// <summary>Brings tab <paramref name="index"/> to the front; an index outside the strip shows no tab.</summary>
    public void ShowTab(int index)
    {
        var count = tabViews.Length;
        var left = new int[count];
        var right = new int[count];
        for (var i = 0; i < count; i++)
        {
            var front = i == index;
            tabButtons.ElementAtOrDefault(i)?.ApplyStyle(front ? selectedTabStyle : deselectedTabStyle, front);
            if (front)
            {
                tabViews[i]?.Show();
            }
            else
            {
                tabViews[i]?.Hide();
            }
        }

        for (var i = 0; i < count; i++)
        {
            left[i] = -1;
            for (var j = i; j >= 0; j--)
            {
                if (IsAvailable(j))
                {
                    left[i] = j;
                    break;
                }
            }

            right[i] = -1;
            for (var k = i + 1; k < count; k++)
            {
                if (IsAvailable(k))
                {
                    right[i] = k;
                    break;
                }
            }
        }

        foreach (var border in tabBorders)
        {
            var at = border.myLeftIndex;
            if (at >= 0 && at < count)
            {
                if (left[at] != -1)
                {
                    border.leftNeighborTab = tabButtons[left[at]];
                }

                if (right[at] != -1)
                {
                    border.rightNeighborTab = tabButtons[right[at]];
                }
            }

            border.UpdateState();
        }
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        SetUp();
    }

    private bool IsAvailable(int index) => tabButtons.ElementAtOrDefault(index) is { } button && button.IsActiveAndEnabled;

    private void SetUp()
    {
        if (initialized)
        {
            return;
        }

        initialized = true;
        if (tabButtons.Length == 0 || tabViews.Length == 0 || tabButtons.Length != tabViews.Length)
        {
            Log.Error("Tab arrays are incorrectly set up on the prefab", this);
            return;
        }

        for (var i = 0; i < tabButtons.Length; i++)
        {
            if (tabButtons[i] is not { } button || tabViews[i] is not { } view)
            {
                Log.Error("Tab arrays are incorrectly set up on the prefab (tab index " + i + " is null)", this);
                return;
            }

            view.button = button;
            button.view = view;
            button.myContainer = this;
            button.thisButtonIndex = i;
            button.Disable();
            button.AddWantedDefinitions([selectedTabStyle, deselectedTabStyle]);
        }

        tabBorders = [.. GetComponentsInChildren<BorderActivator>(includeInactive: true)];
    }
}
