/*
 * Checks which colour state sliders and toggles show when several conditions hold at once, and how
 * a slider recovers from interrupted or overflowing drags. State cases are a table of control,
 * situation and expected state, replayed through real pointer moves and read from a recording
 * transition. The drag tests call the slider's handlers directly while setting the mouse button
 * separately, so that the two can disagree. A last test covers a picture that swaps with the
 * activity of watched objects.
 */
using System.Numerics;
using Quorvel.Framework;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;
using Quorvel.Ui;

namespace Quorvel.Tests.Ui;

public sealed class ControlStateTests : UiControlFixture
{
    /// <summary>
    /// A control that is merely not interactable stays at Normal here, while one that is not
    /// enabled shows Disabled. On mobile hovering gives Normal, yet keyboard selection still gives
    /// Highlight.
    /// </summary>
    public static TheoryData<string, string, PlguiTransitionState> StateCases => new()
    {
        { nameof(PlguiSlider), "disabled", PlguiTransitionState.Disabled },
        { nameof(PlguiToggle), "disabled", PlguiTransitionState.Disabled },
        { nameof(PlguiSlider), "not interactable", PlguiTransitionState.Normal },
        { nameof(PlguiToggle), "not interactable", PlguiTransitionState.Normal },
        { nameof(PlguiSlider), "hovered", PlguiTransitionState.Highlight },
        { nameof(PlguiToggle), "hovered", PlguiTransitionState.Highlight },
        { nameof(PlguiSlider), "hovered on mobile", PlguiTransitionState.Normal },
        { nameof(PlguiToggle), "hovered on mobile", PlguiTransitionState.Normal },
        { nameof(PlguiSlider), "selected by keyboard on mobile", PlguiTransitionState.Highlight },
        { nameof(PlguiToggle), "selected by keyboard on mobile", PlguiTransitionState.Highlight },
        { nameof(PlguiToggle), "pressed while hovered", PlguiTransitionState.Pressed },
    };

    [Theory]
    [MemberData(nameof(StateCases))]
    public void A_control_shows_disabled_before_pressed_before_highlight_before_normal(string kind, string situation, PlguiTransitionState expected)
    {
        var manager = CreateManager();
        // The platform is read from the end of the situation text, so a new mobile case must end
        // in "on mobile" or it runs as desktop.
        manager.platform = situation.EndsWith("on mobile", StringComparison.Ordinal) ? CoursePlatform.Mobile : CoursePlatform.Desktop;
        Component control = kind == nameof(PlguiSlider) ? NewControl<PlguiSlider>("Control") : NewControl<PlguiToggle>("Control");
        var colours = AddColours(control);
        StepFrames();
        var selectable = (Selectable)control;
        var at = CenterOf(control);

        switch (situation)
        {
            case "disabled":
                // The pointer is placed on the control first, so Disabled has to win over a hover
                // that would otherwise give Highlight.
                Pointer(at);
                selectable.Enabled = false;
                Refresh(control);
                break;
            case "not interactable":
                selectable.Interactable = false;
                Refresh(control);
                break;
            case "hovered" or "hovered on mobile":
                Pointer(at);
                break;
            case "selected by keyboard on mobile":
                // Hovering alone leaves a control at Normal on mobile, so the Highlight expected
                // here can only come from Select.
                Pointer(at);
                selectable.Select();
                break;
            case "pressed while hovered":
                Pointer(at);
                Pointer(at, press: true);
                break;
        }

        Assert.Equal(expected, colours.Last);
    }

    [Fact]
    public void A_slider_press_whose_release_never_arrives_ends_on_the_first_frame_without_the_button_held()
    {
        var slider = NewControl<PlguiSlider>("Slider", size: new Vector2(200, 20));
        var colours = AddColours(slider);
        StepFrames();
        Input.SetMouseButton(0, true);
        // Only the press handler is called, and no release follows. While the mouse button reads
        // as held the drag goes on; once it reads as up, stepping frames ends it. The pointer was
        // never moved over the slider, so the state returns to Normal and not Highlight.
        slider.OnPointerDown(new PointerEventData(Events) { Button = PointerButton.Left, Position = CenterOf(slider) });
        StepFrames();
        Assert.True(slider.Dragging);
        Assert.Equal(PlguiTransitionState.Pressed, colours.Last);

        Input.SetMouseButton(0, false);
        StepFrames();

        Assert.False(slider.Dragging);
        Assert.Equal(PlguiTransitionState.Normal, colours.Last);
    }

