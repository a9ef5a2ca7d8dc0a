/*
 * Runs AmbienceManager in a headless engine and judges it by the clip on its source and by the
 * energy of the rendered mix. The constructor puts a dialogue source and the manager on one holder
 * and steps frames before a test adds an ambience. Tests build a configuration from generated
 * tones, script the random draws where order or silence matters, and advance time in fixed steps.
 * Played then lists the clips seen, while Energy tells sound from silence. Topic and sequence
 * events go through the tree root, as they reach the manager from there.
 */
using System.Text;
using Quorvel.Cutscenes;
using Quorvel.Framework;
using Quorvel.Platform;
using Quorvel.Platform.Audio;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;
using Quorvel.Testing;

namespace Quorvel.Tests.Cutscenes;

public sealed class AmbienceTests : HeadlessEngine
{
    /// <summary>
    /// A quarter second is exact in floating point, and half-second clips last two steps, so
    /// changes fall on step boundaries without accumulated rounding.
    /// </summary>
    private const float Step = 0.25f;
    private readonly AmbienceManager _manager;
    private readonly AudioSource _dialogue;

    public AmbienceTests()
    {
        var root = new SceneObject("Root").AddComponent<TreeRoot>();
        var holder = CutsceneFixture.Child(root.SceneObject, "Ambience");
        // The dialogue source gets distinctive values so that the test of a new source can tell
        // copied settings from defaults.
        _dialogue = holder.AddComponent<AudioSource>();
        (_dialogue.Pitch, _dialogue.PanStereo, _dialogue.Priority, _dialogue.SpatialBlend, _dialogue.MaxDistance) = (1.5f, -0.25f, 12, 0.5f, 40f);
        _manager = holder.AddComponent<AmbienceManager>();
        _manager.dialogueSource = _dialogue;
        StepFrames();
    }

    [Fact]
    public void An_added_ambience_plays_on_a_new_source_set_up_like_the_dialogue()
    {
        var config = Config("Room", Wav("hum", 1f));
        // Volume is the exception to the copying: the dialogue's 0.3 must not carry over, and the
        // new source is expected at 1.
        _dialogue.Volume = 0.3f;
        AmbienceManager.AddAmbience(config);

        var source = Assert.IsType<AudioSource>(config.Source);
        Assert.NotSame(_dialogue, source);
        Assert.Same(_manager.SceneObject, source.SceneObject);
        Assert.Equal((1f, 1.5f, -0.25f, 12, 0.5f, 40f), (source.Volume, source.Pitch, source.PanStereo, source.Priority, source.SpatialBlend, source.MaxDistance));
        Assert.True(source.Loop);
        Assert.True(Energy() > 0);
    }

    [Fact]
    public void One_clip_without_silences_loops_seamlessly()
    {
        AmbienceManager.AddAmbience(Config("Loop", Wav("hum", 0.5f)));
        // Twelve steps make 3 s, which is six rounds of the half-second clip, so a gap at a loop
        // point has several chances to show.
        for (var i = 0; i < 12; i++)
        {
            Engine.Step(Step);
            Assert.True(Energy() > 0, "silent at frame " + i);
        }
    }

    [Fact]
    public void Clips_in_order_play_round_and_round()
    {
        var config = Config("Order", Wav("a", 0.5f), Wav("b", 0.5f), Wav("c", 0.5f));
        // An upper bound of 0.0001 s keeps a drawn silence far below one step, so the clips appear
        // to follow each other directly.
        config.maxRandomBound = 0.0001f;
        using var random = RandomSource.Use(new ScriptedRandom([]));
        AmbienceManager.AddAmbience(config);

        // 2.5 s are ten steps with a change every second one: the starting "a" plus five changes
        // gives six names.
        Assert.Equal(["a", "b", "c", "a", "b", "c"], Played(config, seconds: 2.5f));
    }

