using System.Numerics;
using Quorvel.ConfigUi;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;
using Quorvel.Ui;

namespace Quorvel.Tests.Ui;

public sealed class SmallControlTests : UiControlFixture
{
    [Fact]
    public void A_selection_styled_element_switches_its_elements_between_its_two_styles()
    {
        var root = NewRect("Styled", new Vector2(100, 40)).SceneObject;
        var definitions = root.AddComponent<ConfigDefinitionsElement>();
        definitions.AddProperty("normal", "probe", "colour", "grey");
        definitions.AddProperty("selected", "probe", "colour", "blue");
        var hidden = NewRect("Hidden", new Vector2(10, 10), parent: root.Transform).SceneObject;
        hidden.SetActive(false);
        var probe = hidden.AddComponent<StyleProbe>();
        var styled = root.AddComponent<SelectionStyledElement>();
        styled.normalStyle = "normal";
        styled.selectedStyle = "selected";

        styled.SetSelected(true);
        styled.SetSelected(false);

        Assert.Equal(["colour=blue", "colour=grey"], probe.Applied);
    }

    [Fact]
    public void Without_a_definitions_element_selection_styles_change_nothing()
    {
        var root = NewRect("Plain", new Vector2(100, 40)).SceneObject;
        var probe = root.AddComponent<StyleProbe>();
        var styled = root.AddComponent<SelectionStyledElement>();

        styled.SetSelected(true);

        Assert.Empty(probe.Applied);
        Assert.Single(styled.elements!);
    }

    [Fact]
    public void The_slider_is_dragging_from_a_press_until_the_release()
    {
        var slider = NewControl<PlguiSlider>("Slider", size: new Vector2(200, 20));
        StepFrames();
        var at = CenterOf(slider);

        Pointer(at);
        Input.SetMouseButton(0, true);
        Pointer(at, press: true);
        Assert.True(slider.Dragging);
        Pointer(at + new Vector2(40, 0));
        Assert.True(slider.Dragging);
        Input.SetMouseButton(0, false);
        Pointer(at + new Vector2(40, 0), release: true);

        Assert.False(slider.Dragging);
    }

    [Fact]
    public void The_scroll_bar_shows_highlight_only_while_hovered_and_never_pressed()
    {
        var bar = NewControl<PlguiScrollBar>("Bar", size: new Vector2(20, 200));
        var colours = AddColours(bar);
        var data = Events.NewPointerEventData();
        StepFrames();

        bar.OnPointerEnter(data);
        Assert.Equal(PlguiTransitionState.Highlight, colours.Last);
        bar.OnPointerDown(data);
        Assert.Equal(PlguiTransitionState.Highlight, colours.Last);
        bar.OnPointerExit(data);
        Assert.Equal(PlguiTransitionState.Normal, colours.Last);
        bar.Enabled = false;
        bar.UpdateTransitionState();
        Assert.Equal(PlguiTransitionState.Disabled, colours.Last);
    }

    [Fact]
    public void Activators_show_and_hide_their_targets()
    {
        var target = new SceneObject("Target");
        target.SetActive(false);
        var holder = new SceneObject("Holder");
        holder.AddComponent<ActivateTargetOnStart>().target2Enable = target;
        var byClick = holder.AddComponent<ActivateByClick>();
        byClick.targetObject = target;
        StepFrames();
        Assert.True(target.ActiveSelf);

        byClick.SetActiveTo(false);
        Assert.False(target.ActiveSelf);
    }
}
