/*
 * These tests check the record that the input queries leave behind. A probe component asks its
 * questions inside the frame; positive answers are collected, and at the end of the frame the
 * course manager sends them as one quorvel-input event. Recorded steps the frames and catches
 * those records through a recorder placed below the manager. The manager field can be replaced
 * during a test, since two tests destroy the manager to see what happens to records that are
 * waiting.
 */
using System.Numerics;
using Quorvel.Framework;
using Quorvel.Platform.Input;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Timing;

namespace Quorvel.Tests.Framework;

public sealed class QuorvelInputRecordingTests : CourseManagerFixture
{
    private readonly InputProbe _probe;
    private TestCourseManager _manager;

    public QuorvelInputRecordingTests()
    {
        _manager = CreateManager();
        _probe = new SceneObject("probe").AddComponent<InputProbe>();
        QuorvelInput.ShouldSendEvents = true;
    }

    [Fact]
    public void Each_positive_answer_of_a_frame_is_recorded_and_sent_once_at_the_frames_end()
    {
        RawInput.Next.Press(KeyCode.A);
        _probe.EveryFrame = () =>
        {
            QuorvelInput.GetKey(KeyCode.A);
            QuorvelInput.GetKey(KeyCode.A);
            QuorvelInput.GetKeyDown(KeyCode.B); // false: nothing recorded
        };

        var frames = Recorded(1);

        // Asking twice gives two equal records, as they are not merged; both travel in the single
        // event checked below.
        Assert.Equal(["KeyCode|A|True|False|(0.0, 0.0, 0.0)", "KeyCode|A|True|False|(0.0, 0.0, 0.0)"], frames[0]);
        var e = Assert.Single(_manager.Received, e => e.EventType == "quorvel-input");
        Assert.Null(((ITreeEvent)e).Sender);
        Assert.Empty(e.GetParameter<List<InputEventParameters>>("inputParameters")!); // emptied after delivery
    }

    [Fact]
    public void A_button_query_that_is_due_a_pointer_record_puts_the_pointer_first()
    {
        RawInput.Next.MousePosition = new Vector2(12.34f, 30f);
        RawInput.Next.SetMouseButton(0, true);
        _probe.EveryFrame = () =>
        {
            // Pointer records are due on frames whose number divides by ten, so the button is
            // asked only there, and the test can see both records together.
            if (Time.FrameCount % 10 == 0)
            {
                QuorvelInput.GetMouseButton(0);
            }
        };

        // Steps exactly to the next frame that divides by ten: from frame 3 that is 7 steps, from
        // frame 20 it is 10. At least one step is taken, so there is a last entry to check.
        var frames = Recorded(10 - Time.FrameCount % 10);

        Assert.Equal(
            ["MousePosition|||True|(12.3, 30.0, 0.0)", "MouseButton|0|True|True|(12.3, 30.0, 0.0)"],
            frames[^1]);
    }

    [Fact]
    public void A_record_at_the_origin_carries_no_position()
    {
        RawInput.Next.SetMouseButton(1, true);
        // The pointer has not been moved from zero, so the record's position flag is False, unlike
        // in the test above, where the pointer is elsewhere.
        _probe.EveryFrame = () => QuorvelInput.GetMouseButton(1);

        var frames = Recorded(1);

        Assert.Equal(["MouseButton|1|True|False|(0.0, 0.0, 0.0)"], frames[0]);
    }

    [Fact]
    public void A_moving_pointer_is_recorded_only_on_every_tenth_frame()
    {
        _probe.EveryFrame = () => _ = QuorvelInput.mousePosition;
        var pointerFrames = new List<int>();
        for (var i = 0; i < 25; i++)
        {
            // The pointer moves in each frame, so frames without a record are due to the frame
            // number and not to a resting pointer. In 25 frames at least two numbers divide by
            // ten.
            RawInput.Next.MousePosition = new Vector2(i, i);
            var frame = Recorded(1)[0];
            if (frame.Count > 0)
            {
                pointerFrames.Add(Time.FrameCount);
            }
        }

        Assert.NotEmpty(pointerFrames);
        Assert.All(pointerFrames, f => Assert.Equal(0, f % 10));
        Assert.Equal(pointerFrames.Distinct().Count(), pointerFrames.Count);
    }

