using Quorvel.ConversationUi;
using Quorvel.Framework;
using Quorvel.Platform.Scene;
using Quorvel.Testing;
using Quorvel.Tests.Framework;

namespace Quorvel.Tests.ConversationUi;

/// <summary>
/// A course of one module whose topic plays the Negotiation fixture project through the real course manager: the
/// project with a Captions folder in the course bundle, one cutscene (for node_ask) as a mock sequence template,
/// and a test menu that answers each behaviour menu from a script.
/// </summary>
public abstract class ConversationCourseFixture : CourseRunFixture
{
    public const string ConversationCourse = """
        {"Name": "Talks", "Id": "course", "DefaultParameters": {"points": "1"},
         "Modules": [{"Id": "m", "DefaultParameters": {"points": "4"},
           "Topics": [{"Id": "talk", "MediaPaths": {"Video": "Topics/Conversation"},
             "DefaultParameters": {"narrative": "Conversations/Negotiation", "sequence-path": " Cutscenes , Spare ",
               "store-unlocked-time": "true", "variable-values-from-config": " var_trust : points ",
               "variable-values-to-config": "var_trust:final:self", "environment": "Office", "default-camera": "cam_a",
               "default-background": "plane_a", "character-playable": "Alex", "character-nonplayable": "Sam"},
             "UI": [{"Name": "Empty"}, {"Name": "Playback", "Required": ["Captions"]}, {"Name": "Behavior", "Required": ["Menu"]},
               {"Name": "Thought"}]}]}]}
        """;

    /// <summary>Seconds the node_ask cutscene lasts.</summary>
    public const float CutsceneDuration = 5f;

    private HeadlessEngine? _fresh;

    protected ConversationCourseFixture()
    {
        ComponentRegistry.Register<TestBehaviorSelection>();
        QuorvelInput.DontSendFromInput = true;
        RecordingCaptions.Shown = null;
        AddFixtureProject("Negotiation");

        WriteCourseSource("course/resources/Conversations/Negotiation/Captions/introa.srt", "1\n00:00:00,000 --> 00:00:01,000\nYou wanted to talk?\n");
        WriteCourseSource("course/resources/Topics/Conversation.prefab",
            """{"objects": [{"name": "Conversation", "components": [{"type": "ParleyTopic"}]}]}""");
        WriteCourseSource("course/resources/Cutscenes/node_ask.prefab", """
            {"objects": [{"name": "node_ask", "components": [
              {"type": "MockSequencer", "id": "sequencer", "fields": {"duration": 5}},
              {"type": "MockSequence", "fields": {"Sequencer": {"$obj": "sequencer"}}}]}]}
            """);
    }

    /// <summary>Puts a project of the conversation fixtures into the course bundle, under "Conversations/<paramref name="name"/>".</summary>
    protected void AddFixtureProject(string name)
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "Conversation", "Fixtures", name);
        foreach (var file in Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories))
        {
            WriteCourseSource("course/resources/Conversations/" + name + "/" + Path.GetRelativePath(folder, file).Replace('\\', '/'), File.ReadAllText(file));
        }
    }

    /// <summary>The conversation traffic from the <paramref name="from"/>th event on, as actions.</summary>
    protected static List<string> ConversationTraffic(TestCourseManager manager, int from) =>
        [.. manager.Received.Skip(from).Where(e => e.EventType is "conversation" or "ui" && e.Action is not "change-state" and not "transition-in" and not "transition-out")
            .Select(e => e.EventType == "ui" ? e.Action + ":" + e["name"] : e.Action!)];

    /// <summary>A running course whose menu answers from <paramref name="choices"/>.</summary>
    protected (TestCourseManager Manager, TestBehaviorSelection Menu) StartConversation(string courseJson = ConversationCourse, params string[] choices)
    {
        var manager = StartCourse(courseJson);
        var menu = new SceneObject("Menu").AddComponent<TestBehaviorSelection>();
        menu.elementName = "Menu";
        menu.Script.AddRange(choices);
        manager.AddChild(menu);
        new SceneObject("Captions").AddComponent<RecordingCaptions>();
        return (manager, menu);
    }

    protected static ParleyTopic Topic(TestCourseManager manager) => Assert.IsType<ParleyTopic>(manager.GetCurrentTopic());

    /// <summary>Steps frames of the engine now running (the fresh one after <see cref="Restart"/>).</summary>
    protected void Step(int frames = 1)
    {
        if (_fresh is { } fresh)
        {
            fresh.StepFrames(frames);
        }
        else
        {
            StepFrames(frames);
        }
    }

    protected void StepTill(Func<bool> condition, int limit = 2000)
    {
        for (var i = 0; i < limit && !condition(); i++)
        {
            Step();
        }

        Assert.True(condition(), "The condition did not come true in time.");
    }

    /// <summary>Steps until the click-to-continue caption shows, then clicks in the next frame.</summary>
    protected void ClickThroughCaption()
    {
        StepTill(() => RecordingCaptions.Shown?.EndsWith(DialogueInsert.ClickPrompt, StringComparison.Ordinal) == true);
        Step();
        QuorvelInput.AddMouseButtonDown(0);
        Step();
        RecordingCaptions.Shown = null;
    }

    /// <summary>Steps until the menu has been offered <paramref name="count"/> times.</summary>
    protected void StepToMenu(TestCourseManager manager, int count) =>
        StepTill(() => manager.Received.Count(e => e.Action == "behavior-menu") >= count);

    /// <summary>Quits (the course stores its progress), then starts the module again in a fresh engine from the stored preferences.</summary>
    protected (TestCourseManager Manager, TestBehaviorSelection Menu) Restart(string courseJson = ConversationCourse, params string[] choices)
    {
        Engine.Quit();
        Engine.Dispose();
        DataStorageManager.Reset();
        _fresh = new HeadlessEngine();
        return Resume(courseJson, choices);
    }

    /// <summary>Starts the module resuming from what is stored.</summary>
    protected (TestCourseManager Manager, TestBehaviorSelection Menu) Resume(string courseJson = ConversationCourse, params string[] choices)
    {
        CourseManager.ModuleToLoad = "m";
        CourseManager.ResumeInitialModule = true;
        return StartConversation(courseJson, choices);
    }

    protected override void TearDown()
    {
        _fresh?.Dispose();
        base.TearDown();
    }

    protected static string? Runtime(TestCourseManager manager, string key) => manager.GetElement("talk")!.GetParameter(key);
}
