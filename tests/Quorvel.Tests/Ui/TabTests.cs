/*
 * Checks a tab strip: how set-up ties buttons, views and borders together, and what each shows as
 * tabs come to the front. NewStrip builds the parts on an inactive object, calls Init and then
 * activates it, which leaves the tab buttons hidden until their views are enabled. ShowTab, called
 * directly or through a click on a button, then settles styles, views and borders in one go.
 * Styles are observed through a StyleProbe placed under each button.
 */
using System.Numerics;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;
using Quorvel.Ui;

namespace Quorvel.Tests.Ui;

public sealed class TabTests : UiControlFixture
{
    private readonly LogRecorder _log = new();

    [Fact]
    public void Set_up_links_every_tab_hides_its_button_and_wants_both_styles()
    {
        var strip = NewStrip(3, out var buttons, out var views, out _);

        Assert.All(buttons, b => Assert.False(b.SceneObject.ActiveSelf));
        Assert.Equal([0, 1, 2], buttons.Select(b => b.thisButtonIndex));
        Assert.All(buttons, b => Assert.Same(strip, b.myContainer));
        Assert.Equal(views, buttons.Select(b => b.view));
        Assert.Equal([".tab-button-light.selected", ".tab-button-light"], buttons[0].GetWantedDefinitions());
    }

    [Theory]
    [InlineData(0, 1, "Tab arrays are incorrectly set up on the prefab")]
    [InlineData(2, 3, "Tab arrays are incorrectly set up on the prefab")]
    [InlineData(-1, 2, "Tab arrays are incorrectly set up on the prefab (tab index 1 is null)")]
    public void Inconsistent_tab_arrays_log_the_set_up_error(int buttonCount, int viewCount, string message)
    {
        var obj = NewRect("Strip", new Vector2(400, 300)).SceneObject;
        obj.SetActive(false);
        var strip = obj.AddComponent<TabContainer>();
        // A negative count is a flag, not a size: it builds one button and a null. Both arrays
        // then have length 2, so their lengths agree and the message names the null at index 1
        // instead.
        if (buttonCount < 0)
        {
            var first = NewRect("Tab0", new Vector2(10, 10), parent: obj.Transform).SceneObject.AddComponent<TabButton>();
            strip.tabButtons = [first, null];
        }
        else
        {
            strip.tabButtons = [.. Enumerable.Range(0, buttonCount).Select(i => NewRect("Tab" + i, new Vector2(10, 10), parent: obj.Transform).SceneObject.AddComponent<TabButton>())];
        }

        strip.tabViews = [.. Enumerable.Range(0, viewCount).Select(i => NewRect("View" + i, new Vector2(10, 10), parent: obj.Transform).SceneObject.AddComponent<TabView>())];
        obj.AddComponent<BorderActivator>();

        strip.Init(null);

        Assert.Equal([message], _log.Messages(LogLevel.Error));
        // A BorderActivator is present, so an empty tabBorders shows that Init stopped before
        // gathering borders.
        Assert.Empty(strip.tabBorders);
    }

    [Fact]
    public void Show_tab_styles_the_front_button_as_selected_and_the_others_as_deselected_and_shows_only_its_view()
    {
        var strip = NewStrip(3, out var buttons, out var views, out _);
        EnableAll(views);

        strip.ShowTab(1);

        Assert.Equal([".tab-button-light", ".tab-button-light.selected", ".tab-button-light"], buttons.Select(b => b.currentStyle));
        Assert.Equal([false, true, false], buttons.Select(b => b.isFront));
        Assert.Equal([false, true, false], views.Select(v => v.SceneObject.ActiveSelf));
        Assert.Equal(["colour=selected"], buttons[1].GetComponentInChildren<StyleProbe>(includeInactive: true)!.Applied[^1..]);

        // No tab has index 7. The call neither throws nor keeps tab 1: no button is styled as
        // selected and no view is shown.
        strip.ShowTab(7);
        Assert.All(buttons, b => Assert.Equal(".tab-button-light", b.currentStyle));
        Assert.All(views, v => Assert.False(v.SceneObject.ActiveSelf));
    }

