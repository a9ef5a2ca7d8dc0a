/*
 * Runs a small three-module course headless with an autoplay prompt built by hand, and checks when
 * the next module starts. Prompt wires up the texts, buttons and a five-second countdown and adds
 * them to the running course, so StartCourse has to come first. Started then counts a module's
 * start events among those the manager received, which lets the tests tell no start, one start and
 * a repeated start apart.
 */
using Quorvel.Framework;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;
using Quorvel.Tests.Framework;
using Quorvel.Ui;

namespace Quorvel.Tests.Ui;

public sealed class AutoplayTests : CourseRunFixture
{
    /// <summary>
    /// m1 and m2 ask for autoplay and play a short video; m3 does not ask for it and has a
    /// different video. The picture m2 names does not exist, which the first test relies on.
    /// </summary>
    private const string ChainCourse = """
        {"Name": "Chain", "Id": "chain",
         "DefaultParameters": {"AutoplaySupported": "true", "AutoplayOrder": "m1,m2,m3", "AutoplayCompletedModuleBehavior": "NextAbsolute"},
         "Modules": [
           {"Id": "m1", "Name": "First", "DefaultParameters": {"load-autoplay": "true", "continue": "false"}, "Topics": [{"Id": "t1", "MediaPaths": {"Video": "Topics/Short"}}]},
           {"Id": "m2", "Name": "Second", "DefaultParameters": {"load-autoplay": "true", "continue": "false", "autoplay-image": "missing-picture"}, "Topics": [{"Id": "t2", "MediaPaths": {"Video": "Topics/Short"}}]},
           {"Id": "m3", "Name": "Third", "Topics": [{"Id": "t3", "MediaPaths": {"Video": "Topics/Endless"}}]}]}
        """;

    [Fact]
    public void Each_ending_counts_down_and_loads_the_next_module_exactly_once_even_after_play_now()
    {
        var manager = StartCourse(ChainCourse);
        var prompt = Prompt(manager, out var countdown, out var number);
        StepUntil(() => prompt.Active, 600);
        Assert.Equal("5", number.Text);
        // The picture named for the next module cannot be found, and the prompt must show
        // regardless.
        Assert.Null(prompt.upNextImage!.Sprite);
        Assert.Contains(manager.Received, e => e.Action == "transition-set-value" && e.GetParameter<string>("transition") == "FadeToDarkOverUI" && Equals(e["value"], 1f));

        // 3.2 of 5 seconds leave 1.8, shown rounded up as 2.
        StepSeconds(3.2f);
        Assert.Equal("2", number.Text);
        Assert.Equal(0, Started(manager, "m2"));
        StepUntil(() => Started(manager, "m2") == 1, 300);

        // The second ending: the learner plays at once; the countdown must not load the module again.
        StepUntil(() => prompt.Active, 600);
        prompt.playNowButton!.OnSubmit(null!);
        // Eight seconds outlast the five of the countdown, so one left running after the button
        // was pressed would show as a second start.
        StepSeconds(8f);
        Assert.Equal(1, Started(manager, "m3"));
        Assert.Equal(1, Started(manager, "m2"));
        _ = countdown;
    }

    [Fact]
    public void The_menu_key_closes_the_prompt_and_plays_nothing()
    {
        var manager = StartCourse(ChainCourse);
        var prompt = Prompt(manager, out _, out _);
        StepUntil(() => prompt.Active, 600);

        manager.PropagateEvent(new TreeEvent(null, "ui", "keyboard-event") { ["key"] = "menu", ["state"] = (int)KeyState.Pressed });
        // Long enough for a five-second countdown to have run out had the key not stopped it.
        StepSeconds(8f);

        Assert.Equal(0, Started(manager, "m2"));
        Assert.False(prompt.Active);
    }

    [Fact]
    public void A_countdown_below_zero_plays_at_once_before_the_menu_button_is_armed()
    {
        var manager = StartCourse(ChainCourse);
        var prompt = Prompt(manager, out var countdown, out _);
        // Set before the prompt is shown, because ShowAutoplay acts on it during the call.
        countdown.seconds = -1;
        var played = 0;
        var module = manager.GetElement("m2")!;

        prompt.ShowAutoplay(module, () => played++, null, null);

        // No frame has been stepped yet, so the callback must have run inside ShowAutoplay.
        Assert.Equal(1, played);
        // A few more frames would reveal a second call from the countdown itself.
        StepFrames(3);
        Assert.Equal(1, played);
    }

    /// <summary>
    /// Counts start events in everything the manager has received so far, so the numbers add up
    /// over the whole test.
    /// </summary>
    private static int Started(TestCourseManager manager, string module) =>
        manager.Received.Count(e => e.EventType == "module" && e.Action == "started" && Equals(e["id"], module));

    /// <summary>
    /// Builds the prompt under its own UpNext object and registers it with the manager. The caller
    /// gets the countdown to change its seconds and the label to read the number shown.
    /// </summary>
    private static AutoplayPlgui Prompt(TestCourseManager manager, out AutoplayCountdown countdown, out RichLabel number)
    {
        var obj = SceneObject.Create<RectTransform>("UpNext");
        var prompt = obj.AddComponent<AutoplayPlgui>();
        prompt.menuName = "UpNext";
        manager.AddChild(prompt);
        prompt.upNextText = obj.AddComponent<ProbeText>();
        prompt.upNextImage = SceneObject.Create<RectTransform>("Picture").AddComponent<Image>();
        prompt.playNowButton = Child<CallbackButtonPlgui>(obj, "PlayNow");
        prompt.goToMenuButton = Child<CallbackButtonPlgui>(obj, "Menu");
        countdown = Child<AutoplayCountdown>(obj, "Countdown");
        // The digits and waiting times in the tests are worked out from this value.
        countdown.seconds = 5;
        number = countdown.SceneObject.AddComponent<RichLabel>();
        countdown.countdownNumber = number;
        prompt.autoplayCountdown = countdown;
        return prompt;
    }

    /// <summary>
    /// Makes a named object under the parent and adds the component after parenting, so the
    /// component can find its parents from the start. The local placement is kept as created.
    /// </summary>
    private static T Child<T>(SceneObject parent, string name) where T : Component, new()
    {
        var obj = SceneObject.Create<RectTransform>(name);
        obj.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return obj.AddComponent<T>();
    }
}
