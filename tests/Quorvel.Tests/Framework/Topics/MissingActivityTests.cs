using Quorvel.Framework;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;
using Quorvel.Testing;

namespace Quorvel.Tests.Framework;

public sealed class MissingActivityTests : HeadlessEngine
{
    /// <summary>
    /// A manager left over from an earlier test would be shared state, so it goes before each test.
    /// </summary>
    public MissingActivityTests() => CourseManagerHelper.Destroy();

    [Fact]
    public void The_missing_activity_tells_the_learner_and_completes_the_frame_after_the_button()
    {
        var bed = new TopicTestBed("""{"Id": "lost"}""", withSequence: false);
        var activity = TopicTestBed.CreateTopic<MissingActivity>(bed.Root, null, "Missing Activity");
        activity.Init(bed.Element);
        using var log = new LogRecorder();

        activity.Play();

        Assert.Equal(["The activity for \"lost\" is missing"], log.Messages(LogLevel.Error));
        var alert = Assert.Single(bed.Root.Of("generic-alert", "show"));
        Assert.Equal(
            ("MISSING ACTIVITY", "The activity for \"lost\" is missing", "Popup"),
            (alert.GetParameter<string>("title"), alert.GetParameter<string>("text"), alert.GetParameter<string>("style")));
        var button = Assert.Single(alert.GetParameter<GenericAlertButtonMapping[]>("buttonMappings")!);
        Assert.Equal("CONTINUE", button.ButtonName);

        // Pressing the button only schedules the completion: nothing is announced within the
        // callback, and one stepped frame later the event arrives.
        button.Callback!();
        Assert.Empty(bed.Root.Of("topic", "completed"));
        StepFrames();
        Assert.Equal("lost", Assert.Single(bed.Root.Of("topic", "completed")).GetParameter<string>("id"));
    }

    [Fact]
    public void A_template_naming_the_proxy_plays_the_missing_activity_notice()
    {
        // Has to come before the template is instantiated, because the template names its
        // component by text and the registry turns that name into a type.
        ComponentRegistry.RegisterAssembly(typeof(MissingActivity).Assembly);
        var bed = new TopicTestBed("""{"Id": "lost"}""", withSequence: false);
        var template = SceneDocument.Parse("""{"objects": [{"name": "Notice", "components": [{"type": "MissingActivityProxy"}]}]}""", "Notice");
        // Asking for the base type finds the proxy, which is the type checked further down.
        var activity = SceneObject.Instantiate(template.Roots[0]).GetComponent<MissingActivity>()!;
        bed.Root.AddChild(activity);
        activity.Init(bed.Element);

        activity.Play();

        Assert.IsType<MissingActivityProxy>(activity);
        Assert.Equal("The activity for \"lost\" is missing", Assert.Single(bed.Root.Of("generic-alert", "show")).GetParameter<string>("text"));
    }

    [Fact]
    public void An_activity_pauses_silently_keeps_no_position_and_still_announces_its_resumption()
    {
        var bed = new TopicTestBed("""{"Id": "lost"}""", withSequence: false);
        var activity = TopicTestBed.CreateTopic<MissingActivity>(bed.Root, null);
        activity.Init(bed.Element);

        activity.Pause();
        activity.StoreProgress();
        activity.Resume();

        // `time-changed` comes from `Init` and `play` from `Resume`; the pause between them leaves
        // no entry. The slice cuts the `sequence/` prefix from each line.
        Assert.Equal(["time-changed", "play"], bed.Root.Traffic("sequence").Select(t => t["sequence/".Length..]));
        // `StoreProgress` leaves the parameter unset instead of writing a zero, so no saved
        // position exists to be restored later.
        Assert.Null(bed.Element.GetParameter("topic-progress"));
        Assert.Equal((0f, 0, 1, 1), (activity.CurrentTime, activity.CurrentFrame, activity.TotalFrames, activity.RemainingFrames));
    }
}
