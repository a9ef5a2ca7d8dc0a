/*
 * These tests pin down what the input queries answer when keys, buttons and touches are injected.
 * The constructor turns on DontSendFromInput, after which the queries read the injected values and
 * ignore the device. Injections change the held state at once, while the down and up answers
 * appear in the next frame and last for that frame only. Tests therefore ask before and after
 * StepFrames. Device values are set on RawInput.Next and take effect with the next frame.
 */
using System.Numerics;
using Quorvel.Framework;
using Quorvel.Platform.Device;
using Quorvel.Platform.Input;
using Quorvel.Testing;

namespace Quorvel.Tests.Framework;

public sealed class QuorvelInputInjectionTests : HeadlessEngine
{
    public QuorvelInputInjectionTests()
    {
        QuorvelInput.DontSendFromInput = true;
        StepFrames();
    }

    [Fact]
    public void A_down_injection_is_held_at_once_and_down_in_the_next_frame_only()
    {
        QuorvelInput.AddKeyCodeDown(KeyCode.A);
        // The first row is taken in the frame of the injection, before any step: the key is
        // already held but not yet down. The two rows after it are the frame in which it goes down
        // and the one in which it is merely held.
        var rows = new List<(bool Down, bool Held, bool Any)>
        {
            (QuorvelInput.GetKeyDown(KeyCode.A), QuorvelInput.GetKey(KeyCode.A), QuorvelInput.anyKeyDown),
        };
        for (var i = 0; i < 2; i++)
        {
            StepFrames();
            rows.Add((QuorvelInput.GetKeyDown(KeyCode.A), QuorvelInput.GetKey(KeyCode.A), QuorvelInput.anyKeyDown));
        }

        Assert.Equal([(false, true, false), (true, true, true), (false, true, false)], rows);
    }

    [Fact]
    public void A_held_injection_after_a_down_leaves_the_down_alone()
    {
        QuorvelInput.AddKeyCodeDown(KeyCode.A);
        StepFrames();

        // Injecting the held state in the very frame in which the key reads as down must not
        // overwrite that answer.
        QuorvelInput.AddKeyCode(KeyCode.A);

        Assert.True(QuorvelInput.GetKeyDown(KeyCode.A));
    }

    [Fact]
    public void A_held_injection_never_reads_as_going_down()
    {
        QuorvelInput.AddKeyCode(KeyCode.B);
        QuorvelInput.AddMouseButton(1);
        QuorvelInput.AddKey("b");

        for (var i = 0; i < 3; i++)
        {
            // The first pass runs before any step and the others after one and two frames, so
            // neither the injection frame nor a later one may show a press.
            Assert.True(QuorvelInput.GetKey(KeyCode.B));
            Assert.True(QuorvelInput.GetMouseButton(1));
            Assert.False(QuorvelInput.GetKeyDown(KeyCode.B));
            Assert.False(QuorvelInput.GetMouseButtonDown(1));
            Assert.False(QuorvelInput.anyKeyDown);
            StepFrames();
        }
    }

    [Fact]
    public void An_up_injection_lets_go_at_once_and_reads_as_up_in_the_next_frame_only()
    {
        QuorvelInput.AddMouseButtonDown(0);
        StepFrames();

        QuorvelInput.AddMouseButtonUp(0);
        // In the frame of the release the button is neither held nor up; the up answer follows one
        // frame later and is gone after another.
        var now = (QuorvelInput.GetMouseButton(0), QuorvelInput.GetMouseButtonUp(0));
        StepFrames();
        var next = (QuorvelInput.GetMouseButton(0), QuorvelInput.GetMouseButtonUp(0));
        StepFrames();
        var after = QuorvelInput.GetMouseButtonUp(0);

        Assert.Equal((false, false), now);
        Assert.Equal((false, true), next);
        Assert.False(after);
    }

