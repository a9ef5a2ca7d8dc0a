/*
 * Covers how raw input gathered in a builder becomes one snapshot per frame. Advance compares the
 * previous snapshot with the builder's present state to find edges, meaning keys that went down or
 * up and fingers that began, moved or ended. Step plays the part of the frame loop, so whatever a
 * test does to the builder between two Step calls counts as one frame's input. Held keys, pointer,
 * composition and touches carry over from frame to frame, while scroll, typed text and taps last
 * for one.
 */
using System.Numerics;
using Quorvel.Platform.Input;

namespace Quorvel.Platform.Tests.Input;

public sealed class InputSnapshotTests
{
    private readonly InputSnapshotBuilder _raw = new();
    /// <summary>
    /// The previous frame, which the next Advance compares against; Empty means that nothing was
    /// held before the first step.
    /// </summary>
    private InputSnapshot _frame = InputSnapshot.Empty;

    private InputSnapshot Step()
    {
        _frame = InputSnapshot.Advance(_frame, _raw);
        // Clearing has to follow Advance, or the frame would lose its scroll, text and taps;
        // without it they would be reported again in the next frame.
        _raw.ClearFrameEvents();
        return _frame;
    }

    [Fact]
    public void A_held_key_goes_down_once_stays_held_and_goes_up_once()
    {
        _raw.Press(KeyCode.Space);
        var pressed = Step();
        var held = Step();
        _raw.Release(KeyCode.Space);
        var released = Step();
        var idle = Step();

        // Each list runs in frame order: pressed, held, released, idle. A down or up edge shows in
        // a single frame, whereas GetKey stays true from the press until the frame of the release.
        Assert.Equal([true, false, false, false], [pressed.GetKeyDown(KeyCode.Space), held.GetKeyDown(KeyCode.Space), released.GetKeyDown(KeyCode.Space), idle.GetKeyDown(KeyCode.Space)]);
        Assert.Equal([true, true, false, false], [pressed.GetKey(KeyCode.Space), held.GetKey(KeyCode.Space), released.GetKey(KeyCode.Space), idle.GetKey(KeyCode.Space)]);
        Assert.Equal([false, false, true, false], [pressed.GetKeyUp(KeyCode.Space), held.GetKeyUp(KeyCode.Space), released.GetKeyUp(KeyCode.Space), idle.GetKeyUp(KeyCode.Space)]);
        Assert.Equal([true, false, false, false], [pressed.AnyKeyDown, held.AnyKeyDown, released.AnyKeyDown, idle.AnyKeyDown]);
    }

    [Fact]
    public void A_key_pressed_and_released_within_one_poll_goes_down_and_up_in_one_frame_and_is_never_held()
    {
        _raw.TapMouseButton(0);
        var tapped = Step();
        var after = Step();

        // A tap leaves the key up at the end of the poll, so comparing held states alone would
        // miss it; both edges are reported and GetMouseButton stays false.
        Assert.Equal([true, true, false], [tapped.GetMouseButtonDown(0), tapped.GetMouseButtonUp(0), tapped.GetMouseButton(0)]);
        Assert.Equal([false, false, false], [after.GetMouseButtonDown(0), after.GetMouseButtonUp(0), after.GetMouseButton(0)]);

        // Held before, a tap seen with its release only goes up; held still, it has no edge.
        _raw.Press(KeyCode.A);
        Step();
        _raw.Release(KeyCode.A).Tap(KeyCode.A);
        var released = Step();
        Assert.Equal([false, true], [released.GetKeyDown(KeyCode.A), released.GetKeyUp(KeyCode.A)]);
        _raw.Press(KeyCode.B);
        Step();
        // B was down before the tap and is still down after it, so the frame shows it held with
        // neither edge.
        _raw.Tap(KeyCode.B);
        var held = Step();
        Assert.Equal([false, false, true], [held.GetKeyDown(KeyCode.B), held.GetKeyUp(KeyCode.B), held.GetKey(KeyCode.B)]);
    }

