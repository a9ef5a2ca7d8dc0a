/*
 * Builds the menu's item buttons and handles searching, grouping and starting.
 * ContentViewerManager calls PopulateUIContainer once per list with a callback; a click on an item
 * button runs InitiateCallback, which swaps the menu for the loading panel and passes the item's
 * index to that callback. Search text and group clicks both end in ApplyFilterToContainer, which
 * decides visibility from object names and each group's open state. The item labels are remembered
 * by item, so their text can be refreshed whenever the menu returns.
 */
using Quorvel.Platform.Device;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;

namespace Quorvel.DevTools;

/// <summary>
/// The content viewer's menu: two searchable lists of item buttons (motion graphics and sequences) with collapsible
/// groups, a loading panel while an item starts, and the fade layer.
/// </summary>
public class ContentViewerUI : Component
{
    public ContentViewerGroup? groupPrefab;
    public Button? itemPrefab;
    public Image? fadeColorImage;
    public InputField? mgfxSearchInput;
    public InputField? sequenceSearchInput;
    public Toggle? showToolbarToggle;
    public SceneObject? menuPanel;
    public SceneObject? loadingPanel;
    public SceneObject? mgfxPanel;
    public SceneObject? sequencePanel;
    public RectTransform? mgfxItemContainer;
    public RectTransform? sequenceItemContainer;
    public Button? quitButton;
    public Label? titleLabel;

    /// <summary>
    /// Filled by AddItemButton and read by RefreshItemLabels; an item that gets a new button
    /// replaces its earlier label.
    /// </summary>
    private readonly Dictionary<ItemData, Label> _itemLabels = [];

    public IReadOnlyDictionary<ItemData, Label> itemLabels => _itemLabels;

    /// <summary>
    /// The toggle itself stores the value: without one, reading gives false and writing does
    /// nothing.
    /// </summary>
    public bool IsShowingToolbar
    {
        get => showToolbarToggle?.IsOn ?? false;
        set
        {
            if (showToolbarToggle is not null)
            {
                showToolbarToggle.IsOn = value;
            }
        }
    }

    /// <summary>The filter text occurs literally anywhere in the value, ignoring case; the empty filter matches everything.</summary>
    public static bool DoesValueMatchFilter(string? value, string? filter) =>
        string.IsNullOrEmpty(filter) || (value ?? string.Empty).Contains(filter, StringComparison.OrdinalIgnoreCase);

    /// <summary>Builds one list: a plain button for a group's single enabled item, else a closed group row of buttons; sorted.</summary>
    public void PopulateUIContainer(IReadOnlyList<ItemData>? items, IReadOnlyList<string> groupNames, bool isMGFX, Func<int, bool> callback)
    {
        var container = isMGFX ? mgfxItemContainer : sequenceItemContainer;
        // Both containers must exist even though one is filled, which is why the chosen one is
        // used below without a null test.
        if (items is null || itemPrefab is null || groupPrefab is null || mgfxItemContainer is null || sequenceItemContainer is null)
        {
            return;
        }

        // Removal is immediate so that old rows are gone before the list is sorted and its
        // children counted at the end.
        ClearContainer(container!, immediate: true);
        for (var group = 0; group < groupNames.Count; group++)
        {
            // Each item's position in the full array is kept for the callback. With A and a
            // disabled B in group 0, and C and D in group 1, A becomes a plain button with index
            // 0, and C and D go into a row with indices 2 and 3.
            var members = items.Select((item, index) => (Item: item, Index: index)).Where(p => p.Item is { isEnabled: true } && p.Item.groupIndex == group).ToList();
            if (members.Count == 1)
            {
                AddItemButton(members[0].Item, members[0].Index, container!, callback);
            }
            else if (members.Count > 1)
            {
                var row = SceneObject.Instantiate(groupPrefab.SceneObject, container);
                row.Name = "Group " + groupNames[group];
                row.SetActive(true);
                var rowGroup = row.GetComponent<ContentViewerGroup>();
                // Replaces the object name given above with the bare group name, by which
                // SortContainer then orders the rows.
                rowGroup?.SetGroupName(groupNames[group]);
                // The filter reads IsOpen, which the group's own ToggleOpen listener flips on the
                // same click, so that listener has to run first; otherwise the items would show
                // the previous state.
                rowGroup?.ExpandButton?.OnClick.AddListener(() => ApplyFilter(isMGFX));
                foreach (var (item, index) in members)
                {
                    // Hidden at first because a new row is closed; opening it shows them through
                    // the filter.
                    AddItemButton(item, index, row.Transform, callback)?.SetActive(false);
                }
            }
        }

        SortContainer(container!);
        (isMGFX ? mgfxPanel : sequencePanel)?.SetActive(container!.Children.Count > 0);
    }

    /// <summary>A button "Item " + the item's name under <paramref name="container"/>; its click starts the item.</summary>
    public SceneObject? AddItemButton(ItemData? item, int index, Transform? container, Func<int, bool> callback)
    {
        // An item without a prefab gets no button, so a group row can hold fewer buttons than the
        // group has enabled items.
        if (item?.prefab is null || container is null || itemPrefab is null)
        {
            return null;
        }

        var copy = SceneObject.Instantiate(itemPrefab.SceneObject, container);
        // The search compares this object name, prefix included, and not the label's text.
        copy.Name = "Item " + item.PrefabName;
        copy.SetActive(true);
        if (copy.GetComponent<Button>() is { } button)
        {
            if (copy.GetComponentInChildren<Label>(true) is { } label)
            {
                _itemLabels[item] = label;
                label.Text = item.DisplayName;
            }

            // The index is captured per button, so sorting the buttons later does not change which
            // item a click starts.
            button.OnClick.AddListener(() => StartRoutine(InitiateCallback(index, callback)));
        }

        return copy;
    }