    [Fact]
    public void Two_shuffled_clips_without_repeats_alternate()
    {
        var config = Config("Shuffle", Wav("a", 0.5f), Wav("b", 0.5f));
        (config.shuffle, config.maxRandomBound) = (true, 0.0001f);
        // The scripted draws are 1 and then zeros, yet the names alternate, so the alternation
        // comes from the rule against repeats and not from the draws.
        using var random = RandomSource.Use(new ScriptedRandom([], [1, 0, 0, 0, 0, 0]));
        AmbienceManager.AddAmbience(config);

        Assert.Equal(["b", "a", "b", "a", "b"], Played(config, seconds: 2f));
    }

    [Fact]
    public void A_drawn_silence_carries_no_energy_and_the_clip_sounds_after_it()
    {
        var config = Config("Gap", Wav("hum", 1f));
        (config.minRandomBound, config.maxRandomBound) = (1f, 3f);
        // Both draws are 2 s, within the bounds of 1 and 3, which fixes when sound and silence are
        // due.
        using var random = RandomSource.Use(new ScriptedRandom([2f, 2f]));
        AmbienceManager.AddAmbience(config);

        var heard = new List<bool>();
        for (var i = 0; i < 16; i++)
        {
            Engine.Step(Step);
            // Entry i is taken at (i + 1) * 0.25 s, so entries 0 to 6 cover 0.25 to 1.75 s,
            // entries 8 and 9 cover 2.25 and 2.5 s, and 12 onwards starts at 3.25 s. The entries
            // near the changes at 2 s and 3 s are left out because they could fall on either side.
            heard.Add(Energy() > 0);
        }

        // 2 s of silence, 1 s of sound, then the next 2 s silence.
        Assert.All(heard[..7], Assert.False);
        Assert.All(heard[8..10], Assert.True);
        Assert.All(heard[12..], Assert.False);
    }

    [Fact]
    public void Pausing_mutes_while_the_clips_go_on_and_play_or_a_started_topic_unmutes()
    {
        var config = Config("Muted", Wav("a", 0.6f), Wav("b", 0.6f));
        config.maxRandomBound = 0.0001f;
        using var random = RandomSource.Use(new ScriptedRandom([]));
        AmbienceManager.AddAmbience(config);
        Engine.Step(Step);
        Assert.True(Energy() > 0);

        Send("sequence", "pause");
        Engine.Step(Step);
        Assert.Equal(0f, Energy());
        // At this point 1 s has passed, and "b" runs from about 0.6 to 1.2 s. Finding it on the
        // source shows that the sequence went on while muted.
        Engine.Step(2, Step);
        Assert.Equal("b", config.Source!.Clip!.Name);
        Assert.Equal(0f, Energy());

        // Energy is read without stepping the engine, so unmuting must take effect as the event is
        // sent.
        Send("sequence", "play");
        Assert.True(Energy() > 0);
        Send("sequence", "pause");
        Send("topic", "started");
        Assert.True(Energy() > 0);
    }

    [Fact]
    public void An_ended_topic_removes_the_sources_and_stops_the_clips()
    {
        var config = Config("Gone", Wav("a", 0.5f), Wav("b", 0.5f));
        config.maxRandomBound = 0.0001f;
        AmbienceManager.AddAmbience(config);
        Engine.Step(Step);

        Send("topic", "ended");
        // One second is two clip lengths, long enough for a clip sequence that was still running
        // to put another clip on and be heard.
        Engine.Step(4, Step);
        Assert.Empty(_manager.AmbientSources);
        Assert.Null(config.Source);
        // The source component itself must be gone from the holder, not just stopped, and the
        // dialogue source must survive.
        Assert.Equal([_dialogue], _manager.SceneObject.GetComponents<AudioSource>());
        Assert.Equal(0f, Energy());
    }

