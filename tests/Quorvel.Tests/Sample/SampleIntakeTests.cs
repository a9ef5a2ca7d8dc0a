/*
 * Runs the sample's intake questionnaire as a gate in front of its module: no topic starts until
 * the set is finished. One test answers both pages through the widgets and sends the report to a
 * test record store; the other sends the set at once with no store configured and finds the report
 * kept in the outbox. Both set the tracking settings before opening the module, then wait for the
 * runner to show. Widgets, ShownRows and Type are the helpers that reach the runner's controls.
 */
using Quorvel.Activities;
using Quorvel.Framework;
using Quorvel.Library;
using Quorvel.Platform.Input;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;
using Quorvel.Records;
using Quorvel.Tests.Records;
using Quorvel.Ui;

namespace Quorvel.Tests.Sample;

/// <summary>The shipped sample's "sample-intake" module: its questionnaire from the shipped library, shown by the course scene's runner.</summary>
public sealed class SampleIntakeTests : SampleCourseFixture
{
    [Fact]
    public void The_intake_set_holds_the_module_until_its_pages_are_answered_and_sent_then_the_module_completes()
    {
        using var store = new StrictLrs();
        TrackingSettings.Use(new Dictionary<string, object?> { ["uriRoot"] = RecordsFixture.Root, ["learnerMailDomain"] = "learners.example" });
        // Points the reports at the test's own store, and is set before Open so that it already
        // holds when the module starts.
        TarnHelperBase.XapiOverride = store.Endpoint;
        var manager = Open("sample-intake");
        var runner = SceneObject.FindObjectsOfType<AtriumQuestionnaire>().Single();
        StepUntil(() => runner.IsShowing, "the intake questionnaire");

        // With the set on screen there is no current topic, and the questionnaire's page takes the
        // place of the current menu.
        Assert.Null(manager.GetCurrentTopic());
        Assert.Equal(("intake", "About you", "About you"), (runner.CurrentSet!.Id, runner.CurrentPage!.Name, runner.headerText!.Text));
        Assert.Same(runner.page, manager.GetCurrentMenu());
        Assert.Equal(["Nurse", "Social worker", "Other"], Widgets<RuntimeQuestionnaireResponse>(runner).Select(r => r.DisplayText!.Text));
        Assert.Equal((false, true), (runner.backButton!.SceneObject.ActiveSelf, runner.nextButton!.SceneObject.ActiveSelf));
        // Progress is read from the bar's right anchor: 0 with nothing answered, 0.5 after the
        // first of the page's two questions, 1 after the second.
        Assert.Equal(0f, runner.progressBarRect!.AnchorMax.X);

        Widgets<RuntimeQuestionnaireResponse>(runner).Single(r => r.Response!.Id == "nurse").Toggle!.IsOn = true;
        StepFrames();
        Assert.Equal(0.5f, runner.progressBarRect.AnchorMax.X);

        // The type-ahead: its field's button opens the picker; typing "new" lists the places with a word starting so.
        var typeahead = Widgets<RuntimeQuestionnaireQuestionTypeAhead>(runner).Single();
        typeahead.MimicInputButton!.OnClick.Invoke();
        StepSeconds(0.3f);
        Assert.Same(runner.ModalMenu, manager.GetCurrentMenu());
        Assert.Equal("Start typing a place", ((RichLabel)runner.ModalInput!.Placeholder!).Text);
        // With nothing typed the picker shows 30 rows; typing narrows them by hiding rows.
        Assert.Equal(30, ShownRows(runner).Count);
        Type(runner.ModalInput, "new");
        Assert.Equal(["New York", "Newcastle", "Newport"], ShownRows(runner).Select(r => r.Text));

        // Index 1 counts the rows still shown, so it is Newcastle, the second of the three
        // matches.
        ShownRows(runner)[1].Toggle!.IsOn = true;
        StepSeconds(0.3f);
        Assert.Equal("Newcastle", typeahead.MimicInput!.Text);
        // A picked place is stored as one response with a fixed id, and only its text tells which
        // place it was.
        Assert.Equal(("workplace_response", "Newcastle"), (typeahead.Question!.ChosenResponses.Single().Id, typeahead.Question.ChosenResponses[0].Text));
        Assert.Same(runner.page, manager.GetCurrentMenu());
        Assert.Equal(1f, runner.progressBarRect.AnchorMax.X);

        runner.nextButton.OnClick.Invoke();
        StepFrames(2);
        // The pages lie on two rectangles that slide: the second now rests at 0, and the first has
        // moved more than 500 to the left.
        Assert.Equal(0f, runner.TransitionPageRect1!.AnchoredPosition.X);
        Assert.True(runner.TransitionPageRect0!.AnchoredPosition.X < -500f, "the first page did not move aside");
        Assert.Equal(("Anything else", true, false), (runner.headerText.Text, runner.backButton.SceneObject.ActiveSelf, runner.nextButton.SceneObject.ActiveSelf));
        Widgets<RuntimeQuestionnaireButton>(runner).Single(b => b.Action == "complete").SceneObject.GetComponent<PlguiButton>()!.OnClick.Invoke();
        StepUntil(() => manager.GetCurrentTopic()?.Topic?.Id == "intake-done", "the module's topic");
        StepUntil(() => manager.GetElement("sample-intake")!.IsCompleted(), "the module's completion");

        // Single fails on none as well as on two, so the finished set must be reported exactly
        // once.
        Assert.Single(store.Statements, s => ((string)StrictLrs.Map(s["verb"])["id"]!).EndsWith("/completedset", StringComparison.Ordinal));
        Assert.False(runner.page!.Active);
    }

