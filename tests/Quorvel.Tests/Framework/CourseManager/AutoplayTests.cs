/*
 * Checks which module the course manager offers to play after one has finished. The manager reads
 * support, order and rule from the course's defaults, asks the finished module for its consent,
 * and sends a "show-autoplay" event that carries the chosen module and the callbacks for the
 * player's answer. CheckAutoplayNextModule returns whether that event was handled, so Start adds a
 * child that records events and handles the offer by default.
 */
using Quorvel.Framework;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;

namespace Quorvel.Tests.Framework;

public sealed class AutoplayTests : CourseManagerFixture
{
    /// <summary>
    /// The extra defaults land directly behind b's "autoplay-image" entry, so a non-empty text must
    /// start with a comma to keep the JSON valid.
    /// </summary>
    private static string AutoplayCourse(string rule, string order, string offeredDefaults = "") => $$$"""
        {"Id": "course",
         "DefaultParameters": {"AutoplaySupported": "true", "AutoplayOrder": "{{{order}}}", "AutoplayCompletedModuleBehavior": "{{{rule}}}"},
         "Modules": [
           {"Id": "a", "DefaultParameters": {"load-autoplay": "true"}},
           {"Id": "b", "DefaultParameters": {"load-autoplay": "true", "autoplay-image": "Art/B"{{{offeredDefaults}}}}},
           {"Id": "c", "DefaultParameters": {"load-autoplay": "true"}}]}
        """;

    /// <summary>
    /// NextIncomplete searches from the start of the order: with a and b complete it offers c, and
    /// with only c complete it goes back to a. NextAbsolute looks just at the successor, so b leads
    /// to c even if c is complete. MenuIfNextIsComplete takes the same successor but drops it when
    /// complete. Blanks and tabs around the ids in the order do not matter.
    /// </summary>
    [Theory]
    [InlineData("NextIncomplete", "a,b,c", "c", "", "a")] // the first incomplete module, even before the finished one
    [InlineData("NextIncomplete", "a,b,c", "a", "b", "c")]
    [InlineData("Anything", "a,b,c", "c", "a,b", null)]
    [InlineData("NextAbsolute", "a,b,c", "b", "c", "c")] // the next one, complete or not
    [InlineData("NextAbsolute", "a,b,c", "c", "", null)] // the finished module is last in the order
    [InlineData("MenuIfNextIsComplete", "a,b,c", "b", "c", null)]
    [InlineData("MenuIfNextIsComplete", "a, b,\tc", "a", "", "b")]
    [InlineData("AlwaysMenu", "a,b,c", "a", "", null)]
    public void The_rule_decides_which_module_of_the_order_is_offered(string rule, string order, string finished, string complete, string? offered)
    {
        var (manager, ui) = Start(AutoplayCourse(rule, order));
        // The finished module is completed along with the listed ones, as the check does not do
        // this itself. Without RemoveEmptyEntries an empty list would yield one empty id, and the
        // lookup for it would fail.
        foreach (var id in complete.Split(',', StringSplitOptions.RemoveEmptyEntries).Append(finished))
        {
            manager.GetElement(id)!.Complete();
        }

        var taken = manager.CheckAutoplayNextModule((ICourseModule)manager.GetElement(finished)!);

        // Gives null when nothing was offered and throws if two offers went out, so a repeated
        // offer fails the test as well.
        var offer = ui.Received.SingleOrDefault(e => e.Action == "show-autoplay");
        Assert.Equal(offered, (offer?["module"] as ICourseElement)?.Id);
        Assert.Equal(offered is not null, taken);
    }