    [Fact]
    public void With_tab_1_unavailable_both_borders_join_tabs_0_and_2_and_show_only_while_neither_is_in_front()
    {
        var strip = NewStrip(3, out var buttons, out var views, out var borders);
        views[0].EnableTab();
        views[2].EnableTab();

        // Border 0 has tab 0 on its left and looks past tab 1 to find 2; border 1 starts at tab 1
        // and falls back to 0, so both end up between 0 and 2. Showing the unavailable tab 1 puts
        // neither neighbour in front, so both borders are drawn.
        strip.ShowTab(1);
        Assert.All(borders, b => Assert.Same(buttons[0], b.leftNeighborTab));
        Assert.All(borders, b => Assert.Same(buttons[2], b.rightNeighborTab));
        Assert.All(borders, b => Assert.True(b.graphic!.Enabled));

        strip.ShowTab(0);
        Assert.All(borders, b => Assert.False(b.graphic!.Enabled));
        strip.ShowTab(2);
        Assert.All(borders, b => Assert.False(b.graphic!.Enabled));
    }

    [Fact]
    public void With_tab_0_in_front_only_the_border_between_tabs_1_and_2_shows()
    {
        var strip = NewStrip(3, out _, out var views, out var borders);
        EnableAll(views);

        strip.ShowTab(0);

        // A border hides when either neighbour is in front: the first touches tab 0, the second
        // touches 1 and 2.
        Assert.Equal([false, true], borders.Select(b => b.graphic!.Enabled));
    }

    [Fact]
    public void A_click_on_a_tab_button_brings_its_tab_to_the_front_and_a_style_set_later_applies_at_the_next_show()
    {
        var strip = NewStrip(2, out var buttons, out var views, out _);
        EnableAll(views);
        StepFrames();
        strip.ShowTab(0);

        Click(buttons[1]);
        Assert.True(buttons[1].isFront);
        Click(buttons[1]);
        Assert.Equal(".tab-button-light.selected", buttons[1].currentStyle);

        // Only the stored style name changes here; buttons take it up when ShowTab runs. The
        // wanted definitions still list the two default styles afterwards.
        strip.SetProperty("selected-tab-style", ".other");
        strip.ShowTab(0);
        Assert.Equal(".other", buttons[0].currentStyle);
        Assert.Equal([".tab-button-light.selected", ".tab-button-light"], buttons[0].GetWantedDefinitions());
    }

    protected override void TearDown() => _log.Dispose();

    private static void EnableAll(IEnumerable<TabView> views)
    {
        foreach (var view in views)
        {
            view.EnableTab();
        }
    }

    private TabContainer NewStrip(int count, out TabButton[] buttons, out TabView[] views, out BorderActivator[] borders)
    {
        var obj = NewRect("Strip", new Vector2(600, 300)).SceneObject;
        obj.SetActive(false);
        var strip = obj.AddComponent<TabContainer>();
        buttons = new TabButton[count];
        views = new TabView[count];
        for (var i = 0; i < count; i++)
        {
            // Tabs stand 150 apart, at -200, -50 and 100 for three; borders start at -125 with the
            // same step, so each stands midway between two tabs.
            var buttonRect = NewRect("Tab" + i, new Vector2(100, 40), new Vector2(-200 + i * 150, 100), obj.Transform);
            buttonRect.SceneObject.AddComponent<Image>();
            buttonRect.SceneObject.AddComponent<PlguiButton>();
            buttons[i] = buttonRect.SceneObject.AddComponent<TabButton>();
            // The id probe matches StyleProbe.DefaultId, so applying a style puts colour on the
            // label's probe, where a test can tell selected from plain.
            buttons[i].AddProperty(".tab-button-light.selected", "probe", "colour", "selected");
            buttons[i].AddProperty(".tab-button-light", "probe", "colour", "plain");
            NewRect("Label" + i, new Vector2(10, 10), parent: buttonRect).SceneObject.AddComponent<StyleProbe>();
            views[i] = NewRect("View" + i, new Vector2(500, 200), parent: obj.Transform).SceneObject.AddComponent<TabView>();
        }

        borders = new BorderActivator[count - 1];
        for (var i = 0; i < count - 1; i++)
        {
            var borderRect = NewRect("Border" + i, new Vector2(2, 40), new Vector2(-125 + i * 150, 100), obj.Transform);
            borderRect.SceneObject.AddComponent<Image>();
            borders[i] = borderRect.SceneObject.AddComponent<BorderActivator>();
            // A border is given only the index of the tab to its left; both neighbours are worked
            // out from it.
            borders[i].myLeftIndex = i;
        }

        strip.tabButtons = buttons;
        strip.tabViews = views;
        // Init reads the two arrays, so they must be assigned first. The borders are not handed
        // over; the strip finds them itself.
        strip.Init(null);
        obj.SetActive(true);
        return strip;
    }
}
