/*
 * Checks how an alert manager chooses a dialog for a request and how it answers the sender. Each
 * test builds its dialogs below the manager, sends a request through the course tree with Show,
 * and then looks at the Handled flag, the active dialogs and the manager's menu stack. The dialogs
 * exist before the first request of a test. Transitions are manual and are not finished here, so a
 * shown dialog is still in its opening fade when the assertions run.
 */
using Quorvel.Framework;
using System.Numerics;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;

namespace Quorvel.Tests.Framework;

public sealed class GenericAlertManagerTests : AlertTestBed
{
    /// <summary>
    /// Styles compare case-sensitively: "popup" misses "Popup" and falls to the default dialog,
    /// unless style-must-exist is set, when nothing opens and the request stays unhandled. A null
    /// or empty style goes to the default.
    /// </summary>
    [Theory]
    [InlineData(null, false, "Default", true)]
    [InlineData("", false, "Default", true)]
    [InlineData("Popup", false, "Popup", true)]
    [InlineData("popup", false, "Default", true)]
    [InlineData("popup", true, null, false)]
    [InlineData("Popup", true, "Popup", true)]
    public void Automatic_mode_picks_a_dialog_by_its_accepted_style_and_replies_through_handled(
        string? style, bool mustExist, string? shownBy, bool handled)
    {
        var popup = Dialog<GenericAlertPlgui>("Popup", 1, d => d.acceptedStyleNames = ["Popup"]);
        var fallback = Dialog<GenericAlertPlgui>("Default", 1, d => d.isDefaultStyle = true);
        // A deactivated dialog must still be found, as the "Popup" rows expect this one to open.
        popup.SceneObject.SetActive(false);

        var answered = Show(Request(("style", style), ("style-must-exist", mustExist), ("title", "Hello"), ("buttonText", "OK")));

        Assert.Equal(handled, answered);
        // SingleOrDefault throws when both dialogs are active, so this also checks that at most
        // one opened.
        Assert.Equal(shownBy, new[] { popup, fallback }.SingleOrDefault(d => d.Active)?.menuName);
    }

    [Fact]
    public void The_style_map_serves_exact_styles_and_its_first_entry_is_the_default()
    {
        var first = Dialog<GenericAlertPlgui>("First", 1);
        var second = Dialog<GenericAlertPlgui>("Second", 1);
        // The manager is inactive while its settings change, so it is enabled again only with the
        // map in place and automatic mode off.
        Manager.Transform.Find("Alerts")!.SceneObject.SetActive(false);
        AlertManager.styleMap = [new GenericAlertStyle { Style = "a", Alert = first }, new GenericAlertStyle { Style = "b", Alert = second }];
        AlertManager.useAutoSystem = false;
        AlertManager.SceneObject.SetActive(true);

        Assert.True(Show(Request(("style", "b"), ("buttonText", "OK"))));
        Assert.True(second.Active);
        // "B" matches no entry exactly, so the first entry, registered for "a", serves it.
        Assert.True(Show(Request(("style", "B"), ("buttonText", "OK"))));
        Assert.True(first.Active);
    }

    [Fact]
    public void A_dialog_opens_on_top_without_taking_focus_and_a_refill_keeps_one_stack_entry()
    {
        var menu = Menu("Below");
        menu.Open();
        var dialog = Dialog<GenericAlertPlgui>("Alert", 2);

        Show(Request(("title", "One"), ("buttonText", "OK")));
        // Sent while the dialog is already open: titles and buttons are replaced, going from one
        // button to two, but the dialog is not pushed again.
        Show(Request(("title", "Two"), ("buttonMappings", new[] { new GenericAlertButtonMapping("Yes", () => { }), new GenericAlertButtonMapping("No", () => { }) })));

        Assert.Equal(new IUIMenuElement[] { menu, dialog }, Manager.MenuStack);
        Assert.True(menu.Active);
        Assert.Equal("Two", Text(dialog.titleLabel));
        Assert.Equal(2, dialog.ButtonMappings!.Count);
    }

