/*
 * Checks audio sources and listeners without a sound device: positions that run on the stepped
 * engine clock, the samples AudioMixer.Render writes, and the lists of live sources and listeners.
 * The tests share one ramp clip whose sample values tell their position, so a mixed value can be
 * traced back to the frame it came from.
 */
using Quorvel.Platform.Audio;
using Quorvel.Platform.Scene;
using Quorvel.Testing;

namespace Quorvel.Platform.Tests.Audio;

public sealed class AudioSourceTests : HeadlessEngine
{
    /// <summary>
    /// At 1000 samples a second, one sample is one millisecond.
    /// </summary>
    private const int Rate = 1000;

    // A two-second mono ramp: sample i is i / 2000, so a value tells where in the clip it came from.
    private readonly AudioClip _ramp = AudioClip.Create("ramp", [.. Enumerable.Range(0, 2 * Rate).Select(i => i / 2000f)], 1, Rate);
    private readonly AudioSource _source;

    public AudioSourceTests()
    {
        _source = new SceneObject("speaker").AddComponent<AudioSource>();
        _source.Clip = _ramp;
    }

    [Fact]
    public void The_position_runs_on_the_engine_clock_without_a_device_and_the_clip_ends()
    {
        _source.Play();
        StepSeconds(0.5f);
        Assert.True(_source.IsPlaying);
        Assert.Equal(0.5f, _source.Time, 2);
        Assert.InRange(_source.TimeSamples, 490, 510);

        // 2.1 s in all is past the clip's 2 s, so the source stops by itself and its position
        // returns to 0.
        StepSeconds(1.6f);
        Assert.False(_source.IsPlaying);
        Assert.Equal(0f, _source.Time);
    }

    [Fact]
    public void A_delayed_play_waits_then_runs_and_pause_holds_the_position()
    {
        _source.PlayDelayed(0.5f);
        StepSeconds(0.4f);
        // A source waiting for its delay already counts as playing, though its position stays at
        // 0.
        Assert.True(_source.IsPlaying);
        Assert.Equal(0f, _source.Time);
        // 0.75 s have passed and 0.5 s of them were the delay, which leaves 0.25 s of playback.
        StepSeconds(0.35f);
        Assert.Equal(0.25f, _source.Time, 3);

        _source.Pause();
        var held = _source.Time;
        StepSeconds(1f);
        Assert.False(_source.IsPlaying);
        Assert.Equal(held, _source.Time);

        _source.UnPause();
        StepSeconds(0.25f);
        Assert.Equal(held + 0.25f, _source.Time, 3);
    }

    [Fact]
    public void Playing_from_a_set_position_loops_and_stop_rewinds()
    {
        _source.Loop = true;
        _source.Pitch = 2f;
        _source.Time = 1.5f;
        _source.Play();
        StepSeconds(0.5f);
        Assert.True(_source.IsPlaying);
        // From 1.5 s, half a second at pitch 2 covers 1 s of the clip: 2.5 wraps at the length of
        // 2 to 0.5.
        Assert.Equal(0.5f, _source.Time, 1);

        _source.Stop();
        Assert.Equal(0f, _source.Time);
        // A position past the end is clamped to the clip's length.
        _source.Time = 9f;
        Assert.Equal(2f, _source.Time);
    }

    [Fact]
    public void The_mixer_plays_exactly_from_the_position_with_volume_pan_and_the_master_volume()
    {
        _source.Time = 0.5f;
        _source.Play();
        _source.Volume = 0.5f;
        // Room for four stereo frames, left then right.
        var mix = new float[8];

        AudioMixer.Render(mix, Rate);
        Assert.Equal(0.25f * 0.5f, mix[0], 5);
        // Index 6 is the left value of frame 3. Playback began at sample 500, so this is sample
        // 503: 503 / 2000 = 0.2515, at half volume.
        Assert.Equal(0.2515f * 0.5f, mix[6], 5);

        _source.PanStereo = 1f;
        AudioListener.Volume = 0.5f;
        try
        {
            AudioMixer.Render(mix, Rate);
            Assert.Equal(0f, mix[0]);
            // The second render goes on at sample 504, which is 0.252. Source volume and master
            // volume are both 0.5, hence the 0.25; panned fully right, the left side is silent.
            Assert.Equal(0.252f * 0.25f, mix[1], 5);
        }
        finally
        {
            AudioListener.Volume = 1f;
        }

        _source.Mute = true;
        AudioMixer.Render(mix, Rate);
        Assert.All(mix, s => Assert.Equal(0f, s));
    }

    [Fact]
    public void A_source_plays_on_creation_when_asked_and_stops_when_its_object_goes_inactive()
    {
        var obj = new SceneObject("ambience");
        // The object is made inactive first so that the clip and PlayOnCreate are set before
        // activation starts the source.
        obj.SetActive(false);
        var source = obj.AddComponent<AudioSource>();
        source.Clip = _ramp;
        source.PlayOnCreate = true;
        obj.SetActive(true);
        Assert.True(source.IsPlaying);
        Assert.Contains(source, AudioSource.AllSources);

        obj.SetActive(false);
        Assert.False(source.IsPlaying);
        Assert.DoesNotContain(source, AudioSource.AllSources);
    }

    [Fact]
    public void A_listener_is_registered_while_it_lives()
    {
        var listener = new SceneObject("ears").AddComponent<AudioListener>();
        Assert.Contains(listener, AudioListener.AllListeners);
        // Immediate destruction lets the list be checked without stepping a frame.
        SceneObject.DestroyImmediate(listener);
        Assert.DoesNotContain(listener, AudioListener.AllListeners);
    }
}
