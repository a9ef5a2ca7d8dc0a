using Quorvel.Cutscenes;
using Quorvel.Framework;
using Quorvel.Platform.Audio;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Text;
using Quorvel.Platform.Ui;

namespace Quorvel.Ui;

/// <summary>
/// Binds a volume slider and a mute control to the course's "volume" and "audio_enable", drives the listener's
/// volume and keeps captions on while the sound is muted or at zero. Takes the volume keys.
/// </summary>
public class VolumeSliderPlgui : TreeNode
{
    public const string VolumeKey = "volume";
    public const string AudioEnabledKey = "audio_enable";
    public const float Step = 0.1f;

    public Slider? slider;

    /// <summary>Whether this control answers the volume keys; a second slider of the same volume leaves them to the first.</summary>
    public bool takesVolumeKeys = true;

    /// <summary>The slider is being set by code, so its change is not the learner's.</summary>
    public bool ignoreChange;

    private string? _warnedVolume;

    /// <summary>The stored volume, 1 when unset; an unreadable text counts as 1 with one warning.</summary>
    public float Volume
    {
        get
        {
            var text = CourseManagerHelper.GetCourseManager()?.GetParameter(VolumeKey, true);
            if (string.IsNullOrEmpty(text))
            {
                return 1f;
            }

            if (Invariant.TryParseFloat(text, out var value) && float.IsFinite(value))
            {
                return value;
            }

            if (text != _warnedVolume)
            {
                _warnedVolume = text;
                Log.Warning("The course parameter \"" + VolumeKey + "\" is not a number; the volume counts as 1.", this);
            }

            return 1f;
        }

        set => CourseManagerHelper.GetCourseManager()?.SetParameter(VolumeKey, Invariant.Format(value));
    }

    /// <summary>The stored sound switch: on unless "audio_enable" holds another text than "true".</summary>
    public bool AudioEnabled
    {
        get => CourseManagerHelper.GetCourseManager()?.GetParameter(AudioEnabledKey, true) is not { Length: > 0 } text || text == "true";
        set => CourseManagerHelper.GetCourseManager()?.SetParameter(AudioEnabledKey, Invariant.Format(value));
    }

    public void SetVolumeSlider(float volume)
    {
        ignoreChange = true;
        if (slider is not null)
        {
            slider.Value = volume;
        }

        ignoreChange = false;
    }

    /// <summary>Sets the listener's volume only.</summary>
    public void SetVolume(float volume) => AudioListener.Volume = volume;

    /// <summary>Mutes, or unmutes at the stored volume raised to at least one step.</summary>
    public void ToggleVolume()
    {
        var enabled = !AudioEnabled;
        AudioEnabled = enabled;
        if (!enabled)
        {
            ApplyMute();
            return;
        }

        var volume = Volume;
        if (volume < Step)
        {
            volume = Step;
            Volume = volume;
        }

        SetVolumeSlider(volume);
        SetVolume(volume);
        SetCaptions(CourseManager.AreCaptionsEnabled());
    }

    /// <summary>The learner moved the slider.</summary>
    public void OnVolumeChanged()
    {
        if (ignoreChange || slider is null)
        {
            return;
        }

        Apply(slider.Value);
    }

    /// <summary>Turns the captions on or off for the sound's sake, leaving the learner's own choice stored as it is.</summary>
    public void SetCaptions(bool show)
    {
        CaptionsManager.setCaptionsEnabled(show);
        CaptionsManager.SetCaptionsDisplay(show);
        BubbleUpEvent(new TreeEvent(this, "ui", "captions-toggle"));
    }

    public void ModifyVolume(float change)
    {
        var volume = Math.Clamp(Volume + change, 0f, 1f);
        SetVolumeSlider(volume);
        Apply(volume);
    }

    public void IncrementVolume() => ModifyVolume(Step);

    public void DecrementVolume() => ModifyVolume(-Step);

    public void HandleKey(string? key, KeyState state)
    {
        if (state != KeyState.Pressed)
        {
            return;
        }

        switch (key)
        {
            case "volume-up":
                ModifyVolume(Step);
                break;
            case "volume-down":
                ModifyVolume(-Step);
                break;
            case "toggle-mute":
                ToggleVolume();
                break;
        }
    }

    public override bool HandleEvent(IEvent e)
    {
        switch (e.EventType, e.Action)
        {
            case ("topic", "started"):
                if (!AudioEnabled)
                {
                    SetCaptions(true);
                }

                break;
            case ("ui", "captions-toggle") when (e as TreeEvent)?.Sender != this:
                // Another control changed the volume or the mute: this slider shows the same value.
                ShowStoredVolume();
                break;
            case ("ui", "keyboard-event-unfiltered") when takesVolumeKeys:
                HandleKey(e.GetParameter<string>("key"), (KeyState)e.GetParameter<int>("state"));
                break;
        }

        return false;
    }

    // A stored mute stays a mute: the learner's choice survives the restart.
    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        if (!AudioEnabled)
        {
            ApplyMute();
            return;
        }

        var volume = Volume;
        SetVolumeSlider(volume);
        SetVolume(volume);
    }

    // A slider shown again (the main menu's each time it opens) shows the volume as it now stands.
    protected override void OnActivated()
    {
        base.OnActivated();
        ShowStoredVolume();
    }

    private void ShowStoredVolume() => SetVolumeSlider(AudioEnabled ? Volume : 0f);

    private void ApplyMute()
    {
        SetVolumeSlider(0f);
        SetVolume(0f);
        SetCaptions(true);
    }

    private void Apply(float volume)
    {
        // Rounded to the step's precision so repeated steps give the texts a learner expects ("0.8", not "0.8000001").
        volume = MathF.Round(volume, 4);
        Volume = volume;
        AudioEnabled = true;
        SetVolume(volume);
        SetCaptions(volume == 0f || CourseManager.AreCaptionsEnabled());
    }
}
