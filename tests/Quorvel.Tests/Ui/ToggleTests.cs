/*
 * Checks a help switch end to end: a button group that opens and closes a sliding panel, together
 * with a few small components that show or flip things. NewHelpSwitch builds the closed panel and
 * its two buttons, and RealClick sends mouse input through the frames so that hit testing takes
 * part. The group flips the panel, and the panel reports back when it is closed by a click
 * elsewhere, which keeps the buttons in step with it. Opening and closing take time, so the tests
 * step 0.6 seconds before they look at the settled state.
 */
using System.Numerics;
using Quorvel.Framework;
using Quorvel.Platform.Animation;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;
using Quorvel.Tests.Framework;
using Quorvel.Ui;

namespace Quorvel.Tests.Ui;

public sealed class ToggleTests : UiControlFixture
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so no test sees the messages of
    /// another. TearDown disposes it.
    /// </summary>
    private readonly LogRecorder _log = new();

    [Fact]
    public void A_panel_starts_closed_and_ready_and_a_click_on_the_first_button_opens_it_and_swaps_the_buttons()
    {
        var (group, panel, help, close) = NewHelpSwitch();
        Assert.False(panel.isOut);
        Assert.True(panel.IsReady);

        RealClick(help);
        Assert.True(panel.isOut);
        Assert.True(panel.SceneObject.ActiveInHierarchy);
        // The panel counts as out from the start of its slide but is ready only at the end of it.
        Assert.False(panel.IsReady);
        StepSeconds(0.6f);

        Assert.True(panel.IsReady);
        Assert.False(help.isOn);
        Assert.True(close.isOn);
        Assert.False(help.IgnorePlinthTransitions);
        Assert.True(group.IsReady());
    }

    [Fact]
    public void A_busy_group_makes_its_buttons_ignore_clicks_and_submits()
    {
        var (group, panel, help, _) = NewHelpSwitch();
        var switches = 0;
        var clicks = 0;
        group.onToggle.AddListener(() => switches++);
        // This listener is in place before the first, accepted click. The count of zero at the end
        // therefore also shows that a click which switches the group does not raise OnClick.
        help.OnClick.AddListener(() => clicks++);
        RealClick(help);
        Assert.Equal(1, switches);

        // The handlers are called directly, so the button itself must refuse while the panel is
        // still sliding; no frame passes in between.
        help.OnPointerClick(new PointerEventData(Events) { Button = PointerButton.Left });
        help.OnSubmit(new BaseEventData(Events));

        Assert.Equal(1, switches);
        Assert.Equal(0, clicks);
        Assert.True(panel.isOut);
    }

    [Fact]
    public void A_click_outside_the_open_panel_closes_it_and_one_inside_keeps_it_open()
    {
        var (_, panel, help, close) = NewHelpSwitch();
        // A child of the panel, so a click on it counts as inside even though it hits a different
        // control.
        var inside = NewControl<PlguiButton>("Inside", parent: panel.Transform, size: new Vector2(60, 30));
        RealClick(help);
        StepSeconds(0.6f);

        RealClick(inside);
        StepSeconds(0.6f);
        Assert.True(panel.isOut);

        // Placed to the left of and below the panel, and away from the switch in the upper left,
        // so the click can only count as one outside.
        var outside = NewControl<PlguiButton>("Outside", new Vector2(-300, -250));
        RealClick(outside);
        StepSeconds(0.6f);

        Assert.False(panel.isOut);
        Assert.False(panel.SceneObject.ActiveInHierarchy);
        // No button of the group was clicked, so the panel must have told the group to go back to
        // the first one.
        Assert.True(help.isOn);
        Assert.False(close.isOn);
    }

    [Fact]
    public void Without_a_panel_the_group_logs_the_missing_panel_and_still_swaps()
    {
        var (group, panel, help, close) = NewHelpSwitch();
        // Both the reference and the panel object are removed, so the group has no panel to find
        // or flip.
        group.toggleElement = null;
        SceneObject.Destroy(panel.SceneObject);
        StepFrames();

        Assert.True(group.ShouldToggle());
        StepFrames();

        // Only the start and end of the message are compared, which leaves the text between the
        // object's name and the closing bracket open.
        Assert.Contains(_log.Messages(LogLevel.Warning), m => m.StartsWith("the variable toggleElement on Switch", StringComparison.Ordinal)
            && m.EndsWith(") is null. Should this be set to an AToggleElement?", StringComparison.Ordinal));
        Assert.True(close.isOn);
        Assert.False(help.isOn);
    }

    [Fact]
    public void A_closed_panel_does_not_react_to_deactivation_or_disallowing()
    {
        var (_, panel, _, _) = NewHelpSwitch();
        var allowed = panel.Allowed;

        // Neither call may start a closing slide or change Allowed, since the panel is not out.
        panel.Deactivate();
        panel.SetDisallowed();

        Assert.False(panel.isOut);
        Assert.True(panel.IsReady);
        Assert.Equal(allowed, panel.Allowed);
    }

    [Fact]
    public void The_animator_flag_flips_and_objects_follow_whether_a_topic_runs()
    {
        var obj = new SceneObject("Animated");
        var animator = obj.AddComponent<Animator>();
        var controller = new AnimatorController();
        // The parameter has to exist in the controller under the same name as boolName, since the
        // flag is read and written by name.
        controller.Parameters.Add(new AnimatorControllerParameter { Name = "Open", Type = AnimatorControllerParameterType.Bool });
        animator.Controller = controller;
        var flag = obj.AddComponent<ToggleAnimatorBool>();
        flag.boolName = "Open";
        StepFrames();

        flag.ToggleBool();
        Assert.True(animator.GetBool("Open"));
        flag.ToggleBool();
        Assert.False(animator.GetBool("Open"));

        var shown = new SceneObject("Shown");
        var switcher = new SceneObject("Switcher");
        // The list is assigned while the object is inactive, because the component applies it on
        // activation. No topic is running, so the listed object is hidden.
        switcher.SetActive(false);
        switcher.AddComponent<ToggleObjectsInSimulation>().toggleObjects = [shown];
        switcher.SetActive(true);
        Assert.False(shown.ActiveInHierarchy);
    }

    [Fact]
    public void The_image_is_shown_exactly_while_one_of_the_listed_objects_is()
    {
        var a = new SceneObject("A");
        var b = new SceneObject("B");
        a.SetActive(false);
        b.SetActive(false);
        var holder = NewRect("Dot", new Vector2(10, 10)).SceneObject;
        holder.SetActive(false);
        var image = holder.AddComponent<Image>();
        holder.AddComponent<PlguiChangeAlphaBasedOnOtherGameObjects>().ObjectsThatWhenEnabledSetAlphaToOne = [a, b];
        holder.SetActive(true);
        Assert.False(image.Enabled);

        a.SetActive(true);
        Assert.True(image.Enabled);
        // The second object is switched on before the first goes off, so one is shown throughout
        // and the image must not follow the first alone.
        b.SetActive(true);
        a.SetActive(false);
        Assert.True(image.Enabled);
        b.SetActive(false);
        Assert.False(image.Enabled);
    }

    protected override void TearDown() => _log.Dispose();

    private (PlguiToggleGroup Group, ToggleElement Panel, PlguiGameObjectToggle Help, PlguiGameObjectToggle Close) NewHelpSwitch()
    {
        var manager = CreateManager();
        manager.platform = CoursePlatform.Desktop;
        StepFrames();
        var panelRect = NewRect("HelpPanel", new Vector2(300, 200), new Vector2(150, 0));
        panelRect.SceneObject.AddComponent<Image>();
        var slide = panelRect.SceneObject.AddComponent<TranslateTransition>();
        // Taken after the panel has been placed, so the slide starts 300 units to the right, one
        // panel width, and ends at this position.
        slide.startPos = panelRect.LocalPosition;
        slide.startOffset = new Vector3(300, 0, 0);
        slide.endOffset = Vector3.Zero;
        // Well under the 0.6 seconds that the tests wait for a slide to finish.
        slide.transitionTime = 0.25f;
        var panel = panelRect.SceneObject.AddComponent<ToggleElement>();
        panel.transition = slide;
        var switchObject = NewRect("Switch", new Vector2(100, 40), new Vector2(-300, 250)).SceneObject;
        var group = switchObject.AddComponent<PlguiToggleGroup>();
        var help = NewControl<PlguiGameObjectToggle>("Help", parent: switchObject.Transform);
        var close = NewControl<PlguiGameObjectToggle>("CloseHelp", parent: switchObject.Transform);
        close.SceneObject.SetActive(false);
        group.toggleOne = help;
        group.toggleTwo = close;
        group.toggleElement = panel;
        // The references run both ways: buttons to group, group to panel, and panel back to group.
        // Without the last one a click outside would close the panel and leave the close button
        // showing.
        help.Manager = group;
        close.Manager = group;
        panel.toggleGroup = group;
        panel.meterRoot = panelRect.SceneObject;
        // The panel is hidden only after everything is wired, which gives the closed state that
        // the tests start from.
        panelRect.SceneObject.SetActive(false);
        StepFrames();
        return (group, panel, help, close);
    }

    private void RealClick(Component target)
    {
        // Moving, pressing and releasing each get a frame of their own, because a press and
        // release within one frame would not be seen as two states.
        var at = CenterOf(target);
        Input.MousePosition = at;
        StepFrames();
        Input.SetMouseButton(0, true);
        StepFrames();
        Input.SetMouseButton(0, false);
        StepFrames();
    }
}
