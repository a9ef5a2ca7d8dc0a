/*
 * Checks the layout helpers that derive an element's size or alignment from another rectangle, the
 * screen or its place in a row. The constructor installs a headless screen, whose size two of the
 * tests depend on, and creates the resolution handler. Tests then build small object trees with
 * Rect, Element and Matcher, and either step frames so that the components update themselves or
 * call their calculation directly.
 */
using System.Numerics;
using Quorvel.ConfigUi;
using Quorvel.Platform;
using Quorvel.Platform.Device;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;
using Quorvel.Testing;

namespace Quorvel.Tests.ConfigUi;

public sealed class SizeMatcherTests : HeadlessEngine
{
    private readonly HeadlessScreen _screen = new() { Width = 1920, Height = 1080, Dpi = 96 };

    public SizeMatcherTests()
    {
        InstallBackends(new BackendSet { Screen = _screen });
        ResolutionChangeHandler.CreateInstance();
    }

    [Fact]
    public void A_matcher_held_at_its_maximum_ignores_further_growth_and_follows_a_shrink()
    {
        var target = Rect("target", 400, 50);
        // The target is 400 wide, so the maximum of 300 applies. Growing to 500 still gives 300
        // and needs no update; shrinking to 250 falls below the maximum and does. The zero in max
        // has no effect, as only the width limit is switched on.
        var matcher = Matcher(target, m => (m.setMaxWidth, m.max) = (true, new Vector2(300, 0)));
        var element = matcher.localLayoutElement!;

        StepFrames(1);
        Assert.Equal(300f, element.PreferredWidth);

        target.SetSizeWithCurrentAnchors(RectAxis.Horizontal, 500);
        Assert.False(matcher.ShouldUpdate());

        target.SetSizeWithCurrentAnchors(RectAxis.Horizontal, 250);
        Assert.True(matcher.ShouldUpdate());
        StepFrames(1);
        Assert.Equal(250f, element.PreferredWidth);
    }

    [Theory]
    [InlineData(50f)]
    [InlineData(150f)]
    [InlineData(400f)]
    public void A_minimum_above_the_maximum_wins(float targetWidth)
    {
        // The three widths lie below both limits, between them and above both, and each gives 200,
        // so the minimum has the last word. The height stays 10 because no height limit is
        // switched on.
        var matcher = Matcher(Rect("target", targetWidth, 10), m => (m.setMinWidth, m.setMaxWidth, m.min, m.max) = (true, true, new Vector2(200, 0), new Vector2(100, 0)));

        Assert.Equal(new Vector2(200, 10), matcher.GetCalculatedDimensions());
    }

    [Fact]
    public void The_own_rectangle_follows_with_the_offset_and_changes_made_to_it_are_undone()
    {
        // The offset is added to the target's size: 120 + 10 = 130 and 80 + 20 = 100. With
        // matchPreferred off, the result goes to the matcher's own rectangle.
        var matcher = Matcher(Rect("target", 120, 80), m => (m.matchPreferred, m.matchTransform, m.matchHeight, m.useOffset, m.offset) = (false, true, true, true, new Vector2(10, 20)));
        var own = matcher.trans!;
        StepFrames(1);
        Assert.Equal((130f, 100f), (own.Rect.Width, own.Rect.Height));

        // The target stays as it is, so the return to 100 shows that the matcher also notices
        // changes to its own rectangle.
        own.SetSizeWithCurrentAnchors(RectAxis.Vertical, 5);
        StepFrames(1);
        Assert.Equal(100f, own.Rect.Height);
    }

    [Theory]
    [InlineData(400f, 50)]
    [InlineData(700f, 0)]
    public void The_size_adjuster_splits_what_the_screen_leaves_in_canvas_units_between_its_two_targets(float content, int expected)
    {
        var canvas = SceneObject.Create<RectTransform>("canvas");
        canvas.AddComponent<Canvas>().ScaleFactor = 1.5f;
        var adjuster = SceneObject.Create<RectTransform>("adjuster");
        adjuster.Transform.SetParent(canvas.Transform);
        var size = adjuster.AddComponent<PreferedSizeAdjuster>();
        // The screen is 1080 high, which at scale 1.5 is 720 canvas units. Content of 400 and the
        // source elements' 100 + 120 leave 100, or 50 for each target. Content of 700 leaves -200,
        // and the targets get 0.
        size.sourceRect = Rect("content", 10, content);
        (size.sourceElement1a, size.sourceElement1b) = (Element(minHeight: 100), Element(minHeight: 120));
        (size.targetElement1a, size.targetElement1b) = (Element(), Element());

        size.AdjTargetValues();

        // A negative result is accepted from the calculation itself and read as 0; the targets,
        // checked next, must really hold 0.
        Assert.Equal(expected, size.CalcNewHeight() < 0 ? 0 : size.CalcNewHeight());
        Assert.All(new[] { size.targetElement1a, size.targetElement1b }, e => Assert.Equal((expected, expected), ((int)e!.MinHeight, (int)e.PreferredHeight)));
    }

