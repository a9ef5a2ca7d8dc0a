/*
 * Exercises a virtualised list inside a vertical scroll view: which cells exist after scrolling,
 * selecting, revealing and clearing. NewList builds the tree and gives the grid two callbacks that
 * log indices into _made and _released, and the tests compare those logs with the grid's live
 * cells. A change to the scroll position or to the cells needs StepFrames before its effect is
 * read.
 */
using System.Numerics;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;

namespace Quorvel.Platform.Tests.Ui;

/// <summary>A 1,000-entry grid of 100 x 50 cells 10 apart, two to a row, in a 210 x 200 view with no margin: four rows show.</summary>
public sealed class VirtualGridTests : UiTestBase
{
    private const int Entries = 1000;
    /// <summary>
    /// Row height plus gap, 50 + 10, so row r starts 60r below the content's top.
    /// </summary>
    private const float Pitch = 60f;

    private readonly Canvas _canvas;
    private readonly List<int> _made = [];
    private readonly List<int> _released = [];

    public VirtualGridTests() => _canvas = NewCanvas();

    [Fact]
    public void Only_the_rows_in_view_are_made_while_the_list_keeps_the_height_of_every_row()
    {
        var (_, content, grid) = NewList();
        StepFrames(2);

        Assert.Equal(Enumerable.Range(0, 8), Made(grid));
        // 500 rows of 60, less the gap that would follow the last one: 30,000 - 10 = 29,990.
        Assert.Equal((Entries / 2 * Pitch) - 10f, content.Rect.Height, 0.5f);
        Assert.Equal(_made.Count, _made.Distinct().Count());

        // Every made cell stands where its index puts it: row by row, two to a row.
        var top = WorldRect(grid.RectTransform!).YMax;
        foreach (var (index, cell) in grid.Cells)
        {
            // Integer division gives the row and the remainder the column: index 3 is row 1,
            // column 1, so 60 below the top and 110 from the left edge.
            var rect = WorldRect((RectTransform)cell.Transform);
            Assert.Equal(top - (index / 2 * Pitch), rect.YMax, 0.5f);
            Assert.Equal(WorldRect(grid.RectTransform!).X + (index % 2 * 110f), rect.X, 0.5f);
        }
    }

    [Fact]
    public void A_scroll_makes_the_rows_that_come_into_view_and_hands_back_those_that_left()
    {
        var (_, content, grid) = NewList();
        StepFrames(2);

        // The content hangs from its top edge, so a positive y lifts it and scrolls down: 250 rows
        // of 60 bring cells 500 and 501 to the top of the view.
        content.AnchoredPosition = new Vector2(0f, 250 * Pitch);
        StepFrames(2);

        Assert.Equal(Enumerable.Range(500, 8), Made(grid));
        Assert.Equal(Enumerable.Range(0, 8), _released.Order());
        Assert.All(grid.Cells.Values, c => Assert.True(c.ActiveInHierarchy));
    }

    [Fact]
    public void The_selected_cell_and_the_cells_revealed_for_a_key_stay_while_the_view_is_elsewhere()
    {
        var (_, content, grid) = NewList();
        StepFrames(2);
        var selected = grid.Cells[3];
        EventSystem.Current!.SetSelectedObject(selected);

        content.AnchoredPosition = new Vector2(0f, 100 * Pitch);
        // The reveal holds for one frame: cell 999 exists after the next step and is gone after
        // the second, while selected cell 3 outlasts both.
        grid.Reveal(990, 999);
        StepFrames(1);

        Assert.Same(selected, grid.Cells[3]);
        Assert.Contains(999, grid.Cells.Keys);

        StepFrames(1);
        Assert.DoesNotContain(999, grid.Cells.Keys);
        Assert.Same(selected, grid.Cells[3]);
    }

    [Fact]
    public void Clearing_the_list_hands_back_every_made_cell()
    {
        var (_, _, grid) = NewList();
        StepFrames(2);

        grid.Clear();
        StepFrames(1);

        Assert.Empty(grid.Cells);
        // Sorted, because the order of handing back is not part of the check.
        Assert.Equal(_made.Order(), _released.Order());
        Assert.Equal(0f, WorldRect(grid.RectTransform!).Height, 0.5f);
    }

    private static IEnumerable<int> Made(VirtualGrid grid) => grid.Cells.Keys.Order();

    private (ScrollView View, RectTransform Content, VirtualGrid Grid) NewList()
    {
        NewCanvasEventSystem();
        var viewRect = NewRect("view", _canvas.Transform, new Vector2(210, 200));
        viewRect.SceneObject.AddComponent<RectMask>();
        var view = viewRect.SceneObject.AddComponent<ScrollView>();
        view.Horizontal = false;
        viewRect.SceneObject.AddComponent<ScrollViewCulling>().margin = 0f;
        var content = NewRect("content", viewRect, new Vector2(210, 0));
        // Anchors and pivot sit at the top centre, so height added by the fitter grows downwards
        // and the first row stays put.
        content.AnchorMin = content.AnchorMax = content.Pivot = new Vector2(0.5f, 1);
        content.AnchoredPosition = Vector2.Zero;
        Add<ContentSizeFitter>(content).VerticalFit = FitMode.PreferredSize;
        view.Content = content;
        var grid = Add<VirtualGrid>(content);
        grid.CellSize = new Vector2(100, 50);
        grid.Spacing = new Vector2(10, 10);
        grid.SetCells(
            Entries,
            index =>
            {
                _made.Add(index);
                var cell = NewRect("cell " + index, content, new Vector2(100, 50));
                cell.SceneObject.AddComponent<Image>();
                return cell.SceneObject;
            },
            (index, cell) =>
            {
                _released.Add(index);
                SceneObject.Destroy(cell);
            });
        return (view, content, grid);
    }

    private static void NewCanvasEventSystem()
    {
        if (EventSystem.Current is null)
        {
            new SceneObject("events").AddComponent<EventSystem>();
        }
    }
}
