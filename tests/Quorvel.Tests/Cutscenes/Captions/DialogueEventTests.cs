/*
 * Plays one dialogue line on a cutscene sequencer and checks that its captions and audio follow
 * the running time through play, scrub, pause and stop. The constructor registers captions for
 * line_1, adds an audio source and a widget that stamps each caption with the running time; Line
 * then places the event, by default from second 2 to second 5. Caption times count from the
 * event's start, so the marks at 0.5 and 2 appear at 2.5 and 4. Tests advance time with
 * Engine.Step or jump with Scrub.
 */
using Quorvel.Cutscenes;
using Quorvel.Platform.Audio;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Timing;
using Quorvel.Testing;

namespace Quorvel.Tests.Cutscenes;

public sealed class DialogueEventTests : HeadlessEngine
{
    private readonly CutsceneFixture _cutscene;
    private readonly AudioSource _source;
    /// <summary>
    /// 24,000 samples on one channel at 8,000 per second make 3 seconds, the same as the default
    /// line length. The name is also the key of the captions set below.
    /// </summary>
    private readonly AudioClip _clip = AudioClip.Create("line_1", new float[3 * 8000], 1, 8000);
    private readonly RecordingCaptions _captions;

    public DialogueEventTests()
    {
        _cutscene = new CutsceneFixture(duration: 8f);
        CaptionsDataProvider.Reset();
        // The flag is static, and left on by another test it would keep the lines here silent.
        DialogueEvent.RuntimeScrubbing = false;
        _source = _cutscene.Affected.AddComponent<AudioSource>();
        _captions = new Platform.Scene.SceneObject("Captions").AddComponent<RecordingCaptions>();
        _captions.Clock = () => _cutscene.Sequencer.RunningTime;
        CaptionsDataProvider.SetCaptions(new Dictionary<string, string> { ["line_1"] = "[br0.5]Hi there[br2]Bye" });
    }

    private DialogueEvent Line(float fe = 2f, float d = 3f, AudioClip? clip = null, bool withClip = true)
    {
        var holder = CutsceneFixture.Child(_cutscene.ContainerObject, "Event Timeline");
        var line = _cutscene.Event<DialogueEventProxy>(holder, "Line", fe, d);
        // A null clip argument means the default clip, so a line without audio needs its own
        // withClip switch.
        line.audioClip = withClip ? clip ?? _clip : null;
        line.ExpectedFilename = "Conversation/line_1";
        // The timeline proxy joins only once the event is in place, and both need their first
        // frames before a test presses play.
        holder.AddComponent<CWTimelineEventProxy>();
        StepFrames(); // first frames of the event and the timeline
        return line;
    }

    [Fact]
    public void A_line_shows_its_captions_from_their_start_plays_its_clip_and_clears_and_stops_at_its_end()
    {
        Line();
        var states = new List<(float T, bool Playing, float Position)>();

        _cutscene.Sequencer.Play();
        // Seventy steps of 0.1 reach about second 7, past the line's end at 5 but short of the
        // cutscene's end at 8.
        for (var i = 0; i < 7 * 10; i++)
        {
            Engine.Step(1, 0.1f);
            states.Add((_cutscene.Sequencer.RunningTime, _source.IsPlaying, _source.Time));
        }

        var shown = _captions.Received.Where(r => r.Text.Length > 0).ToList();
        Assert.Equal(["Hi there", "Bye"], shown.Select(r => r.Text));
        // A caption appears on the first step at or after its start, so it can be up to one 0.1
        // step late; the extra 0.01 absorbs rounding.
        Assert.InRange(shown[0].Time, 2.5f, 2.61f);
        Assert.InRange(shown[1].Time, 4f, 4.11f);
        Assert.Equal("", _captions.Current);
        Assert.DoesNotContain(states, s => s.T < 2f && s.Playing);
        // The audio position should equal the running time less 2, within about a frame and a
        // half. The range stays clear of the line's start and end.
        Assert.Contains(states, s => s.T is > 2.5f and < 4.9f && s.Playing && Math.Abs(s.Position - (s.T - 2f)) < 0.15f);
        Assert.DoesNotContain(states, s => s.T > 5.05f && s.Playing);
        Assert.Null(_source.Clip); // taken off at the end
    }

