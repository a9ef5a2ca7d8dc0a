/*
 * Holds size wishes typed in by hand and offers them to the layout through ILayoutElement. Nothing
 * is computed here: the getters return the stored fields, and both calculation steps are empty.
 * Setters go through SetLayoutProperty, and turning the component on or off marks the layout dirty
 * because its wishes then start or stop counting.
 */
namespace Quorvel.Platform.Ui;

/// <summary>
/// Authored size wishes for its object (minimum, preferred and flexible width and height; -1 leaves a wish unset),
/// at a priority above the graphics' own, or the object taken out of its parent's layout.
/// </summary>
public sealed class LayoutElement : UiBehaviour, ILayoutElement, ILayoutIgnorer
{
    private bool _ignoreLayout;
    /// <summary>
    /// A negative value means no wish, which differs from 0, a real wish for no size.
    /// </summary>
    private float _minWidth = -1f;
    private float _minHeight = -1f;
    private float _preferredWidth = -1f;
    private float _preferredHeight = -1f;
    private float _flexibleWidth = -1f;
    private float _flexibleHeight = -1f;
    /// <summary>
    /// The highest priority on an object wins, so raising this lets these wishes override other
    /// elements there.
    /// </summary>
    private int _layoutPriority = 1;

    public bool IgnoreLayout
    {
        get => _ignoreLayout;
        set => SetLayoutProperty(ref _ignoreLayout, value);
    }

    public float MinWidth
    {
        get => _minWidth;
        set => SetLayoutProperty(ref _minWidth, value);
    }

    public float MinHeight
    {
        get => _minHeight;
        set => SetLayoutProperty(ref _minHeight, value);
    }

    public float PreferredWidth
    {
        get => _preferredWidth;
        set => SetLayoutProperty(ref _preferredWidth, value);
    }

    public float PreferredHeight
    {
        get => _preferredHeight;
        set => SetLayoutProperty(ref _preferredHeight, value);
    }

    public float FlexibleWidth
    {
        get => _flexibleWidth;
        set => SetLayoutProperty(ref _flexibleWidth, value);
    }

    public float FlexibleHeight
    {
        get => _flexibleHeight;
        set => SetLayoutProperty(ref _flexibleHeight, value);
    }

    public int LayoutPriority
    {
        get => _layoutPriority;
        set => SetLayoutProperty(ref _layoutPriority, value);
    }

    /// <summary>
    /// Empty because the wishes don't depend on the children or on the width.
    /// </summary>
    public void CalculateLayoutInputHorizontal()
    {
    }

    public void CalculateLayoutInputVertical()
    {
    }

    protected override void OnActivated() => MarkLayoutDirty();

    protected override void OnDeactivated() => MarkLayoutDirty();
}