    /// <summary>A frame without input serves the snapshot before it again; any input after still frames is seen at once.</summary>
    [Theory]
    [InlineData("move")]
    [InlineData("press")]
    [InlineData("tap")]
    [InlineData("scroll")]
    [InlineData("type")]
    [InlineData("compose")]
    [InlineData("touch")]
    [InlineData("mouse gone")]
    public void After_still_frames_the_next_input_shows_in_its_frame(string input)
    {
        _raw.MousePosition = new Vector2(5, 5);
        _raw.Press(KeyCode.A);
        Step();
        // The step before this one carries A's down edge, so it takes a second step to reach a
        // frame in which nothing happens.
        var still = Step();
        // Reusing the instance means that callers may compare snapshots by reference, and that a
        // snapshot must not change once it has been handed out.
        Assert.Same(still, Step());

        switch (input)
        {
            case "move": _raw.MousePosition = new Vector2(6, 5); break;
            case "press": _raw.Press(KeyCode.B); break;
            case "tap": _raw.Tap(KeyCode.B); break;
            case "scroll": _raw.Scroll(new Vector2(0, 1)); break;
            case "type": _raw.Type("b"); break;
            case "compose": _raw.CompositionString = "b"; break;
            // The finger lands where the mouse already is, so the new touch itself must break the
            // stillness, not a change of position.
            case "touch": _raw.SetTouch(1, new Vector2(5, 5)); break;
            case "mouse gone": _raw.MousePresent = false; break;
        }

        var next = Step();

        Assert.NotSame(still, next);
        // A was pressed before the still frames, so its held state must come through the reused
        // snapshot into the new one.
        Assert.True(next.GetKey(KeyCode.A));
        Assert.True(input switch
        {
            "move" => next.MousePosition.X == 6,
            "press" or "tap" => next.GetKeyDown(KeyCode.B),
            "scroll" => next.MouseScrollDelta.Y == 1,
            "type" => next.InputString == "b",
            "compose" => next.CompositionString == "b",
            "touch" => next.TouchCount == 1,
            _ => !next.MousePresent,
        });
    }

    [Fact]
    public void Keys_have_edges_of_their_own()
    {
        _raw.Press(KeyCode.LeftShift);
        Step();
        // One key goes down as another goes up in the same frame, so edges must be worked out per
        // key and not from the number of keys held.
        _raw.Press(KeyCode.A).Release(KeyCode.LeftShift);
        var frame = Step();

        Assert.True(frame.GetKeyDown(KeyCode.A));
        Assert.False(frame.GetKeyDown(KeyCode.LeftShift));
        Assert.True(frame.GetKeyUp(KeyCode.LeftShift));
        Assert.True(frame.AnyKeyDown);
    }

    [Fact]
    public void A_key_released_and_pressed_again_between_frames_has_no_edge()
    {
        _raw.Press(KeyCode.Return);
        Step();
        // The key is down at both frame ends, so the release in between leaves no trace. A tap
        // differs: it is recorded as an event and shows even though the held state is unchanged.
        _raw.Release(KeyCode.Return).Press(KeyCode.Return);
        var frame = Step();

        Assert.True(frame.GetKey(KeyCode.Return));
        Assert.False(frame.GetKeyDown(KeyCode.Return));
        Assert.False(frame.GetKeyUp(KeyCode.Return));
    }

    [Fact]
    public void Mouse_buttons_are_keys_too_and_count_for_any_key_down()
    {
        _raw.SetMouseButton(1, true);
        var pressed = Step();
        _raw.SetMouseButton(1, false);
        var released = Step();

        Assert.True(pressed.GetMouseButtonDown(1));
        // Button 1 and KeyCode.Mouse1 share one state, which is why a button press also sets
        // AnyKeyDown.
        Assert.True(pressed.GetKey(KeyCode.Mouse1));
        Assert.True(pressed.AnyKeyDown);
        Assert.False(pressed.GetMouseButton(0));
        Assert.True(released.GetMouseButtonUp(1));
        Assert.False(released.GetMouseButton(1));
        // Button numbers outside the known range read as not pressed instead of throwing.
        Assert.False(released.GetMouseButton(99));
        Assert.False(released.GetMouseButtonDown(-1));
    }

