/*
 * Checks the alert that a click on a locked conversation raises. The course gives one topic three
 * prerequisites, the test completes one of them, and the manager's received events show which
 * titles the alert lists.
 */
using Quorvel.Framework;
using Quorvel.Platform.Scene;
using Quorvel.Tests.Framework;
using Quorvel.Ui;

namespace Quorvel.Tests.Ui;

public sealed class LockedConversationTests : CourseManagerFixture
{
    /// <summary>
    /// "rapport" names a localization key that has no text here, so the key itself is listed in
    /// place of its name.
    /// </summary>
    private const string LockedCourse = """
        {"Name": "Talks", "Id": "talks",
         "Modules": [{"Id": "m", "Name": "Module", "Topics": [
           {"Id": "warmup", "Name": "Warm-up"},
           {"Id": "rapport", "Name": "Rapport", "DefaultParameters": {"localization-key": "rapport-title"}},
           {"Id": "done", "Name": "Done"},
           {"Id": "talk", "Name": "Hard talk", "Prerequisites": ["warmup", "done", "rapport"]}]}]}
        """;

    [Theory]
    [InlineData("talk", "Warm-up\nrapport-title")]
    [InlineData("ghost", null)]
    public void A_locked_conversation_lists_its_incomplete_prerequisites_in_a_plain_alert_from_the_root(string topic, string? missing)
    {
        var manager = CreateManager(LockedCourse);
        manager.GetElement("done")!.Complete();
        // Not placed below the manager, so the alert must find its own way there.
        var button = new SceneObject("Locked").AddComponent<ConversationLockedButton>();
        button.SetModuleId(topic);
        button.SetAlertStyle("Locked");

        button.OnClick();

        var alerts = manager.Received.Where(e => e.EventType == "generic-alert").ToList();
        if (missing is null)
        {
            // An unknown topic raises no alert at all, not one with an empty list.
            Assert.Empty(alerts);
            return;
        }

        // "done" is completed and drops out; the other two keep the prerequisite order, one per
        // line.
        var alert = Assert.Single(alerts);
        Assert.Equal((missing, "", "Locked"), (alert["missing"], alert["title"], alert["style"]));
        // The one button has neither name nor callback, so pressing it runs no action of the
        // sender.
        var close = Assert.Single(alert.GetParameter<List<GenericAlertButtonMapping>>("buttonMappings")!);
        Assert.Equal(("", null), (close.ButtonName, close.Callback));
    }
}