    [Fact]
    public void Scrubbing_back_over_the_start_clears_and_stops_and_into_the_middle_shows_at_once_then_plays_from_there()
    {
        Line();
        _cutscene.Sequencer.Play();
        Engine.Step(30, 0.1f); // t = 3
        Assert.True(_source.IsPlaying);

        // Second 1 lies before the line's start, so the jump has to undo both the caption and the
        // sound.
        _cutscene.Scrub(1f);
        Assert.Equal("", _captions.Current);
        Assert.False(_source.IsPlaying);

        // The scrubbing flag is set by hand so the state can be checked in mid-scrub. Time 4.5 is
        // 2.5 seconds into the line, past the mark at 2, hence "Bye".
        _cutscene.Sequencer.IsScrubbing = true;
        _cutscene.Sequencer.RunningTime = 4.5f;
        Assert.Equal("Bye", _captions.Current);
        Assert.False(_source.IsPlaying); // silent while scrubbing
        _cutscene.Sequencer.IsScrubbing = false;

        Engine.Step(1, 0.1f);
        Assert.True(_source.IsPlaying);
        Assert.InRange(_source.Time, 2.55f, 2.75f); // played from 4.6 - 2, then one frame of audio
    }

    [Fact]
    public void The_learner_dragging_the_scrubber_keeps_the_line_silent_while_the_caption_follows()
    {
        Line();
        _cutscene.Sequencer.Play();
        DialogueEvent.RuntimeScrubbing = true;

        Engine.Step(30, 0.1f);

        Assert.Equal("Hi there", _captions.Current);
        Assert.False(_source.IsPlaying);
        // The clip starts on the next step after release, with no need to scrub or press play
        // again.
        DialogueEvent.RuntimeScrubbing = false;
        Engine.Step(1, 0.1f);
        Assert.True(_source.IsPlaying);
    }

    [Fact]
    public void Pausing_and_resuming_restarts_the_clip_at_the_running_time_less_the_firetime()
    {
        Line();
        _cutscene.Sequencer.Play();
        Engine.Step(30, 0.1f);

        _cutscene.Sequencer.Pause();
        Assert.False(_source.IsPlaying);
        _cutscene.Sequencer.Play();

        Assert.True(_source.IsPlaying);
        // No step runs between Play and this check, so the position is exactly where the clip was
        // restarted, about 1 second in.
        Assert.Equal(_cutscene.Sequencer.RunningTime - 2f, _source.Time, 0.001f);
    }

    [Fact]
    public void With_the_game_clock_stopped_no_line_starts()
    {
        Line(fe: 0.05f);
        Time.TimeScale = 0f;
        try
        {
            _cutscene.Sequencer.Play();
            // Second 1 is well inside a line that starts at 0.05, so only the stopped clock can
            // keep it silent.
            _cutscene.Sequencer.RunningTime = 1f;
            Engine.Step(3, 0.1f);

            Assert.False(_source.IsPlaying);
        }
        finally
        {
            // The time scale is static and must be restored even when an assertion fails, or later
            // tests would run with a stopped clock.
            Time.TimeScale = 1f;
        }
    }

    [Fact]
    public void A_line_without_a_clip_captions_by_its_expected_name_and_clears_when_scrubbed_back_or_stopped()
    {
        // Without a clip the caption key comes from the last part of ExpectedFilename:
        // "Conversation/line_1" gives "line_1".
        Line(withClip: false);
        _cutscene.Sequencer.Play();
        Engine.Step(30, 0.1f);
        Assert.Equal("Hi there", _captions.Current);
        Assert.False(_source.IsPlaying);

        _cutscene.Scrub(1f);
        Assert.Equal("", _captions.Current);

        _cutscene.Scrub(3f);
        Assert.Equal("Hi there", _captions.Current);
        _cutscene.Sequencer.Stop();
        Assert.Equal("", _captions.Current);
    }

    [Fact]
    public void A_fire_and_forget_line_takes_its_clips_length_with_an_error()
    {
        using var log = new LogRecorder();

        // A length of -1 is replaced by the clip's own 3 seconds, and an error is logged.
        var line = Line(d: -1f);

        Assert.Equal(3f, line.Duration);
        Assert.Contains("ACTUAL REAL ERROR: Duration was set to -1 on dialogue: line_1", log.Messages(LogLevel.Error));
        Assert.Equal("Dialogue", line.ToString());
    }
}
