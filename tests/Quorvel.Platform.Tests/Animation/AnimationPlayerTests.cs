/*
 * Plays two one-second clips on a scene object and reads the outcome from the object's local x.
 * Clip \"open\" moves x from 0 to 2, so x is twice its time; \"shut\" holds 5, so blend weights
 * can be read from x. The tests set up a clip's state through the player's indexer, start it, then
 * advance the headless engine with StepSeconds or StepFrames, or call Sample to apply the pose at
 * once.
 */
using Quorvel.Platform.Animation;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;
using Quorvel.Testing;

namespace Quorvel.Platform.Tests.Animation;

public sealed class AnimationPlayerTests : HeadlessEngine
{
    private readonly SceneObject _door;
    private readonly AnimationPlayer _player;

    /// <summary>
    /// Runs before each test, so wrap modes, weights and layers set in one do not reach the next.
    /// </summary>
    public AnimationPlayerTests()
    {
        _door = new SceneObject("door");
        _player = _door.AddComponent<AnimationPlayer>();
        _player.AddClip(Slide("open", 0f, 2f), "open");
        _player.AddClip(Slide("shut", 5f, 5f), "shut");
    }

    [Fact]
    public void Clips_are_added_under_names_with_their_own_state()
    {
        Assert.Equal(2, _player.GetClipCount());
        Assert.Equal("open", _player.GetClip("open")!.Name);
        var state = _player["open"]!;
        Assert.Equal(1f, state.Length);
        state.NormalizedTime = 0.5f;
        Assert.Equal(0.5f, state.Time);
        // Normalized speed counts clip lengths per second; with a length of 1 it equals the plain
        // speed.
        state.NormalizedSpeed = 2f;
        Assert.Equal(2f, state.Speed);
        Assert.Null(_player["missing"]);
    }

    [Fact]
    public void A_played_clip_runs_once_to_its_end_and_stops_rewound()
    {
        Assert.True(_player.Play("open"));
        StepSeconds(0.5f);
        Assert.True(_player.IsPlayingClip("open"));
        Assert.Equal(1f, _door.Transform.LocalPosition.X, 2);

        StepSeconds(0.6f);
        Assert.False(_player.IsPlaying);
        // The state's time goes back to 0, but the object keeps the end pose at x = 2 rather than
        // jumping to the start.
        Assert.Equal(2f, _door.Transform.LocalPosition.X, 4);
        Assert.Equal(0f, _player["open"]!.Time);
    }

    [Theory]
    [InlineData(WrapMode.Loop, 1.25f, 0.5f, true)]
    [InlineData(WrapMode.PingPong, 1.25f, 1.5f, true)]
    [InlineData(WrapMode.ClampForever, 1.25f, 2f, true)]
    public void The_wrap_mode_decides_what_follows_the_end(WrapMode mode, float seconds, float x, bool playing)
    {
        _player["open"]!.WrapMode = mode;
        _player.Play("open");
        StepSeconds(seconds);

        // After 1.25 seconds Loop stands at 0.25 (x = 0.5), PingPong has turned back to 0.75 (x =
        // 1.5), and ClampForever holds 2 while still counting as playing.
        Assert.Equal(x, _door.Transform.LocalPosition.X, 2);
        Assert.Equal(playing, _player.IsPlaying);
    }

    [Fact]
    public void Playing_stops_the_others_of_the_layer_and_a_cross_fade_blends_into_the_new_clip()
    {
        // With the default mode the clip would stop at its end and leave nothing to fade from.
        _player["open"]!.WrapMode = WrapMode.ClampForever;
        _player.Play("open");
        StepSeconds(1f);
        Assert.Equal(2f, _door.Transform.LocalPosition.X, 4);

        Assert.True(_player.CrossFade("shut", 0.5f));
        StepSeconds(0.25f);
        // Halfway through the fade both weights are one half: 0.5 * 2 + 0.5 * 5 = 3.5.
        Assert.Equal(3.5f, _door.Transform.LocalPosition.X, 1);
        StepSeconds(0.3f);
        Assert.Equal(5f, _door.Transform.LocalPosition.X, 4);
        Assert.False(_player.IsPlayingClip("open"));
        Assert.True(_player.IsPlayingClip("shut"));

        _player.Play("open");
        // Holds without a step in between: Play stops the layer's other clips at once.
        Assert.False(_player.IsPlayingClip("shut"));
    }

    [Fact]
    public void Sampling_shows_a_set_time_without_playing_on()
    {
        var state = _player["open"]!;
        _player.Play("open");
        state.Time = 0.75f;
        // Speed 0 keeps the state playing but its time fixed, so the five frames below leave x at
        // 2 * 0.75 = 1.5.
        state.Speed = 0f;
        _player.Sample();
        Assert.Equal(1.5f, _door.Transform.LocalPosition.X, 4);
        StepFrames(5);
        Assert.Equal(1.5f, _door.Transform.LocalPosition.X, 4);

        _player.Stop();
        Assert.False(_player.IsPlaying);
        Assert.Equal(0f, state.Time);
    }

    [Fact]
    public void Weights_layers_and_additive_states_combine()
    {
        var open = _player["open"]!;
        var shut = _player["shut"]!;
        open.WrapMode = shut.WrapMode = WrapMode.ClampForever;
        // Must come before Play, which would otherwise stop \"open\" in the shared layer.
        shut.Layer = 1;
        _player.Play("open");
        _player.Play("shut");
        open.Time = 1f;
        shut.Weight = 0.5f;
        _player.Sample();
        // The higher layer takes its weight first and leaves the rest to the one below: 0.5 * 5 +
        // 0.5 * 2 = 3.5.
        Assert.Equal(3.5f, _door.Transform.LocalPosition.X, 4);

        shut.BlendMode = AnimationBlendMode.Additive;
        shut.Weight = 1f;
        _player.Sample();
        // An additive state adds its whole value on top, 2 + 5 = 7, not its change since the
        // clip's start, which would be 0 here.
        Assert.Equal(7f, _door.Transform.LocalPosition.X, 4);
    }

    [Fact]
    public void A_clip_played_backwards_from_its_start_runs_from_its_end()
    {
        var state = _player["open"]!;
        state.NormalizedSpeed = -1f;
        _player.Play("open");
        // At time 0 a backward clip would be finished already, so it starts from 1; after 0.25
        // seconds it is at 0.75, x = 1.5.
        StepSeconds(0.25f);
        Assert.Equal(1.5f, _door.Transform.LocalPosition.X, 1);
        StepSeconds(1f);
        Assert.False(_player.IsPlaying);
    }

    [Fact]
    public void An_unknown_clip_is_refused_with_a_warning()
    {
        // Created before the calls, so that it is there to record their warnings.
        using var log = new LogRecorder();
        Assert.False(_player.Play("wave"));
        Assert.False(_player.CrossFade("wave"));
        Assert.Contains(log.Messages(LogLevel.Warning), m => m.Contains("no clip called 'wave'"));
    }

    private static AnimationClip Slide(string name, float from, float to)
    {
        var clip = new AnimationClip { Name = name, Length = 1f };
        clip.SetCurve("", "localPosition.x", AnimationCurve.Linear(0f, from, 1f, to));
        return clip;
    }
}
