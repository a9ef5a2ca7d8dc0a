/*
 * Checks that scroll view culling switches the faces of far-off rows on and off while the rows
 * themselves stay active. NewList builds a masked 200-unit view over a column of 100-unit rows,
 * and the tests step frames so that culling can run before Drawn reads which faces are active. Row
 * positions are measured down from the content's top edge, so row i spans i * 100 to (i + 1) *
 * 100.
 */
using System.Numerics;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;

namespace Quorvel.Platform.Tests.Ui;

public sealed class ScrollViewCullingTests : UiTestBase
{
    private const float RowHeight = 100f;

    private readonly Canvas _canvas;

    public ScrollViewCullingTests() => _canvas = NewCanvas();

    [Fact]
    public void Only_the_rows_within_a_view_height_of_the_view_draw_and_a_scroll_brings_the_next_ones_back()
    {
        var (view, content, rows) = NewList(rowCount: 1000);
        StepFrames(2);

        // A 200 px view with one view height of margin each way: its two rows and the three that touch the margin below.
        Assert.Equal(Enumerable.Range(0, 5), Drawn(rows));
        Assert.All(rows, r => Assert.True(r.SceneObject.ActiveSelf));

        // Scrolled 50000 down, the view with its margins covers 49800 to 50400. Rows 497 and 504
        // merely touch those ends but still count, which makes eight.
        content.AnchoredPosition = new Vector2(0, 500 * RowHeight);
        StepFrames(2);

        Assert.Equal(Enumerable.Range(497, 8), Drawn(rows));
        Assert.Equal(1000f * RowHeight, content.Rect.Height);
        Assert.NotNull(view);
    }

    [Fact]
    public void A_row_that_comes_after_the_first_look_is_culled_too()
    {
        var (_, content, rows) = NewList(rowCount: 10);
        StepFrames(2);

        // Row 10 spans 1000 to 1100, well past the covered 400, so its face must go off although
        // it was added after culling had run.
        var late = NewRow(content, 10);
        content.SizeDelta = new Vector2(0, 11 * RowHeight);
        StepFrames(2);

        Assert.False(late.content!.ActiveSelf);
        Assert.Equal(Enumerable.Range(0, 5), Drawn(rows));
    }

    private static IEnumerable<int> Drawn(List<CullableContent> rows) =>
        rows.Select((r, i) => (r, i)).Where(p => p.r.content!.ActiveSelf).Select(p => p.i);

    private (ScrollView View, RectTransform Content, List<CullableContent> Rows) NewList(int rowCount)
    {
        var viewRect = NewRect("view", _canvas.Transform, new Vector2(200, 200));
        viewRect.SceneObject.AddComponent<RectMask>();
        var view = viewRect.SceneObject.AddComponent<ScrollView>();
        view.Horizontal = false;
        viewRect.SceneObject.AddComponent<ScrollViewCulling>();
        var content = NewRect("content", viewRect, new Vector2(0, rowCount * RowHeight));
        // Anchored to the view's top edge and stretched across it, so a positive
        // AnchoredPosition.Y moves the content up and reveals later rows.
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1);
        content.AnchoredPosition = Vector2.Zero;
        view.Content = content;
        var rows = Enumerable.Range(0, rowCount).Select(i => NewRow(content, i)).ToList();
        return (view, content, rows);
    }

    private static CullableContent NewRow(RectTransform content, int index)
    {
        var row = NewRect("row " + index, content, new Vector2(200, RowHeight));
        row.AnchorMin = row.AnchorMax = row.Pivot = new Vector2(0.5f, 1);
        row.AnchoredPosition = new Vector2(0, -index * RowHeight);
        var face = NewStretched("face", row);
        face.SceneObject.AddComponent<Image>();
        var cell = row.SceneObject.AddComponent<CullableContent>();
        // The face is a child, so switching it off leaves the row and its CullableContent active.
        cell.content = face.SceneObject;
        return cell;
    }
}