    [Fact]
    public void With_no_record_store_configured_the_intake_set_completes_on_the_device_and_the_module_goes_on()
    {
        // The same settings as above but without the endpoint override, which leaves the reports
        // no store to go to.
        TrackingSettings.Use(new Dictionary<string, object?> { ["uriRoot"] = RecordsFixture.Root, ["learnerMailDomain"] = "learners.example" });
        var manager = Open("sample-intake");
        var runner = SceneObject.FindObjectsOfType<AtriumQuestionnaire>().Single();
        StepUntil(() => runner.IsShowing, "the intake questionnaire");

        // Sends the set directly, without answering its pages; only what happens to the report and
        // the module matters here.
        runner.SendSet();
        StepUntil(() => manager.GetCurrentTopic()?.Topic?.Id == "intake-done", "the module's topic");

        Assert.Contains("intake", AtriumCourseManagement.Instance!.CompletedQuestionnaireSets!);
        // The closing quote in the searched text ties the match to the end of a quoted value, so a
        // longer id that merely contains the word does not count.
        Assert.Single(StatementOutbox.Instance.Texts, t => t.Contains("/completedset\"", StringComparison.Ordinal));
        Assert.Contains(Log.Messages(LogLevel.Warning), l => l.Contains("No record store is configured: the report of question set intake is kept on this device until one is.", StringComparison.Ordinal));
    }

    /// <summary>
    /// Gathers from both page containers, since the runner swaps between them; the first
    /// container's widgets come first whichever one is in view.
    /// </summary>
    private static List<T> Widgets<T>(AtriumQuestionnaire runner) where T : AQuestionnaireElement =>
        [.. runner.configUI0!.SceneObject.GetComponentsInChildren<T>().Concat(runner.configUI1!.SceneObject.GetComponentsInChildren<T>())];

    /// <summary>
    /// Rows that the filter hides stay in CurrentOptions with their objects inactive, so the active
    /// ones are what the learner sees.
    /// </summary>
    private static List<RuntimeQuestionnaireQuestionTypeAheadOption> ShownRows(AtriumQuestionnaire runner) =>
        [.. runner.CurrentOptions.Where(o => o.SceneObject.ActiveSelf)];

    /// <summary>
    /// Feeds the characters one by one as key events with no key code, so the field handles them as
    /// typing and its filter runs, which setting the text might not do.
    /// </summary>
    private static void Type(PlguiInputField field, string text)
    {
        foreach (var character in text)
        {
            field.SimulateKeyPress(new KeyEvent(KeyCode.None, character, EventModifiers.None));
        }
    }
}
