using System.Globalization;
using Quorvel.ConversationUi;
using Quorvel.Cutscenes;
using Quorvel.Framework;
using Quorvel.Library;
using Quorvel.Platform;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Storage;
using Quorvel.Platform.Ui;
using Quorvel.Testing;

namespace Quorvel.Tests.Sample;

/// <summary>
/// The shipped conversation closed at each point of a turn and resumed in a fresh engine from the device's stored
/// preferences: the conversation's variables and transcript, the meters as shown and the staging equal those before the close.
/// </summary>
public sealed class ConversationResumeTests : SampleCourseFixture
{
    private readonly string _preferencesFile = Path.Combine(TestFolders.CreateTemporary("preferences"), Preferences.FileName);

    public ConversationResumeTests()
    {
        InstallBackends(new BackendSet { Preferences = SqlitePreferencesStore.Open(_preferencesFile) });
        QuorvelInput.DontSendFromInput = true;
    }

    public enum Point
    {
        MidLine,
        AtMenu,
        AfterUndo,
        InOutro,
    }

    [Theory]
    [InlineData(Point.MidLine)]
    [InlineData(Point.AtMenu)]
    [InlineData(Point.AfterUndo)]
    [InlineData(Point.InOutro)]
    public void Closing_the_window_and_resuming_restores_the_variables_meters_transcript_and_staging(Point point)
    {
        var manager = Open("conversation");
        StepUntil(() => manager.CurrentState?.Name == "Behavior", "the first menu");
        var topic = (ParleyTopic)manager.GetCurrentTopic()!;
        Func<bool> reached;
        switch (point)
        {
            case Point.MidLine:
                Choose(topic, "node_agenda");
                // Past the turn's first member, or a second and a half into a node cutscene that plays the lines.
                reached = () => InTurn(1) && (Member() >= 1 || (CurrentTopic()?.Sequencer as CompositeSequence)?.RunningTime >= 1.5f);
                ClickLinesUntil(reached);
                break;
            case Point.AtMenu:
                Choose(topic, "node_agenda");
                reached = AtMenu;
                ToMenu();
                break;
            case Point.AfterUndo:
                Choose(topic, "node_agenda");
                ToMenu();
                Choose(topic, "node_deadline");
                ToMenu();
                topic.PropagateEvent(new TreeEvent(null, ParleyTopic.EventType, "undo") { ["skip-animation"] = true });
                reached = () => AtMenu() && CurrentTopic()?.Conversation?.TurnNumber == 1;
                StepUntil(reached, "the menu after the undo");
                break;
            default:
                Choose(topic, "node_agenda");
                ToMenu();
                Choose(topic, "node_deadline");
                ToMenu();
                Choose(topic, "node_plan");
                reached = () => CurrentTopic()?.PlayedOutro == true && InPlayback();
                ClickLinesUntil(reached);
                break;
        }

        // A menu lasts: its meters end their fill first. A point of a playback is taken as it comes, since a cutscene
        // plays on by itself; no fill runs then, each menu before it having settled.
        var atMenu = point is Point.AtMenu or Point.AfterUndo;
        Settle(atMenu, reached);
        var before = StateOf(CurrentTopic());

        using var restarted = CloseAndStartAgain();
        StepUntil(() => CurrentTopic() is not null && reached(), "the same point after resuming");
        Settle(atMenu, reached);

        Assert.Equal(before, StateOf(CurrentTopic()));
    }

    private static ParleyTopic? CurrentTopic() => CourseManagerHelper.GetCourseManager()?.GetCurrentTopic() as ParleyTopic;

    private static bool AtMenu() => CourseManagerHelper.GetCourseManager()?.CurrentState?.Name == ParleyTopic.StateBehavior;

    private static bool InPlayback() =>
        CourseManagerHelper.GetCourseManager()?.CurrentState?.Name == ParleyTopic.StatePlayback && CurrentTopic()?.Sequencer is CompositeSequence;

    private static bool InTurn(int turn) => InPlayback() && CurrentTopic()!.Conversation?.TurnNumber == turn;

    /// <summary>The member of the turn's composite now playing: a line, a cutscene, a step.</summary>
    private static int Member() => (CurrentTopic()?.Sequencer as CompositeSequence)?.RunningSequence ?? -1;

