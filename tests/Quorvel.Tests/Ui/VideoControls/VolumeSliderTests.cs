/*
 * Checks how the volume keys, the slider and the stored "volume" and "audio_enable" parameters
 * keep the audio listener, the slider and the captions in step. Volume prepares a course with
 * given stored values, connects a slider to the control and steps the first frames, in which those
 * values are applied. Key then sends a key press through the whole tree, as real input would
 * arrive. The listener volume and the captions flag are static, so Volume clears the captions flag
 * first and TearDown puts both back.
 */
using Quorvel.Cutscenes;
using Quorvel.Framework;
using Quorvel.Platform.Audio;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;
using Quorvel.Ui;

namespace Quorvel.Tests.Ui;

public sealed class VolumeSliderTests : VideoControlsFixture
{
    private VolumeSliderPlgui Volume(string volume, string audio, string captions = "false")
    {
        CaptionsManager.captionsEnabled = false;
        Run(ChromeCourse("\"captions\": \"" + captions + "\""));
        // Stored before any frame is stepped, because the control applies the stored state on its
        // first frames.
        Set("volume", volume);
        Set("audio_enable", audio);
        var control = Node<VolumeSliderPlgui>("Volume");
        control.slider = NewSlider();
        // Connects the slider's change event to the control; without it, moving the slider would
        // store nothing.
        control.slider.OnValueChanged.AddListener(_ => control.OnVolumeChanged());
        StepFrames(2);
        return control;
    }

    private void Set(string key, string value)
    {
        // An empty value leaves the parameter unset, which lets a test cover a course that has
        // never stored it.
        if (value.Length > 0)
        {
            Manager.SetParameter(key, value);
        }
    }

    private void Key(string key) =>
        TreeRoot.SendEvent(new TreeEvent(null, "ui", "keyboard-event-unfiltered") { ["key"] = key, ["state"] = (int)KeyState.Pressed });

    /// <summary>
    /// A key steps by 0.1 and stays within 0 and 1, so 0.05 down gives 0. Stepping while muted also
    /// unmutes: 0.7 up gives 0.8 with audio on. Muting keeps the stored volume and silences only
    /// the listener and the slider. Unmuting raises a volume that is too low to at least 0.1, so
    /// 0.02 becomes 0.1 while 0.6 stays.
    /// </summary>
    [Theory]
    [InlineData("0.5", "", "volume-up", "0.6", "true", 0.6f, false)]
    [InlineData("0.05", "", "volume-down", "0", "true", 0f, true)]
    [InlineData("0", "", "volume-down", "0", "true", 0f, true)]
    [InlineData("1", "", "volume-up", "1", "true", 1f, false)]
    [InlineData("0.7", "false", "volume-up", "0.8", "true", 0.8f, false)]
    [InlineData("0.5", "true", "toggle-mute", "0.5", "false", 0f, true)]
    [InlineData("0.02", "false", "toggle-mute", "0.1", "true", 0.1f, false)]
    [InlineData("0.6", "false", "toggle-mute", "0.6", "true", 0.6f, false)]
    [InlineData("", "", "volume-down", "0.9", "true", 0.9f, false)]
    public void The_volume_keys_step_mute_and_store_the_course_parameters(
        string volume, string audio, string key, string storedVolume, string storedAudio, float listener, bool captionsForced)
    {
        var control = Volume(volume, audio);
        var from = Manager.Received.Count;

        Key(key);

        Assert.Equal((storedVolume, storedAudio), (Manager.GetParameter("volume"), Manager.GetParameter("audio_enable")));
        Assert.Equal(listener, AudioListener.Volume, 3);
        Assert.Equal(listener, control.slider!.Value, 3);
        Assert.Equal(captionsForced, CaptionsManager.CaptionsAreOn());
        // Captions forced on by silence must not overwrite the learner's stored choice, which
        // stays "false" in every case.
        Assert.Equal("false", Manager.GetParameter("captions", true));
        // One event per key press, even when the volume was already at its limit and did not
        // change.
        Assert.Single(Sent("ui", "captions-toggle", from));
    }

    [Fact]
    public void Unmuting_brings_the_learners_own_captions_choice_back()
    {
        Volume("0.5", "false", captions: "true");
        Key("toggle-mute");
        Assert.True(CaptionsManager.CaptionsAreOn());
        Key("toggle-mute");
        // The sound is off again here, so captions would be on in any case; the check after the
        // first key press is the one that shows the learner's own choice.
        Assert.True(CaptionsManager.CaptionsAreOn());
        Assert.Equal(0f, AudioListener.Volume);
    }

    [Fact]
    public void Moving_the_slider_stores_the_volume_unmutes_and_forces_captions_only_at_zero()
    {
        var control = Volume("0.5", "false");
        control.slider!.Value = 0.25f;
        Assert.Equal(("0.25", "true"), (Manager.GetParameter("volume"), Manager.GetParameter("audio_enable")));
        Assert.Equal(0.25f, AudioListener.Volume);
        Assert.False(CaptionsManager.CaptionsAreOn());

        control.slider.Value = 0f;
        Assert.True(CaptionsManager.CaptionsAreOn());

        // Setting the slider from code is not the learner's change.
        control.SetVolumeSlider(0.9f);
        Assert.Equal("0", Manager.GetParameter("volume"));
    }

    [Fact]
    public void A_stored_mute_is_applied_on_the_first_frame_and_at_each_topic_start()
    {
        var control = Volume("0.7", "false");
        Assert.Equal((0f, 0f), (AudioListener.Volume, control.slider!.Value));
        // The slider was set to 0 for the mute, yet the stored 0.7 is untouched, so unmuting can
        // return to it.
        Assert.Equal(("0.7", "false"), (Manager.GetParameter("volume"), Manager.GetParameter("audio_enable")));
        Assert.True(CaptionsManager.CaptionsAreOn());

        // Cleared by hand, so that only the topic start can turn the captions on again.
        CaptionsManager.captionsEnabled = false;
        control.PropagateEvent(new TreeEvent(null, "topic", "started"));
        Assert.True(CaptionsManager.CaptionsAreOn());
    }

    [Fact]
    public void A_stored_volume_sets_the_slider_and_the_listener_and_an_unreadable_one_counts_as_full_with_one_warning()
    {
        var control = Volume("0.3", "");
        Assert.Equal((0.3f, 0.3f), (AudioListener.Volume, control.slider!.Value));

        using var log = new LogRecorder();
        Manager.SetParameter("volume", "loud");
        // Read twice on purpose: both reads give full volume, but only the first logs a warning.
        Assert.Equal(1f, control.Volume);
        Assert.Equal(1f, control.Volume);
        Assert.Single(log.Messages(LogLevel.Warning), line => line.Contains("\"volume\"", StringComparison.Ordinal));
        Key("volume-down");
        Assert.Equal("0.9", Manager.GetParameter("volume"));
    }

    [Fact]
    public void The_volume_is_saved_with_the_course_progress_in_invariant_form()
    {
        Volume("0.7", "false");
        Key("volume-up");
        Manager.SaveCourseState();
        // Saved as text with a decimal point and one digit, whatever the culture or the rounding
        // of the sum.
        Assert.Contains("\"volume\":\"0.8\"", Saved(), StringComparison.Ordinal);
        Assert.Contains("\"audio_enable\":\"true\"", Saved(), StringComparison.Ordinal);
    }

    /// <summary>
    /// Both values outlive a test, and a muted listener or forced captions would leak into the next
    /// one.
    /// </summary>
    protected override void TearDown()
    {
        AudioListener.Volume = 1f;
        CaptionsManager.captionsEnabled = false;
        base.TearDown();
    }
}