    [Fact]
    public void A_slider_past_its_maximum_ignores_drags_until_the_primary_button_is_released()
    {
        var slider = NewControl<OverflowingSlider>("Slider", size: new Vector2(200, 20));
        slider.FillRect = NewRect("Fill", new Vector2(200, 20), parent: slider.Transform);
        StepFrames();
        var at = CenterOf(slider);
        Input.SetMouseButton(0, true);
        StepFrames();
        // A reading of 2 lies above the maximum, so the next drag raises ShouldReset instead of
        // moving the handle.
        slider.Overflow = 2f;

        slider.OnDrag(new PointerEventData(Events) { Button = PointerButton.Left, Position = at + new Vector2(-80, 0) });
        Assert.True(slider.ShouldReset);
        slider.Overflow = null;
        // The reading is normal again, but the button is still held, so this drag is ignored and
        // the value stays 0.
        slider.OnDrag(new PointerEventData(Events) { Button = PointerButton.Left, Position = at + new Vector2(-80, 0) });
        Assert.Equal(0f, slider.Value);

        Input.SetMouseButton(0, false);
        StepFrames();
        Assert.False(slider.ShouldReset);
        // After the release the same drag counts: 80 left of the centre of a 200 wide slider is 20
        // from its left edge, and 20 / 200 = 0.1.
        slider.OnDrag(new PointerEventData(Events) { Button = PointerButton.Left, Position = at + new Vector2(-80, 0) });
        Assert.Equal(0.1f, slider.Value, 2);
    }

    [Fact]
    public void The_alternative_picture_shows_while_any_watched_object_is_active_and_the_default_returns_without_further_calls()
    {
        var watched = Enumerable.Range(0, 3).Select(i => new SceneObject("W" + i)).ToArray();
        watched[0].SetActive(false);
        watched[1].SetActive(false);
        var holder = NewRect("Icon", new Vector2(10, 10)).SceneObject;
        // The holder stays inactive until the image has its normal sprite and the swap its watched
        // objects, so activation finds both. W2 alone is active, which is enough for the
        // alternative.
        holder.SetActive(false);
        var image = holder.AddComponent<Image>();
        var normal = Sprite.FromTexture(new Texture2D(1, 1));
        var alternative = Sprite.FromTexture(new Texture2D(1, 1));
        image.Sprite = normal;
        var swap = holder.AddComponent<PlguiSwapSpritesBasedOnGameObjects>();
        swap.ObjectsThatEnableAlternativeSprite = watched;
        swap.AlternativeSprite = alternative;
        holder.SetActive(true);
        Assert.Same(alternative, image.Sprite);

        // Deactivating the last active object must restore the picture at once: no frame is
        // stepped and the swap is not called.
        watched[2].SetActive(false);

        Assert.Same(normal, image.Sprite);
    }

    /// <summary>
    /// Each control type has its own UpdateTransitionState, hence the cast. Anything other than a
    /// slider must be a toggle, or the cast throws.
    /// </summary>
    private static void Refresh(Component control)
    {
        if (control is PlguiSlider slider)
        {
            slider.UpdateTransitionState(false);
        }
        else
        {
            ((PlguiToggle)control).UpdateTransitionState(false);
        }
    }

    /// <summary>A slider whose value can be made to read past its maximum, as a scrubber's can.</summary>
    public sealed class OverflowingSlider : PlguiSlider
    {
        /// <summary>
        /// While this is null the slider reads its real value. Writes go to the real value even
        /// when an override hides it.
        /// </summary>
        public float? Overflow { get; set; }

        public override float Value
        {
            get => Overflow ?? base.Value;
            set => base.Value = value;
        }
    }
}
