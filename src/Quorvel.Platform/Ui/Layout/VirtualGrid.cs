using System.Numerics;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Timing;

namespace Quorvel.Platform.Ui;

/// <summary>
/// A grid of equal cells for a long list inside a <see cref="ScrollView"/>: it gives the layout the extent of all its
/// rows (so the scroll range, the scrollbar and the wheel see the whole list), but has its cell source make only the
/// cells of the rows within reach of the view (the view's <see cref="ScrollViewCulling"/> margin), the selected one
/// and those revealed for a keyboard move; the others are handed back as they leave. Rows fill from the top left, as
/// many cells to a row as fit the width.
/// </summary>
public sealed class VirtualGrid : LayoutGroup
{
    private readonly Dictionary<int, SceneObject> _cells = [];
    private readonly List<int> _leaving = [];
    private Vector2 _cellSize = new(100f, 100f);
    private Vector2 _spacing;
    private Func<int, SceneObject?>? _create;
    private Action<int, SceneObject>? _release;
    private (int First, int Last) _revealed = (0, -1);
    private bool _revealPending;
    private int _revealedFrame = -1;

    public Vector2 CellSize
    {
        get => _cellSize;
        set => SetLayoutProperty(ref _cellSize, value);
    }

    public Vector2 Spacing
    {
        get => _spacing;
        set => SetLayoutProperty(ref _spacing, value);
    }

    /// <summary>Entries of the list, made or not.</summary>
    [NonSerializedProperty]
    public int Count { get; private set; }

    /// <summary>The cells made now, by entry index.</summary>
    [NonSerializedProperty]
    public IReadOnlyDictionary<int, SceneObject> Cells => _cells;

    /// <summary>Whether a reveal waits for the next refresh to start its frame.</summary>
    internal bool RevealPending => _revealPending;

    /// <summary>Cells to a row at the grid's present width.</summary>
    [NonSerializedProperty]
    public int Columns => Math.Max(1, (int)MathF.Floor(((RectTransform?.Rect.Width ?? 0f) - Padding.Horizontal + _spacing.X + 0.001f) / (_cellSize.X + _spacing.X)));

    /// <summary>
    /// Reveals, for a keyboard move, the cells of every grid under <paramref name="root"/> whose rows meet the world
    /// band <paramref name="band"/>, and lays them out at once; they stay for this frame whatever the view shows.
    /// </summary>
    public static void RevealNear(Transform root, Rect band)
    {
        ArgumentNullException.ThrowIfNull(root);
        var revealed = false;
        foreach (var grid in UiSystem.Current.VirtualGrids.ToArray())
        {
            if (grid.SceneObject.ActiveInHierarchy && grid.Transform.IsChildOf(root) && grid.RowsMeeting(band) is { } rows)
            {
                grid.Reveal(rows.First * grid.Columns, ((rows.Last + 1) * grid.Columns) - 1);
                revealed = true;
            }
        }

        if (revealed)
        {
            UiSystem.Current.UpdateLayout();
        }
    }

    /// <summary>Replaces the list: <paramref name="count"/> entries, made by <paramref name="create"/> and handed back to <paramref name="release"/>.</summary>
    public void SetCells(int count, Func<int, SceneObject?> create, Action<int, SceneObject> release)
    {
        ArgumentNullException.ThrowIfNull(create);
        ArgumentNullException.ThrowIfNull(release);
        Clear();
        Count = Math.Max(0, count);
        _create = create;
        _release = release;
        MarkLayoutDirty();
    }

    /// <summary>Hands every made cell back and empties the list.</summary>
    public void Clear()
    {
        var release = _release;
        var cells = _cells.ToArray();
        _cells.Clear();
        (_create, _release, Count) = (null, null, 0);
        foreach (var (index, cell) in cells)
        {
            release?.Invoke(index, cell);
        }

        MarkLayoutDirty();
    }

