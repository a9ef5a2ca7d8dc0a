/*
 * Drives two modules of the sample course headless and reads the results off the live scene
 * objects. The thought test goes through AtSecondMenuAfterTheAgenda, which opens the conversation,
 * picks the agenda behaviour by event and clicks through the dialogue to the next menu; it then
 * presses the thoughts key and compares the wall's shader with Sam's. The results test moves from
 * summary to results page by a sequence event and closes the module with its button. Progress is
 * awaited by state or topic name, so the order of steps within a test matters.
 */
using System.Numerics;
using Quorvel.ConversationUi;
using Quorvel.Framework;
using Quorvel.Platform;
using Quorvel.Platform.Device;
using Quorvel.Platform.Input;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;
using Quorvel.Ui;

namespace Quorvel.Tests.Sample;

/// <summary>The shipped conversation module's thought bubble, summary panel and results page, headless.</summary>
public sealed class SampleThoughtsAndResultsTests : SampleCourseFixture
{
    private void Step(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            StepFrames();
        }
    }

    /// <summary>
    /// Returns the manager with the conversation standing at its second "Behavior" state, reached
    /// by choosing node_agenda at the first one.
    /// </summary>
    private ICourseManager AtSecondMenuAfterTheAgenda()
    {
        QuorvelInput.DontSendFromInput = true;
        var manager = Open("conversation");
        StepUntil(() => manager.CurrentState?.Name == "Behavior", "the first menu");
        ((ParleyTopic)manager.GetCurrentTopic()!).PropagateEvent(new TreeEvent(null, "conversation", "behaviors-selected") { ["behaviors"] = new List<string> { "node_agenda" } });
        // These frames let the chosen behaviour move the state on. If it still read "Behavior"
        // here, the loop would not run and the wait after it would take the first menu for the
        // second.
        Step(3);
        // Clicks through the dialogue, at most 40 times with two frames after each click, and
        // stops at the menu so that no click lands on it.
        for (var i = 0; i < 40 && manager.CurrentState?.Name != "Behavior"; i++)
        {
            QuorvelInput.AddMouseButtonDown(0);
            Step(2);
        }

        StepUntil(() => manager.CurrentState?.Name == "Behavior", "the second menu");
        Step(2);
        return manager;
    }

    [Fact]
    public void Sams_bubble_shows_over_his_head_at_the_menu_and_the_thoughts_key_greys_the_office_but_not_sam()
    {
        var manager = AtSecondMenuAfterTheAgenda();
        var bubble = SceneObject.FindObjectsOfType<AParleyThoughtBubble>().Single(b => b.SceneObject.Name == "Sam thought bubble");
        Assert.True(bubble.SceneObject.ActiveInHierarchy);
        var eye = Camera.Main!;
        var onScreen = eye.WorldToScreenPoint(bubble.Transform.Position);
        // A point 1.7 units above Sam's origin stands for his head. Screen Y grows upwards, so a
        // bubble over it has the larger Y; sideways it may be off by an eighth of the screen, 160
        // pixels at a width of 1280.
        var head = eye.WorldToScreenPoint(SceneObject.Find("Sam")!.Transform.Position + new Vector3(0f, 1.7f, 0f));
        Assert.True(onScreen.Y > head.Y && Math.Abs(onScreen.X - head.X) < Screen.Width / 8f, $"bubble at {onScreen}, head at {head}");

        QuorvelInput.AddKeyCodeDown(KeyCode.T);
        StepUntil(() => manager.CurrentState?.Name == ParleyTopic.StateThought, "the thought");
        // Gives the grey effect 45 frames to reach its full amount, which is checked as 1 to two
        // decimals.
        Step(45);

        // The reference is kept for the last assertion, which therefore needs this same material
        // object to lose the desaturating shader.
        var wall = SceneObject.Find("SideWall")!.GetComponent<MeshRenderer>()!.Materials[0]!;
        var sam = SceneObject.Find("Sam")!.GetComponentsInChildren<Renderer>().SelectMany(r => r.Materials).OfType<Material>().ToList();
        Assert.Equal(Shader.DesaturateName, wall.ShaderName);
        Assert.Equal(1f, wall.GetFloat(SceneRenderer.EffectAmountProperty), 2);
        // An empty list would pass the next check without proving anything.
        Assert.NotEmpty(sam);
        Assert.DoesNotContain(sam, m => m.ShaderName == Shader.DesaturateName);

        StepUntil(() => manager.CurrentState?.Name == "Behavior", "the menu again");
        Assert.NotEqual(Shader.DesaturateName, wall.ShaderName);
    }

    [Fact]
    public void The_results_module_summarises_the_interview_then_shows_trust_and_rapport_as_text_fill_and_marker_and_continue_closes_it()
    {
        var manager = Open("conversation-results");
        StepUntil(() => manager.GetCurrentTopic()?.Topic?.Id == "summary", "the summary");
        var summary = FindInactive<PlguiConvoSummaryPanel>("SummaryPanel");
        StepUntil(() => summary.textDisplay!.Text.Length > 0, "the summary text");
        Assert.Equal("Trust: 2/5\nText: How far Sam trusts you to help.\n\nRapport: 2/5\nText: How easily Sam talks to you.\n\n", summary.textDisplay!.Text);
        Assert.True(summary.SceneObject.ActiveInHierarchy);

        // Ends the summary by sending the finished event from the tree's root.
        TreeRoot.SendEvent(new TreeEvent(null, "sequence", "finished"));
        StepUntil(() => manager.GetCurrentTopic()?.Topic?.Id == "results", "the results");
        var page = FindInactive<DashboardMenu>("Dashboard");
        StepUntil(() => page.SceneObject.ActiveInHierarchy && page.GetComponentsInChildren<DashboardVariableTextElement>().Count == 2, "the results page");
        StepFrames();

        var texts = page.GetComponentsInChildren<DashboardVariableTextElement>().Select(t => t.text!.Text);
        Assert.Equal(["Trust: 2 of 5", "Rapport: 2 of 5"], texts);
        var fills = page.GetComponentsInChildren<DashboardVariableFillElement>();
        // Two of five is 2 / 5 = 0.4 of the bar, for Trust and Rapport alike.
        Assert.All(fills, f => Assert.Equal(0.4f, f.image!.FillAmount, 3));
        Assert.All(fills, f => Assert.Equal(new Color(232 / 255f, 150 / 255f, 40 / 255f), f.image!.Color));
        var marker = page.GetComponentsInChildren<DashboardLinearGraphElement>()[0];
        // The marker's track runs 280 units from -140, so 0.4 puts it at -140 + 112 = -28.
        Assert.Equal(-140f + (280f * 0.4f), marker.Transform.LocalPosition.X, 2);

        page.SceneObject.GetComponentInChildren<ModularButton>()!.Send();
        StepUntil(() => manager.GetElement("conversation-results")!.IsCompleted(), "the module's end");
    }
}