    [Fact]
    public void Button_text_is_ignored_beside_an_empty_mapping_list_and_hide_closes_every_dialog_unhandled()
    {
        var dialog = Dialog<GenericAlertPlgui>("Alert", 2, withTransition: false);

        // A list that is present but empty counts as the caller's choice of no buttons, so
        // buttonText adds none.
        Show(Request(("buttonMappings", new List<GenericAlertButtonMapping>()), ("buttonText", "OK"), ("show-close", true)));
        Assert.Empty(dialog.ButtonMappings!);
        Assert.All(dialog.buttons, b => Assert.False(b.SceneObject.ActiveSelf));

        var hide = new TreeEvent(null, "generic-alert", "hide");
        Manager.PropagateEvent(hide);

        // Hide closes the dialogs but leaves the event unhandled, so a sender cannot learn from
        // Handled whether anything was closed.
        Assert.False(hide.Handled);
        Assert.False(dialog.Active);
        Assert.Empty(Manager.MenuStack);
    }

    [Fact]
    public void A_manager_without_any_dialog_logs_one_error_and_leaves_requests_unhandled()
    {
        using var log = new LogRecorder();

        Assert.False(Show(Request(("buttonText", "OK"))));
        Assert.False(Show(Request(("style", "Popup"), ("buttonText", "OK"))));

        // Two requests fail but the error appears once, so repeated requests do not flood the log.
        Assert.Single(log.Messages(LogLevel.Error), m => m.Contains("has no dialog", StringComparison.Ordinal));
    }

    [Fact]
    public void A_request_that_passes_two_managers_shows_one_dialog()
    {
        var first = Dialog<GenericAlertPlgui>("First", 1);
        var otherManager = Child<GenericAlertManager>("Other alerts");
        // Built by hand because the Dialog helper parents its dialogs below the first manager
        // only.
        var second = Child<GenericAlertPlgui>("Second", d =>
        {
            d.menuName = "Second";
            d.buttons.Add(Child<GenericAlertButtonPlgui>("Second button", null, d.Transform));
        }, otherManager.Transform);

        Assert.True(Show(Request(("text", "Login Failed!"), ("buttonText", "Continue"))));

        // The event travels past both managers, and the one that handles it first must keep the
        // other from opening a second dialog.
        Assert.Single(new[] { first, second }, d => d.Active);
        Assert.Single(Manager.MenuStack);
    }

    /// <summary>
    /// The authored places -115 and 115 have their centre at 0. One button therefore moves the
    /// first slot by 115 to 0 and leaves the unused slot at 115, while two buttons stay where they
    /// were authored.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 0f, 115f })]
    [InlineData(2, new[] { -115f, 115f })]
    public void The_buttons_a_request_shows_stand_centred_in_the_dialog(int shown, float[] expected)
    {
        var dialog = Dialog<GenericAlertPlgui>("Alert", 0, d =>
        {
            foreach (var x in new[] { -115f, 115f })
            {
                // The slots need a RectTransform for AnchoredPosition, so they are created here
                // instead of through the slots argument.
                var slot = SceneObject.Create<RectTransform>($"slot {x}");
                slot.Transform.SetParent(d.Transform);
                ((RectTransform)slot.Transform).AnchoredPosition = new Vector2(x, 40f);
                d.buttons.Add(slot.AddComponent<GenericAlertButtonPlgui>());
            }
        });
        var mappings = new[] { new GenericAlertButtonMapping("Yes", () => { }), new GenericAlertButtonMapping("No", () => { }) };

        // A lone button first, then the request shown: the slots' places are their authored ones, not the last request's.
        Show(Request(("buttonMappings", mappings.Take(1).ToList())));
        // With two buttons this fails if the shift from the first request was kept, as the first
        // slot would start from 0 instead of -115.
        Show(Request(("buttonMappings", mappings.Take(shown).ToList())));

        Assert.Equal(expected, dialog.buttons.Select(b => ((RectTransform)b.Transform).AnchoredPosition.X));
        Assert.All(dialog.buttons, b => Assert.Equal(40f, ((RectTransform)b.Transform).AnchoredPosition.Y));
    }
}