    [Fact]
    public void Pointer_and_composition_persist_while_scroll_and_typing_last_one_frame()
    {
        _raw.MousePosition = new Vector2(10, 700);
        _raw.CompositionString = "にほ";
        _raw.CompositionCursorPos = new Vector2(3, 4);
        // Input within one frame adds up: scrolls of 1 and 2 give 3, and the typed pieces are
        // joined in order, with the backspace kept as a character.
        _raw.Scroll(new Vector2(0, 1)).Scroll(new Vector2(0, 2)).Type("ab").Type("\b");
        var first = Step();
        var second = Step();

        // The builder takes a 2D position, and the snapshot returns it as a Vector3 with z at 0.
        Assert.Equal(new Vector3(10, 700, 0), first.MousePosition);
        Assert.Equal(new Vector2(0, 3), first.MouseScrollDelta);
        Assert.Equal("ab\b", first.InputString);
        Assert.Equal(new Vector3(10, 700, 0), second.MousePosition);
        Assert.Equal(Vector2.Zero, second.MouseScrollDelta);
        Assert.Equal("", second.InputString);
        Assert.Equal("にほ", second.CompositionString);
        Assert.Equal(new Vector2(3, 4), second.CompositionCursorPos);
    }

    [Fact]
    public void Fingers_begin_move_stay_and_end_once()
    {
        _raw.SetTouch(7, new Vector2(100, 100));
        var began = Step();
        // Finger 7 moves from (100, 100) to (110, 95), which gives the delta (10, -5); finger 2 is
        // new in the same frame and so begins instead of moving.
        _raw.SetTouch(7, new Vector2(110, 95)).SetTouch(2, new Vector2(5, 5));
        var moved = Step();
        var stayed = Step();
        _raw.LiftTouch(7);
        var ended = Step();
        var after = Step();

        Assert.Equal(new Touch(7, new Vector2(100, 100), Vector2.Zero, 1, TouchPhase.Began), began.GetTouch(0));
        Assert.Equal(new Touch(7, new Vector2(110, 95), new Vector2(10, -5), 1, TouchPhase.Moved), moved.GetTouch(0));
        Assert.Equal(TouchPhase.Began, moved.GetTouch(1).Phase);
        Assert.Equal([TouchPhase.Stationary, TouchPhase.Stationary], stayed.Touches.Select(t => t.Phase));
        // The lifted finger is listed after those still down, so finger 2 shifts to index 0. Look
        // fingers up by FingerId, since an index may name another finger in the next frame.
        Assert.Equal([(2, TouchPhase.Stationary), (7, TouchPhase.Ended)], ended.Touches.Select(t => (t.FingerId, t.Phase)));
        // An ended touch keeps its last known position, because lifting supplies none.
        Assert.Equal(new Vector2(110, 95), ended.GetTouch(1).Position);
        Assert.Equal([2], after.Touches.Select(t => t.FingerId));
    }

    [Fact]
    public void A_finger_put_down_again_after_ending_begins_anew()
    {
        _raw.SetTouch(0, new Vector2(1, 1));
        Step();
        _raw.LiftTouch(0);
        Step();
        // The same id returns at a new place. The delta must be zero and not (49, 49), so nothing
        // of the ended touch may be carried over.
        _raw.SetTouch(0, new Vector2(50, 50));
        var again = Step();

        var touch = Assert.Single(again.Touches);
        Assert.Equal(TouchPhase.Began, touch.Phase);
        Assert.Equal(Vector2.Zero, touch.DeltaPosition);
    }

    [Fact]
    public void A_missing_touch_index_reads_as_an_all_zero_touch()
    {
        var frame = Step();

        Assert.Equal(0, frame.TouchCount);
        // Reading past the end, or at -1, gives default(Touch) instead of an exception, so callers
        // that need a real touch must check TouchCount first.
        Assert.Equal(default, frame.GetTouch(0));
        Assert.Equal(default, frame.GetTouch(-1));
    }
}
