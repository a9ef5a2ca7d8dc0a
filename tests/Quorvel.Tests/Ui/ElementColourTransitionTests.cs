using System.Numerics;
using Quorvel.Platform;
using Quorvel.Platform.Ui;
using Quorvel.Ui;

namespace Quorvel.Tests.Ui;

public sealed class ElementColourTransitionTests : UiControlFixture
{
    [Fact]
    public void A_fade_takes_a_tenth_of_a_second_one_step_per_frame_from_the_shown_colour_to_the_new_one()
    {
        var transition = NewFade();
        transition.SetState(PlguiTransitionState.Highlight);
        var seen = new List<Color> { transition.graphic!.Color };
        for (var i = 0; i < 8; i++)
        {
            StepFrames();
            seen.Add(transition.graphic.Color);
        }

        Assert.Equal(Colours.Normal, seen[0]);
        Assert.True(seen[1].B > Colours.Normal.B && seen[1].B < Colours.Highlight.B);
        Assert.Equal(Colours.Highlight, seen[^1]);
        var steps = seen.Zip(seen.Skip(1)).Count(p => p.First != p.Second);
        Assert.InRange(steps, 6, 7);
    }

    [Fact]
    public void Asking_for_the_state_it_already_has_starts_no_fade()
    {
        var transition = NewFade();
        transition.graphic!.Color = Colours.Disabled;

        transition.SetState(PlguiTransitionState.Normal);
        StepFrames(10);

        Assert.Equal(Colours.Disabled, transition.graphic.Color);
    }

    [Fact]
    public void A_new_state_during_a_fade_bends_it_toward_the_new_colour_and_restarts_its_time()
    {
        var transition = NewFade();
        transition.SetState(PlguiTransitionState.Highlight);
        StepFrames(4);
        var bentFrom = transition.graphic!.Color;

        transition.SetState(PlguiTransitionState.Pressed);
        StepFrames(4);
        Assert.NotEqual(Colours.Pressed, transition.graphic.Color);
        Assert.NotEqual(bentFrom, transition.graphic.Color);
        StepFrames(3);

        Assert.Equal(Colours.Pressed, transition.graphic.Color);
    }

    [Fact]
    public void On_an_inactive_object_or_a_disabled_component_the_colour_changes_at_once()
    {
        var inactive = NewFade();
        inactive.SceneObject.SetActive(false);
        inactive.SetState(PlguiTransitionState.Pressed);
        Assert.Equal(Colours.Pressed, inactive.graphic!.Color);

        var disabled = NewFade();
        disabled.Enabled = false;
        disabled.SetState(PlguiTransitionState.Disabled);
        Assert.Equal(Colours.Disabled, disabled.graphic!.Color);
    }

    [Fact]
    public void With_no_fade_time_the_first_step_after_the_start_shows_the_end_colour()
    {
        var transition = NewFade();
        transition.fadeDuration = 0f;
        transition.SetState(PlguiTransitionState.Highlight);
        StepFrames(2);

        Assert.Equal(Colours.Highlight, transition.graphic!.Color);
    }

    [Fact]
    public void A_colour_transition_registers_with_the_first_control_found_on_its_object()
    {
        var obj = NewRect("Both", new Vector2(100, 40)).SceneObject;
        obj.AddComponent<Image>();
        var bar = obj.AddComponent<PlguiScrollBar>();
        var toggle = obj.AddComponent<PlguiToggle>();
        var transition = AddColours(toggle);

        Assert.Contains(transition, toggle.TransitionManager.Transitions);
        Assert.DoesNotContain(transition, bar.TransitionManager.Transitions);
    }

    [Fact]
    public void Setting_the_colours_of_a_toolkit_colour_set_refreshes_the_current_state_when_asked()
    {
        var transition = NewFade();
        transition.SetColor(new ColorBlock { NormalColor = Color.Red, HighlightedColor = Color.Green }, refreshColors: true);
        Assert.Equal(Color.Red, transition.graphic!.Color);

        transition.SetColor(PlguiTransitionState.Normal, Color.Blue, refreshColors: false);
        Assert.Equal(Color.Red, transition.graphic.Color);
        Assert.Equal(Color.Blue, transition.GetStateColor(PlguiTransitionState.Normal));
        Assert.Equal(Color.Blue, transition.GetStateColor((PlguiTransitionState)7));
    }

    private PlguiElementTransition NewFade()
    {
        var obj = NewRect("Graphic", new Vector2(100, 40)).SceneObject;
        obj.AddComponent<Image>();
        var transition = obj.AddComponent<PlguiElementTransition>();
        transition.normal = Colours.Normal;
        transition.highlight = Colours.Highlight;
        transition.pressed = Colours.Pressed;
        transition.disabled = Colours.Disabled;
        StepFrames();
        transition.Init();
        return transition;
    }
}