    [Fact]
    public void The_height_adjuster_sets_both_preferred_heights_from_the_width_and_ratio()
    {
        var holder = SceneObject.Create<RectTransform>("holder");
        var own = holder.AddComponent<LayoutElement>();
        var adj = holder.AddComponent<PreferedHeightAdj>();
        (adj.targetRectTransform, adj.content, adj.ratioToUse) = (Rect("target", 600, 10), Element(), 0.5f);

        StepFrames(1);

        // 600 wide times the ratio 0.5 gives 300, set on the holder's own element and on the
        // content.
        Assert.Equal((300f, 300f), (own.PreferredHeight, adj.content!.PreferredHeight));
    }

    [Fact]
    public void The_swinging_width_climbs_by_its_amount_to_the_screen_width_and_falls_back_to_the_minimum()
    {
        // The width and the minimum are set before the adjuster is added. From 20 it climbs by 5
        // and turns only once the limit is reached or passed, so it overshoots 42 to 45, then
        // falls to exactly 20 and climbs again.
        _screen.Width = 42;
        var holder = SceneObject.Create<RectTransform>("swing");
        var element = holder.AddComponent<LayoutElement>();
        element.MinWidth = 20;
        holder.AddComponent<LayoutElementAdjuster>();
        var widths = new List<float>();

        for (var i = 0; i < 12; i++)
        {
            StepFrames(1);
            widths.Add(element.PreferredWidth);
        }

        Assert.Equal([25f, 30, 35, 40, 45, 40, 35, 30, 25, 20, 25, 30], widths);
    }

    [Fact]
    public void A_swinging_adjuster_switched_off_only_stretches_on_mobile()
    {
        var holder = SceneObject.Create<RectTransform>("still");
        var element = holder.AddComponent<LayoutElement>();
        element.PreferredWidth = 77;
        var adjuster = holder.AddComponent<LayoutElementAdjuster>();
        (adjuster.useCrazySizeMode, adjuster.flexiblewidthOnMobile) = (false, true);

        // Several frames give the swing time to show if it were still running; the preferred width
        // must stay 77 while the flexible width becomes 1.
        StepFrames(3);

        Assert.Equal((77f, 1f), (element.PreferredWidth, element.FlexibleWidth));
    }

    [Fact]
    public void In_a_row_the_first_label_aligns_left_the_last_right_and_the_middle_keeps_its_own()
    {
        var row = SceneObject.Create<RectTransform>("row");
        // The closing ToList matters: a lazy query would build new cells each time it is
        // enumerated, and the asserts would look at other labels than those activated.
        var labels = Enumerable.Range(0, 3).Select(i =>
        {
            var cell = SceneObject.Create<RectTransform>("cell " + i);
            cell.Transform.SetParent(row.Transform);
            cell.SetActive(false);
            var label = SceneObject.Create<RectTransform>("label " + i);
            label.Transform.SetParent(cell.Transform);
            var text = label.AddComponent<RichLabel>();
            text.Alignment = TextAlignment.Center;
            var helper = cell.AddComponent<LabelAlignmentHelper>();
            (helper.labelRect, helper.labelText) = ((RectTransform)label.Transform, text);
            return (Cell: cell, Text: text, Rect: (RectTransform)label.Transform);
        }).ToList();

        // The cells are activated only when all three stand in the row and their helpers have
        // their labels. Activated one at a time during building, the first cell would at that
        // moment also be the last.
        labels.ForEach(l => l.Cell.SetActive(true));

        Assert.Equal([TextAlignment.MidlineLeft, TextAlignment.Center, TextAlignment.MidlineRight], labels.Select(l => l.Text.Alignment));
        Assert.Equal((new Vector2(0, 1), new Vector2(0, 0.5f)), (labels[0].Rect.AnchorMin, labels[0].Rect.Pivot));
        Assert.Equal((new Vector2(1, 1), new Vector2(1, 0.5f)), (labels[2].Rect.AnchorMax, labels[2].Rect.Pivot));
    }

    private static RectTransform Rect(string name, float width, float height)
    {
        var rect = (RectTransform)SceneObject.Create<RectTransform>(name).Transform;
        rect.SetSizeWithCurrentAnchors(RectAxis.Horizontal, width);
        rect.SetSizeWithCurrentAnchors(RectAxis.Vertical, height);
        return rect;
    }

    private static LayoutElement Element(float minHeight = 0)
    {
        var element = SceneObject.Create<RectTransform>("element").AddComponent<LayoutElement>();
        element.MinHeight = minHeight;
        return element;
    }

    /// <summary>A matcher of the preferred width, set up while its object is inactive, then activated.</summary>
    private static LayoutElementDimensionMatcher Matcher(RectTransform target, Action<LayoutElementDimensionMatcher> setUp)
    {
        // The object stays inactive until the settings are in place, so the matcher does not start
        // with a missing target.
        var holder = SceneObject.Create<RectTransform>("matched");
        holder.SetActive(false);
        holder.AddComponent<LayoutElement>();
        var matcher = holder.AddComponent<LayoutElementDimensionMatcher>();
        (matcher.targetRect, matcher.matchPreferred, matcher.matchWidth) = (target, true, true);
        // Runs after the defaults above, so a test can override them, as the own-rectangle test
        // does when it turns matchPreferred off.
        setUp(matcher);
        holder.SetActive(true);
        return matcher;
    }
}