    /// <summary>
    /// Covers an index past the end of two clips without a gap, and one before the start with
    /// silences of up to 1 s.
    /// </summary>
    [Theory]
    [InlineData(5, 0f)]
    [InlineData(-1, 1f)]
    public void A_clip_index_outside_the_list_stays_silent_with_one_warning(int index, float bounds)
    {
        var config = Config("Broken", Wav("a", 0.5f), Wav("b", 0.5f));
        (config.clipIndex, config.maxRandomBound) = (index, bounds);
        // Recording starts before the ambience is added so that a warning raised during the adding
        // is caught. Eight steps, or 2 s, then show that it is not repeated.
        using var log = new LogRecorder();
        AmbienceManager.AddAmbience(config);
        Engine.Step(8, Step);

        Assert.Equal(0f, Energy());
        Assert.Equal(["Ambience Broken has no clip at index " + index + "; it stays silent."], log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void Negative_and_crossed_bounds_are_raised()
    {
        // Both values are negative and the maximum lies below the minimum; Init brings the two to
        // 0, which leaves a valid empty range.
        var config = Config("Bounds", Wav("a", 0.5f), Wav("b", 0.5f));
        (config.minRandomBound, config.maxRandomBound) = (-2f, -3f);
        config.Init(null);
        Assert.Equal((0f, 0f), (config.minRandomBound, config.maxRandomBound));
    }

    private static AmbientAudioConfiguration Config(string name, params AudioClip[] clips) => new() { Name = name, clips = [.. clips] };

    private static void Send(string type, string action) => TreeRoot.SendEvent(new TreeEvent(null, type, action));

    /// <summary>The clips the ambience put on its source, in order, over <paramref name="seconds"/>.</summary>
    private List<string> Played(AmbientAudioConfiguration config, float seconds)
    {
        // Starts with the clip already on the source, so the ambience must have been added and its
        // source must exist before this is called.
        var played = new List<string> { config.Source!.Clip!.Name };
        for (var i = 0; i < (int)(seconds / Step); i++)
        {
            Engine.Step(Step);
            // A name is noted when it differs from the last one, so the same clip twice in a row
            // would appear once. Steps without a source or clip are skipped.
            if (config.Source?.Clip?.Name is { } name && name != played[^1])
            {
                played.Add(name);
            }
        }

        return played;
    }

    /// <summary>The energy of the platform's next 10 ms of mix.</summary>
    private static float Energy()
    {
        // 441 frames at 44100 Hz are 10 ms, and two channels make 882 samples. The sum of squares
        // is exactly 0 for silence and positive for any sound, whatever its sign.
        var buffer = new float[2 * 441];
        AudioMixer.Render(buffer, 44100);
        return buffer.Sum(s => s * s);
    }

    /// <summary>A real WAV file of a 440 Hz tone, decoded as the bundles decode one.</summary>
    private static AudioClip Wav(string name, float seconds)
    {
        const int Rate = 22050;
        var frames = (int)(seconds * Rate);
        using var stream = new MemoryStream();
        // The writer is disposed before the bytes are taken so that they are flushed, and
        // leaveOpen keeps the stream usable after that.
        using (var w = new BinaryWriter(stream, Encoding.ASCII, leaveOpen: true))
        {
            w.Write("RIFF"u8);
            // The sizes must match the data: each mono 16-bit frame takes two bytes, so 0.5 s
            // gives 11025 frames, 22050 data bytes and 22086 here.
            w.Write(36 + frames * 2);
            w.Write("WAVEfmt "u8);
            w.Write(16);
            w.Write((short)1);
            w.Write((short)1);
            w.Write(Rate);
            w.Write(Rate * 2);
            w.Write((short)2);
            w.Write((short)16);
            w.Write("data"u8);
            w.Write(frames * 2);
            for (var i = 0; i < frames; i++)
            {
                // The product is already a float when it is divided by the rate, so no integer
                // division flattens the wave, and 12000 stays well inside the range of a short.
                w.Write((short)(MathF.Sin(i * 2 * MathF.PI * 440 / Rate) * 12000));
            }
        }

        return AudioClip.Decode(stream.ToArray(), name, AudioEncoding.Wav, preload: true);
    }
}