    [Theory]
    [InlineData("keys")]
    [InlineData("codes")]
    [InlineData("buttons")]
    public void Any_key_down_looks_at_named_keys_key_codes_and_buttons(string kind)
    {
        switch (kind)
        {
            case "keys":
                QuorvelInput.AddKeyDown("space");
                break;
            case "codes":
                QuorvelInput.AddKeyCodeDown(KeyCode.Space);
                break;
            default:
                QuorvelInput.AddMouseButtonDown(2);
                break;
        }

        // Without this step the answer would still be false, since a down injection counts only
        // from the next frame.
        StepFrames();

        Assert.True(QuorvelInput.anyKeyDown);
    }

    [Fact]
    public void Injection_hides_the_device_and_missing_entries_read_as_not_pressed()
    {
        RawInput.Next.Press(KeyCode.C);
        RawInput.Next.MousePosition = new Vector2(50, 60);
        StepFrames();

        // The device does press C and move the pointer, but nothing was injected, so the answers
        // are false and zero.
        Assert.False(QuorvelInput.GetKey(KeyCode.C));
        Assert.False(QuorvelInput.GetKeyDown(KeyCode.C));
        Assert.False(QuorvelInput.anyKeyDown);
        Assert.Equal(Vector3.Zero, QuorvelInput.mousePosition);

        QuorvelInput.DontSendFromInput = false;
        // Switching injection off reveals the device state of the current frame without another
        // step; the pointer position gets a z of 0.
        Assert.True(QuorvelInput.GetKey(KeyCode.C));
        Assert.Equal(new Vector3(50, 60, 0), QuorvelInput.mousePosition);
    }

    [Fact]
    public void Touches_are_answered_by_finger_id_whatever_the_order_of_injection()
    {
        // Touch support has to be on and a frame has to pass first, because without it the queries
        // report no touches at all.
        RawInput.Next.TouchSupported = true;
        StepFrames();
        var second = new Touch(2, new Vector2(5, 5), Vector2.Zero, 1, TouchPhase.Began);
        QuorvelInput.AddTouch(second);
        QuorvelInput.AddTouch(new Touch(0, new Vector2(1, 1), Vector2.Zero, 1, TouchPhase.Moved));
        // The count is set separately and is not derived from the touches: it is 3 with two
        // touches injected, and the missing finger 1 reads as the default value.
        QuorvelInput.SetTouchCount(3);

        Assert.Equal(second, QuorvelInput.GetTouch(2));
        Assert.Equal(default, QuorvelInput.GetTouch(1));
        Assert.Equal(3, QuorvelInput.touchCount);

        QuorvelInput.ResetInputs();
        Assert.Equal(default, QuorvelInput.GetTouch(2));
        Assert.Equal(3, QuorvelInput.touchCount); // the count outlives a reset
    }

    [Theory]
    [InlineData(RuntimePlatform.Android, true, true)]
    [InlineData(RuntimePlatform.Android, false, false)]
    [InlineData(RuntimePlatform.WebGLPlayer, true, false)]
    [InlineData(RuntimePlatform.WSAPlayerARM, true, false)]
    public void Without_touch_support_there_are_no_touches(RuntimePlatform platform, bool deviceTouch, bool supported)
    {
        // The platform is a static setting, so it is put back in the finally block even when a
        // check fails.
        var before = Application.Platform;
        try
        {
            Application.Platform = platform;
            RawInput.Next.TouchSupported = deviceTouch;
            StepFrames();
            QuorvelInput.SetTouchCount(2);
            QuorvelInput.AddTouch(new Touch(0, Vector2.One, Vector2.Zero, 1, TouchPhase.Began));

            // Android follows the device's answer, whereas the other two platforms report no
            // support although the device has it.
            Assert.Equal(supported, QuorvelInput.touchSupported);
            Assert.Equal(supported ? 2 : 0, QuorvelInput.touchCount);
            // The touch was injected in each case, but where touch is unsupported the query still
            // gives the default value.
            Assert.Equal(supported, QuorvelInput.GetTouch(0) != default);
        }
        finally
        {
            Application.Platform = before;
        }
    }

    [Fact]
    public void Composition_values_are_stored_only()
    {
        QuorvelInput.compositionString = "ka";
        QuorvelInput.compositionCursorPos = new Vector2(3, 4);

        Assert.Equal("ka", QuorvelInput.compositionString);
        Assert.Equal(new Vector2(3, 4), QuorvelInput.compositionCursorPos);
    }
}