    [Fact]
    public void An_offer_carries_the_image_and_callbacks_and_an_unhandled_one_counts_as_not_taken()
    {
        var (manager, ui) = Start(AutoplayCourse("NextIncomplete", "b"));
        // Replaces the handler from Start, so the offer is still sent and recorded but nobody
        // marks it as handled.
        ui.OnEvent = _ => false;

        var taken = manager.CheckAutoplayNextModule((ICourseModule)manager.GetElement("a")!);

        Assert.False(taken);
        var offer = Assert.Single(ui.Received, e => e.Action == "show-autoplay");
        Assert.Equal("Art/B", offer.GetParameter<string>("image"));
        // The callbacks are run by hand in place of a player's choice: the first asks for the main
        // menu, the second makes b the current module.
        offer.GetParameter<Action>("menu-callback")!();
        Assert.Contains(ui.Received, e => e.Action == "main-menu-open");
        offer.GetParameter<Action>("play-callback")!();
        Assert.Equal("b", manager.CurrentModule?.Id);
    }

    /// <summary>
    /// The "guid" value stands for an earlier attempt. Without a setting playing starts afresh;
    /// "FALSE" in any case resumes, so the old value survives.
    /// </summary>
    [Theory]
    [InlineData("", "fresh")]
    [InlineData(", \"restart-progress-when-autoplaying\": \"FALSE\"", "kept")]
    [InlineData(", \"restart-progress-when-autoplaying\": \"true\"", "fresh")]
    public void The_offered_modules_restart_setting_decides_whether_playing_resumes_it(string defaults, string attempt)
    {
        var (manager, ui) = Start(AutoplayCourse("NextIncomplete", "b", defaults));
        manager.GetElement("b")!.SetParameter("guid", "kept");
        manager.CheckAutoplayNextModule((ICourseModule)manager.GetElement("a")!);

        ui.Received.Single(e => e.Action == "show-autoplay").GetParameter<Action>("play-callback")!();

        // Compares two truth values so that one line serves both outcomes; "fresh" means no more
        // than that the old guid is gone.
        Assert.Equal(attempt == "kept", manager.GetElement("b")!.GetParameter("guid") == "kept");
    }

    [Fact]
    public void Ids_of_the_order_that_name_nothing_are_logged_and_skipped()
    {
        using var log = new LogRecorder();
        var (manager, ui) = Start(AutoplayCourse("NextIncomplete", "ghost,b"));

        Assert.True(manager.CheckAutoplayNextModule((ICourseModule)manager.GetElement("a")!));

        Assert.Equal(["Error: Can not retrieve module from ID \"ghost\" - Perhaps check the AutoplayOrder for correctness"], log.Messages(LogLevel.Error));
        Assert.Equal("b", (ui.Received.Single(e => e.Action == "show-autoplay")["module"] as ICourseElement)?.Id);
    }

    /// <summary>
    /// Each row takes away one of the three conditions and leaves the other two in place.
    /// </summary>
    [Theory]
    [InlineData("\"AutoplayOrder\": \"b\"", "true")] // no support
    [InlineData("\"AutoplaySupported\": \"true\", \"AutoplayOrder\": \"b\"", "false")] // the finished module does not consent
    [InlineData("\"AutoplaySupported\": \"true\"", "true")] // no order
    public void Nothing_is_offered_without_support_without_the_modules_consent_or_without_an_order(string courseDefaults, string consent)
    {
        var (manager, ui) = Start($$$"""
            {"Id": "course", "DefaultParameters": {{{{courseDefaults}}}},
             "Modules": [{"Id": "a", "DefaultParameters": {"load-autoplay": "{{{consent}}}"}}, {"Id": "b"}]}
            """);

        Assert.False(manager.CheckAutoplayNextModule((ICourseModule)manager.GetElement("a")!));
        Assert.False(manager.CheckAutoplayNextModule(null));
        // Not even another kind of event may reach the child, for module a or for the null module.
        Assert.Empty(ui.Received);
    }

    private static (TestCourseManager Manager, EventRecorder Ui) Start(string course)
    {
        var manager = CreateManager(course);
        var ui = new SceneObject("UI").AddComponent<EventRecorder>();
        manager.AddChild(ui);
        // Handle() is what makes the offer count as taken; the handler returns false even then. A
        // test may assign its own OnEvent afterwards.
        ui.OnEvent = e =>
        {
            if (e.Action == "show-autoplay")
            {
                e.Handle();
            }

            return false;
        };
        return (manager, ui);
    }
}