    /// <summary>
    /// Makes the cells <paramref name="first"/> to <paramref name="last"/> now; they stay, whatever the view shows,
    /// until the frame that next draws has been drawn.
    /// </summary>
    public void Reveal(int first, int last)
    {
        (first, last) = (Math.Max(0, first), Math.Min(Count - 1, last));
        _revealed = _revealPending || _revealedFrame == Time.FrameCount ? (Math.Min(first, _revealed.First), Math.Max(last, _revealed.Last)) : (first, last);
        _revealPending = true;
        for (var i = first; i <= last; i++)
        {
            Make(i);
        }
    }

    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        var preferredColumns = (int)MathF.Ceiling(MathF.Sqrt(Count));
        SetLayoutInputForAxis(
            Padding.Horizontal + _cellSize.X,
            Padding.Horizontal + ((_cellSize.X + _spacing.X) * preferredColumns) - _spacing.X,
            -1f,
            0);
    }

    public override void CalculateLayoutInputVertical()
    {
        var rows = (int)MathF.Ceiling(Count / (float)Columns);
        var height = Padding.Vertical + Math.Max(0f, ((_cellSize.Y + _spacing.Y) * rows) - _spacing.Y);
        SetLayoutInputForAxis(height, height, -1f, 1);
    }

    public override void SetLayoutHorizontal()
    {
        var columns = Columns;
        foreach (var (index, cell) in _cells)
        {
            if (Placed(cell) is { } rect)
            {
                SetChildAlongAxis(rect, 0, Padding.Left + ((_cellSize.X + _spacing.X) * (index % columns)), _cellSize.X);
            }
        }
    }

    public override void SetLayoutVertical()
    {
        var columns = Columns;
        foreach (var (index, cell) in _cells)
        {
            if (Placed(cell) is { } rect)
            {
                SetChildAlongAxis(rect, 1, Padding.Top + ((_cellSize.Y + _spacing.Y) * (index / columns)), _cellSize.Y);
            }
        }
    }

    /// <summary>Makes the cells now within reach of the view and hands back those out of it; true when any came or went.</summary>
    internal bool Refresh()
    {
        if (_create is null || !SceneObject.ActiveInHierarchy || ReachOfView() is not { } reach)
        {
            return false;
        }

        var columns = Columns;
        var (first, last) = RowsMeeting(reach) is { } rows ? (rows.First * columns, ((rows.Last + 1) * columns) - 1) : (0, -1);
        if (_revealPending)
        {
            (_revealPending, _revealedFrame) = (false, Time.FrameCount);
        }

        var revealed = _revealedFrame == Time.FrameCount ? _revealed : (First: 0, Last: -1);
        var selected = EventSystem.Current?.CurrentSelectedObject;
        _leaving.Clear();
        foreach (var (index, cell) in _cells)
        {
            var kept = (index >= first && index <= last) || (index >= revealed.First && index <= revealed.Last)
                || (selected is not null && cell.IsAlive && selected.Transform.IsChildOf(cell.Transform));
            if (!kept || !cell.IsAlive)
            {
                _leaving.Add(index);
            }
        }

        var changed = _leaving.Count > 0;
        foreach (var index in _leaving)
        {
            var cell = _cells[index];
            _cells.Remove(index);
            _release?.Invoke(index, cell);
        }

        for (var i = Math.Max(0, first); i <= Math.Min(Count - 1, last); i++)
        {
            changed |= Make(i);
        }

        return changed;
    }

    protected override void OnActivated()
    {
        UiSystem.Current.AddVirtualGrid(this);
        base.OnActivated();
    }

    protected override void OnDeactivated()
    {
        UiSystem.Current.RemoveVirtualGrid(this);
        base.OnDeactivated();
    }

    protected override void OnRemoved()
    {
        Clear();
        base.OnRemoved();
    }

    /// <summary>The cell's rectangle when this pass lays it out: active and not ignoring layout, as every group treats its children.</summary>
    private RectTransform? Placed(SceneObject cell)
    {
        foreach (var child in RectChildren)
        {
            if (child.SceneObject == cell)
            {
                return child;
            }
        }

        return null;
    }

    private bool Make(int index)
    {
        if (_create is null || index < 0 || index >= Count || _cells.ContainsKey(index))
        {
            return false;
        }

        if (_create(index) is not { } cell)
        {
            return false;
        }

        if (cell.Transform.Parent != Transform)
        {
            cell.Transform.SetParent(Transform, false);
        }

        _cells[index] = cell;
        MarkLayoutDirty();
        return true;
    }

    /// <summary>The view's world rectangle widened by its culling margin; none outside a scroll view.</summary>
    private Rect? ReachOfView()
    {
        if (GetComponentInParent<ScrollView>() is not { } scroller || (scroller.Viewport ?? scroller.RectTransform) is not { } viewport)
        {
            return null;
        }

        var view = viewport.GetWorldBounds();
        var margin = view.Height * (scroller.GetComponent<ScrollViewCulling>()?.margin ?? 0f);
        return new Rect(view.X, view.Y - margin, view.Width, view.Height + (2f * margin));
    }

    /// <summary>The first and last row whose cells meet the world band vertically; none when no row does.</summary>
    private (int First, int Last)? RowsMeeting(Rect band)
    {
        if (RectTransform is not { } rect || Count == 0)
        {
            return null;
        }

        var bounds = rect.GetWorldBounds();
        var scale = rect.Rect.Height > 0f ? bounds.Height / rect.Rect.Height : 1f;
        var pitch = (_cellSize.Y + _spacing.Y) * scale;
        if (pitch <= 0f)
        {
            return null;
        }

        // Row r spans world y from its top, top - r * pitch, down by a cell height; it meets the band when that span does.
        var top = bounds.YMax - (Padding.Top * scale);
        var rowCount = (int)MathF.Ceiling(Count / (float)Columns);
        var first = Math.Max(0, (int)MathF.Ceiling((top - (_cellSize.Y * scale) - band.YMax) / pitch));
        var last = Math.Min(rowCount - 1, (int)MathF.Floor((top - band.Y) / pitch));
        return first <= last ? (first, last) : null;
    }
}
