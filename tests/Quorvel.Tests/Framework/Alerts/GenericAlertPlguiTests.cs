/*
 * Follows a single dialog from its request through the opening fade, the click and the closing
 * fade. The manual transition lets a test stop between these stages: FinishIn ends the opening and
 * FinishOut the closing, and nothing moves on by itself. Button callbacks write to a shared list,
 * which shows both whether they ran and whether the menu stack was still occupied at that moment.
 * The remaining tests cover slot limits, tab groups and clicks that have no request behind them.
 */
using Quorvel.Framework;
using Quorvel.Platform.Logging;

namespace Quorvel.Tests.Framework;

public sealed class GenericAlertPlguiTests : AlertTestBed
{
    private readonly List<string> _calls = [];

    [Fact]
    public void A_choice_runs_its_callback_and_event_after_the_closing_transition_once_the_dialog_left_the_stack()
    {
        var dialog = Dialog<GenericAlertPlgui>("Alert", 2);
        var fade = (ManualTransition)dialog.transition!;
        Show(Request(("buttonMappings", Buttons())));
        fade.FinishIn();

        dialog.buttons[0].OnClick();
        // The first click has already made the choice, so this one must be ignored; "second" never
        // reaches the list.
        dialog.buttons[1].OnClick();
        Assert.Empty(_calls);
        fade.FinishOut();

        // False means the stack was empty when the callback ran, so a callback can open another
        // menu without this dialog lying beneath it.
        Assert.Equal(["first on stack: False"], _calls);
        Assert.False(dialog.SceneObject.ActiveSelf);
        Assert.Single(Manager.Received, e => e.Action == "chosen");
    }

    [Fact]
    public void With_callbacks_before_the_transition_the_choice_runs_first_and_the_dialog_closes_after_its_fade()
    {
        var dialog = Dialog<GenericAlertPlgui>("Alert", 2, d => d.CallbackBeforeTransition = true);
        var fade = (ManualTransition)dialog.transition!;
        Show(Request(("buttonMappings", Buttons())));
        fade.FinishIn();

        dialog.OnClick(0);
        // The callback has run before FinishOut, while the dialog is still on the stack.
        Assert.Equal(["first on stack: True"], _calls);
        fade.FinishOut();

        Assert.Empty(Manager.MenuStack);
    }

    [Fact]
    public void A_hide_during_the_opening_closes_the_dialog_right_after_it_and_after_the_show_callback()
    {
        var dialog = Dialog<GenericAlertPlgui>("Alert", 1);
        var fade = (ManualTransition)dialog.transition!;
        Show(Request(("buttonText", "OK")));

        dialog.Hide();
        // Hiding does not interrupt the opening: it is remembered, and the closing fade starts
        // only when FinishIn completes the first one.
        Assert.Equal(["in"], fade.Started);
        fade.FinishIn();
        Assert.Equal(["in", "out"], fade.Started);
        fade.FinishOut();

        Assert.False(dialog.Active);
        Assert.Empty(Manager.MenuStack);
    }

    [Fact]
    public void Too_many_buttons_log_an_error_and_show_as_many_as_there_are_slots()
    {
        using var log = new LogRecorder();
        var dialog = Dialog<GenericAlertPlgui>("Alert", 2);

        Show(Request(("buttonMappings", new[] { Mapping("a"), Mapping("b"), Mapping("c") })));

        Assert.Contains(log.Messages(LogLevel.Error), m => m.StartsWith("This Generic Alert doesn't support 3 buttons", StringComparison.Ordinal));
        // The first two mappings fill the two slots in order and "c" is dropped, so the dialog
        // still opens.
        Assert.Equal(["a", "b"], dialog.buttons.Select(b => ((GenericAlertButtonPlgui)b).label!.Text));
    }

    [Fact]
    public void Each_dialog_takes_a_tab_group_of_its_own_for_its_buttons_and_shows_its_close_control_on_request()
    {
        var first = Dialog<GenericAlertPlgui>("First", 1);
        var second = Dialog<GenericAlertPlgui>("Second", 1, d =>
        {
            d.closeButton = new Quorvel.Platform.Scene.SceneObject("Close");
            d.isDefaultStyle = true;
        });

        // No dialog accepts "none", so the default one, second, is filled.
        Show(Request(("style", "none"), ("buttonText", "OK")));

        // Numbers count down in order of creation. The test bed resets the counter in its
        // constructor, otherwise these values would depend on which tests ran before.
        Assert.Equal((-1000001, -1000002), (first.TabGroup, second.TabGroup));
        Assert.Equal(-1000002, second.buttons[0].GetComponent<Quorvel.Ui.UIElementTabbingPlgui>()!.TabGroup);
        // The request carries no show-close, so the control is switched off although it was
        // created active.
        Assert.False(second.closeButton!.ActiveSelf);
    }

    [Fact]
    public void A_click_on_a_dialog_never_filled_is_reported_and_a_slot_without_a_dialog_warns()
    {
        using var log = new LogRecorder();
        var dialog = Dialog<GenericAlertPlgui>("Alert", 1);
        // No request has opened this dialog, so input is enabled by hand to let the click get as
        // far as the missing mappings.
        dialog.AcceptsInput = true;

        dialog.OnClick(0);
        var orphan = Child<GenericAlertButtonPlgui>("Orphan");
        orphan.OnClick();

        Assert.Contains(log.Messages(LogLevel.Error), m => m.StartsWith("Trying to call OnClick on a Generic Alert", StringComparison.Ordinal));
        Assert.Contains(log.Messages(LogLevel.Warning), m => m.StartsWith("Warning: Alert is null on Orphan(GenericAlertButtonPlgui)", StringComparison.Ordinal));
    }

    private GenericAlertButtonMapping Mapping(string name) => new(name, () => _calls.Add(name));

    /// <summary>
    /// The first button looks at the stack when it is clicked, not when the array is built, and
    /// also carries an event that the manager receives.
    /// </summary>
    private GenericAlertButtonMapping[] Buttons() =>
    [
        new("First", () => _calls.Add("first on stack: " + Manager.MenuStack.Any()))
        {
            Event = new SerializableEvent("test", "chosen"),
        },
        new("Second", () => _calls.Add("second")),
    ];
}