    /// <summary>Groups first, then by name; each group's own children likewise.</summary>
    public static void SortContainer(Transform container)
    {
        // False sorts before true, so children that have a group component come first.
        var ordered = container.Children
            .OrderBy(c => c.SceneObject.GetComponent<ContentViewerGroup>() is null)
            .ThenBy(c => c.SceneObject.Name, StringComparer.CurrentCulture)
            .ToList();
        for (var i = 0; i < ordered.Count; i++)
        {
            // Assigning positions in ascending order leaves each placed child where it is while
            // later ones move behind it.
            ordered[i].SetSiblingIndex(i);
            if (ordered[i].SceneObject.GetComponent<ContentViewerGroup>() is not null)
            {
                SortContainer(ordered[i]);
            }
        }
    }

    public static void ClearContainer(Transform container, bool immediate = false)
    {
        foreach (var child in container.Children.ToList())
        {
            if (immediate)
            {
                SceneObject.DestroyImmediate(child.SceneObject);
            }
            else
            {
                SceneObject.Destroy(child.SceneObject);
            }
        }
    }

    public void ApplyMGFXFilter() => ApplyMGFXFilter(mgfxSearchInput?.Text);

    public void ApplyMGFXFilter(string? text) => ApplyFilterToContainer(mgfxItemContainer, text);

    public void ApplySequenceFilter() => ApplySequenceFilter(sequenceSearchInput?.Text);

    public void ApplySequenceFilter(string? text) => ApplyFilterToContainer(sequenceItemContainer, text);

    /// <summary>Shows the buttons whose names match, and the group rows that hold one (their items only while open).</summary>
    public static void ApplyFilterToContainer(Transform? container, string? filter)
    {
        foreach (var child in container?.Children ?? [])
        {
            if (child.SceneObject.GetComponent<ContentViewerGroup>() is { } group)
            {
                var matched = false;
                // The expand button is also a child of the row; leaving it out keeps the filter
                // from hiding the control that opens the group.
                foreach (var member in child.Children.Where(m => group.ExpandButton is null || m != group.ExpandButton.Transform))
                {
                    var matches = DoesValueMatchFilter(member.SceneObject.Name, filter);
                    matched |= matches;
                    // A match in a closed group shows the row but not the item, so the tester sees
                    // where to look; once the group is open, only matching items appear.
                    member.SceneObject.SetActive(group.IsOpen && matches);
                }

                // The empty filter keeps every row, including one without item buttons.
                child.SceneObject.SetActive(matched || string.IsNullOrEmpty(filter));
                if (child.SceneObject.ActiveSelf && child is RectTransform rect)
                {
                    // Showing or hiding members changes the row's height, so its layout is
                    // recalculated at once.
                    LayoutRebuilder.ForceRebuildLayoutImmediate(rect);
                }
            }
            else
            {
                child.SceneObject.SetActive(DoesValueMatchFilter(child.SceneObject.Name, filter));
            }
        }
    }

    /// <summary>Showing the menu first refreshes every item's label, so viewed items show their "*".</summary>
    public void SetMenuActive(bool value)
    {
        if (value)
        {
            RefreshItemLabels();
        }

        menuPanel?.SetActive(value);
        quitButton?.SceneObject.SetActive(value);
    }

    public void SetLoadingActive(bool value) => loadingPanel?.SetActive(value);

    public void RefreshItemLabels()
    {
        foreach (var (item, label) in _itemLabels)
        {
            label.Text = item.DisplayName;
        }
    }

    public void SetFadeColorAlpha(float alpha)
    {
        // Writes the colour only when the alpha differs.
        if (fadeColorImage is not null && fadeColorImage.Color.A != alpha)
        {
            fadeColorImage.Color = fadeColorImage.Color with { A = alpha };
        }
    }

    protected override void OnFirstFrame()
    {
        foreach (var list in new[] { mgfxItemContainer, sequenceItemContainer })
        {
            // Adds a fitter only where the list lacks one, so its height follows the buttons and
            // an existing fitter keeps its settings.
            if (list is not null && list.SceneObject.GetComponent<ContentSizeFitter>() is null)
            {
                list.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
            }
        }

        // Passes the typed text directly, whereas a group click reads the current text from the
        // input field.
        mgfxSearchInput?.OnValueChanged.AddListener(ApplyMGFXFilter);
        sequenceSearchInput?.OnValueChanged.AddListener(ApplySequenceFilter);
        if (titleLabel is not null && !string.IsNullOrEmpty(Application.ProductName))
        {
            titleLabel.Text += " - " + Application.ProductName;
        }

        quitButton?.OnClick.AddListener(() => Application.Quit());
    }

    private void ApplyFilter(bool isMGFX)
    {
        if (isMGFX)
        {
            ApplyMGFXFilter();
        }
        else
        {
            ApplySequenceFilter();
        }
    }

    /// <summary>
    /// The wait lets the loading panel appear for a frame before the callback builds the item. If
    /// the callback returns false, the menu comes back with refreshed labels; the loading panel is
    /// hidden after either result.
    /// </summary>
    private IEnumerator<Wait> InitiateCallback(int index, Func<int, bool> callback)
    {
        SetMenuActive(false);
        SetLoadingActive(true);
        yield return Wait.NextFrame;
        if (!callback(index))
        {
            SetMenuActive(true);
        }

        SetLoadingActive(false);
    }
}