    [Fact]
    public void Touching_lifting_and_touching_again_records_the_count_once()
    {
        RawInput.Next.TouchSupported = true;
        _probe.EveryFrame = () => _ = QuorvelInput.touchCount;

        RawInput.Next.SetTouch(0, Vector2.One);
        var down = Recorded(2);
        RawInput.Next.LiftTouch(0);
        var lifted = Recorded(3);
        // The count goes from 1 to 0 and back to 1. The zero is not recorded, and the returning 1
        // is not recorded again, even though another finger touches.
        RawInput.Next.SetTouch(1, Vector2.One);
        var again = Recorded(2);

        // The course manager reads every touch each frame for the recording; only the count matters here.
        static IEnumerable<string> Counts(List<List<string>> frames) => frames.SelectMany(f => f).Where(r => r.StartsWith("TouchCount", StringComparison.Ordinal));
        Assert.Equal(["TouchCount||1|False|(0.0, 0.0, 0.0)"], Counts(down));
        Assert.Empty(Counts(lifted));
        Assert.Empty(Counts(again));
    }

    [Fact]
    public void Records_made_without_a_course_manager_wait_for_the_next_flush()
    {
        SceneObject.DestroyImmediate(_manager.SceneObject);
        RawInput.Next.Press(KeyCode.C);
        _probe.EveryFrame = () => QuorvelInput.GetKey(KeyCode.C);
        // Each of the two frames adds one record, and with no manager there is nothing to send
        // them.
        StepFrames(2);
        _manager = CreateManager();

        var frames = Recorded(1);

        Assert.Equal(3, frames[0].Count); // the two waiting records and this frame's
    }

    [Fact]
    public void Recording_goes_on_when_the_course_manager_holding_the_flush_is_destroyed_before_it_ran()
    {
        RawInput.Next.Press(KeyCode.D);
        var destroyNow = true;
        _probe.EveryFrame = () =>
        {
            QuorvelInput.GetKey(KeyCode.D);
            if (destroyNow)
            {
                destroyNow = false;
                // The manager goes after the query has made its record but before the end of the
                // frame, so the planned sending never happens. The flag keeps this from hitting
                // the new manager.
                SceneObject.DestroyImmediate(_manager.SceneObject);
            }
        };
        StepFrames();
        _manager = CreateManager();

        var frames = Recorded(2);

        // The first frame sends the orphaned record and its own, the second only its own, which
        // shows that sending is planned anew in each frame.
        Assert.Equal([2, 1], frames.Select(f => f.Count)); // the orphaned record goes out with the next frame's
    }

    [Fact]
    public void Injected_answers_are_recorded_too()
    {
        QuorvelInput.DontSendFromInput = true;
        QuorvelInput.AddKeyCodeDown(KeyCode.Return);
        _probe.EveryFrame = () => QuorvelInput.GetKeyDown(KeyCode.Return);

        // Two frames are stepped, but the key reads as down only in the first, so a single record
        // is expected overall.
        var frames = Recorded(2);

        Assert.Equal(["KeyCodeDown|Return|True|False|(0.0, 0.0, 0.0)"], frames.SelectMany(f => f));
    }

    /// <summary>Steps the frames and gives, for each, the text form of the records sent at its end.</summary>
    private List<List<string>> Recorded(int frames)
    {
        var result = new List<List<string>>();
        for (var i = 0; i < frames; i++)
        {
            var frame = new List<string>();
            // Looked up again for each frame, because a test may have replaced the manager, and a
            // new one has no recorder yet.
            var recorder = _manager.GetComponentInChildren<EventRecorder>() ?? AttachRecorder();
            recorder.OnEvent = e =>
            {
                if (e is { EventType: "quorvel-input", Action: "input-event" })
                {
                    // The records are turned into text inside the handler because the list in the
                    // event is emptied once it has been delivered.
                    frame.AddRange(e.GetParameter<List<InputEventParameters>>("inputParameters")!.Select(r => r.ToString()));
                }

                return false;
            };
            StepFrames();
            result.Add(frame);
        }

        return result;
    }

    private EventRecorder AttachRecorder()
    {
        var obj = new SceneObject("recorder");
        // The recorder must sit below the manager, both to get the manager's events and to be
        // found by the lookup in Recorded.
        obj.Transform.SetParent(_manager.Transform);
        return obj.AddComponent<EventRecorder>();
    }
}