    /// <summary>The window closed: the app quits (whatever saves on quitting saves) and starts again on the stored preferences, resuming the module.</summary>
    private HeadlessEngine CloseAndStartAgain()
    {
        Running.Quit();
        Running.Dispose();
        AssetBundleUnload();
        var restart = new HeadlessEngine();
        restart.InstallBackends(new BackendSet { Preferences = SqlitePreferencesStore.Open(_preferencesFile) });
        QuorvelInput.DontSendFromInput = true;
        StartLauncher();
        AtriumCourseManagement.Instance!.LoadModule("sample-course", "conversation", true, false);
        return restart;
    }

    private static void AssetBundleUnload() => Platform.Bundles.AssetBundle.UnloadAllAssetBundles(true);

    /// <summary>At a menu, lets a running meter fill end; the menu waits for a choice.</summary>
    private static void Settle(bool atMenu, Func<bool> reached)
    {
        if (atMenu)
        {
            Step(120);
        }

        Assert.True(reached(), "the point did not last");
    }

    private void ToMenu()
    {
        ClickLinesUntil(AtMenu);
        Settle(true, AtMenu);
    }

    private static void Step(int frames) => Running.Step(frames, FrameTime);

    private static void Choose(ParleyTopic topic, string id)
    {
        topic.PropagateEvent(new TreeEvent(null, ParleyTopic.EventType, "behaviors-selected") { ["behaviors"] = new List<string> { id } });
        Step(3);
    }

    private void ClickLinesUntil(Func<bool> until)
    {
        for (var i = 0; i < 200 && !until(); i++)
        {
            Step(20);
            if (until())
            {
                break;
            }

            QuorvelInput.AddMouseButtonDown(0);
            Step(2);
        }

        Assert.True(until(), "the point of the turn was not reached");
    }

    /// <summary>What the conversation holds and shows: variables, transcript, meters and staging.</summary>
    private static ConversationState StateOf(ParleyTopic? topic)
    {
        Assert.NotNull(topic);
        var conversation = topic.Conversation!;
        var variables = string.Join(", ", conversation.GetVariables().Select(v => v.Id + "=" + v.Value.ToString(CultureInfo.InvariantCulture) + " " + v.Text));
        var transcript = string.Join(" | ", conversation.GetTranscript().Select(turn => string.Join(",", turn.Select(e => e.Id))));
        var bars = SceneObject.FindObjectsOfType<PlguiBarMeter>(includeInactive: true)
            .Select(m => m.Variable?.Id + " fill " + Share(m, m._barFill) + " dark " + Share(m, m._barFillDark) + " gain " + Share(m, m._barFillIncrease));
        var stars = SceneObject.FindObjectsOfType<StarMeter>(includeInactive: true)
            .Select(m => m.Variable?.Id + " stars " + string.Join("", m.Stars.Select(s => s.state == ItemState.NotCompleted ? "." : "*")));
        var scene = topic.SceneHelper!;
        var placed = SceneObject.FindObjectsOfType<ParentConstraint>(includeInactive: true).OrderBy(c => c.SceneObject.Name, StringComparer.Ordinal)
            .Select(c => c.SceneObject.Name + "@" + c.target?.SceneObject.Name + (c.SceneObject.GetComponentsInChildren<Renderer>(includeInactive: true).Any(r => r.Enabled) ? " shown" : " hidden"));
        var staging = string.Join("; ",
            "environment " + scene.GetEnvironment(), "camera " + scene.CurrentCamera, "background " + scene.CurrentBackground,
            "player " + scene.CurrentPlayerModel, "others " + string.Join(",", scene.CurrentExtraNonPlayerCharacters),
            "idles " + string.Join(",", scene.IdleSelections.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => p.Key + ":" + p.Value)),
            string.Join(", ", placed));
        return new ConversationState(variables, transcript, string.Join("; ", bars.Concat(stars)), staging);
    }

    private static string Share(PlguiBarMeter meter, RectTransform? part) =>
        part is null || meter._barBackground is not { } full || full.Rect.Width <= 0 ? "-"
            : (part.Rect.Width / full.Rect.Width).ToString("F3", CultureInfo.InvariantCulture);

    private sealed record ConversationState(string Variables, string Transcript, string Meters, string Staging);
}
