/*
 * Drives a hotkey with simulated key presses and counts how often its event fires. Hotkey creates
 * the component with a listener that raises the counter, Play turns a short script into key
 * changes with frames between them, and the tests compare the counter. Keys stay down until the
 * script releases them, so the order and overlap of presses decide the result.
 */
using Quorvel.Platform.Input;
using Quorvel.Platform.Scene;
using Quorvel.Ui;

namespace Quorvel.Tests.Ui;

public sealed class HotkeyActionTests : UiControlFixture
{
    private int _fired;

    private HotkeyAction Hotkey(HotkeyAction.Modifier modifier, params KeyCode[] keys)
    {
        var hotkey = new SceneObject("Hotkey").AddComponent<HotkeyAction>();
        hotkey.action = new PersistentEvent();
        hotkey.action.AddListener(() => _fired++);
        hotkey.modifier = modifier;
        hotkey.keyCode = [.. keys];
        // Lets the hotkey begin to listen before any key changes; one without keys already fires
        // here.
        StepFrames();
        return hotkey;
    }

    // One frame per step: "+K" presses and "-K" releases a key (C is the left control key).
    private void Play(string steps)
    {
        foreach (var step in steps.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var key = step[1..] switch
            {
                "C" => KeyCode.LeftControl,
                "RC" => KeyCode.RightControl,
                var name => Enum.Parse<KeyCode>(name),
            };
            Input.SetKey(key, step[0] == '+');
            StepFrames();
        }
    }

    /// <summary>
    /// In "+C +A +B -B +B -C +C" the first B fires, the second does not because control was held
    /// throughout, and the new control press fires again with A and B still down.
    /// </summary>
    [Theory]
    [InlineData("+C +A +B", 1)]
    [InlineData("+C +A +B +A +A +A", 1)]
    [InlineData("+A +B +C", 1)]
    [InlineData("+RC +B +A", 1)]
    [InlineData("+C +A +B -B +B", 1)]
    [InlineData("+C +A +B -B +B -C +C", 2)]
    [InlineData("+C +A -C +B", 0)]
    [InlineData("+A +B", 0)]
    public void A_control_combination_fires_once_per_press_and_again_only_after_control_goes_down_again(string steps, int fires)
    {
        Hotkey(HotkeyAction.Modifier.Control, KeyCode.A, KeyCode.B);
        Play(steps);
        Assert.Equal(fires, _fired);
    }

    [Fact]
    public void Without_a_modifier_the_keys_alone_fire_and_without_keys_it_fires_as_soon_as_it_listens()
    {
        Hotkey(HotkeyAction.Modifier.None, KeyCode.K);
        Play("+K -K +K");
        Assert.Equal(2, _fired);

        // The first hotkey still exists and K is still held, so a count of one also shows that
        // holding does not fire it again.
        _fired = 0;
        Hotkey(HotkeyAction.Modifier.None);
        Assert.Equal(1, _fired);
    }
}
