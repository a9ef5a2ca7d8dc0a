/*
 * Checks what the single kinds of cutscene event do to the scene and whether they undo it. The
 * constructor builds a cutscene and gives its affected object a renderer, an audio source and an
 * animator with known values. Tests that play the cutscene add events to the shared holder, then
 * the timeline component, then play and step the engine; others call FireEvent and ProcessEvent
 * directly. The restoring theory builds its event with Make and compares Snapshot strings taken
 * before, during and after the run.
 */
using System.Globalization;
using System.Numerics;
using Quorvel.Cutscenes;
using Quorvel.Platform;
using Quorvel.Platform.Animation;
using Quorvel.Platform.Audio;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Timing;
using Quorvel.Testing;

namespace Quorvel.Tests.Cutscenes;

public sealed class EventKindTests : HeadlessEngine
{
    private readonly CutsceneFixture _cutscene;
    private readonly SceneObject _events;
    private readonly SceneObject _target;
    private readonly Animator _animator;
    private readonly Material _material = new() { Color = Color.Blue };
    private readonly AudioSource _audio;

    public EventKindTests()
    {
        _cutscene = new CutsceneFixture();
        // The holder has no timeline component yet. Tests that play the cutscene create their
        // events first and add CWTimelineEventProxy last, the order in which a loaded template has
        // them.
        _events = CutsceneFixture.Child(_cutscene.ContainerObject, "Event Timeline");
        _target = new SceneObject("Target");
        // Position and rotation differ from those of the affected object, so that attaching,
        // matching, looking or warping to the target shows up in the snapshot.
        _target.Transform.Position = new Vector3(3, 0, 1);
        _target.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(1, 0, 0);
        var affected = _cutscene.Affected;
        affected.AddComponent<MeshRenderer>().Materials = [_material];
        _audio = affected.AddComponent<AudioSource>();
        _audio.Volume = 0.8f;
        // The snapshot tells textures apart by width alone, so this width of 2 has to differ from
        // that of the texture Make assigns.
        _material.SetTexture(Material.MainTextureProperty, Texture2D.Solid(Color.White, 2));
        _animator = affected.AddComponent<Animator>();
        // These defaults are the values an undo must bring back. Make sets others (weight 1,
        // amount 0.75, count 7), so a change is visible; layer 1 is the head, which starts at 0.5.
        _animator.Controller = new AnimatorController
        {
            Layers = [new AnimatorControllerLayer { Name = "body" }, new AnimatorControllerLayer { Name = "head", DefaultWeight = 0.5f }],
            Parameters =
            [
                new AnimatorControllerParameter { Name = "flag", Type = AnimatorControllerParameterType.Bool },
                new AnimatorControllerParameter { Name = "amount", Type = AnimatorControllerParameterType.Float, DefaultFloat = 0.25f },
                new AnimatorControllerParameter { Name = "count", Type = AnimatorControllerParameterType.Int, DefaultInt = 2 },
            ],
        };
    }

    /// <summary>
    /// Names of the kinds for the restoring theory. Each needs an arm in Make, which throws on an
    /// unknown name, and a value in Snapshot that the event changes.
    /// </summary>
    public static TheoryData<string> RestoringKinds => new()
    {
        "attach", "color", "texture", "enable", "fade-audio", "look-at", "match", "mesh-render", "parent-reset", "ambient",
        "animator-bool", "animator-float", "animator-integer", "layer-weight", "root-motion", "stabilize",
        "playback-rate", "time-scale", "warp", "play-audio",
    };

    [Theory]
    [MemberData(nameof(RestoringKinds))]
    public void Stopping_a_cutscene_restores_what_its_events_changed(string kind)
    {
        Make(kind, firetime: 0.5f, duration: 2f);
        _events.AddComponent<CWTimelineEventProxy>();
        // Taken after the event and timeline exist but before Play, so it holds the scene's own
        // values.
        var before = Snapshot();

        _cutscene.Sequencer.Play();
        Engine.Step(6, 0.25f); // fired at 0.5 and processed up to 1.5
        // Without this check the test would also pass for an event that never did anything.
        Assert.NotEqual(before, Snapshot());

        _cutscene.Sequencer.Stop();
        Assert.Equal(before, Snapshot());
    }

    [Fact]
    public void An_animator_speed_event_is_undone_by_a_scrub_back()
    {
        var e = _cutscene.Event<CWSetAnimatorPlaybackSpeedProxy>(_events, "Speed", 1f, 2f);
        e.playbackSpeed = 0.5f;
        _events.AddComponent<CWTimelineEventProxy>();
        _cutscene.Sequencer.Play();
        // Five steps of 0.25 bring the clock to 1.25, just inside the event that starts at 1.
        Engine.Step(5, 0.25f);
        Assert.Equal(0.5f, _animator.Speed);

        // 0.5 lies before the firetime of 1, so the scrub crosses the start backwards and the
        // event has to undo itself.
        _cutscene.Scrub(0.5f);
        Assert.Equal(1f, _animator.Speed);
    }

    [Fact]
    public void A_set_animator_float_that_fired_and_processed_restores_the_earlier_value_on_undo()
    {
        var e = _cutscene.Event<CWSetAnimatorFloatProxy>(_events, "Set", 1f, 2f);
        (e.valueName, e.Value) = ("amount", 0.9f);
        _events.AddComponent<CWTimelineEventProxy>();
        _cutscene.Sequencer.Play();
        // Eight steps reach 2, a full second into the event, so it has been processed several
        // times since it fired. The undo must still give 0.25, the value from before the firing,
        // and not the 0.9 that was in place during processing.
        Engine.Step(8, 0.25f);
        Assert.Equal(0.9f, _animator.GetFloat("amount"));

        _cutscene.Scrub(0.5f);
        Assert.Equal(0.25f, _animator.GetFloat("amount"));
    }

    /// <summary>
    /// At 0.1 seconds per character, 0.35 shows 3 characters and 0.65 shows 6; part of a
    /// character's time shows nothing. 1.5 would allow 15 characters and stops at the 6 the text
    /// has.
    /// </summary>
    [Theory]
    [InlineData(0.0f, "")]
    [InlineData(0.35f, "Wel")]
    [InlineData(0.65f, "Welcom")]
    [InlineData(1.5f, "Welcom")]
    public void Printed_text_appears_character_by_character_at_its_rate(float t, string shown)
    {
        var print = _cutscene.Event<CWPrintTextEventProxy>(_events, "Print", 1f, 2f);
        (print.textToPrint, print.printRatePerCharacter) = ("Welcom", 0.1f);
        print.FireEvent();
        Assert.Equal(string.Empty, print.CurrentText);
        // The zero case leaves processing out and checks only that firing clears the text.
        if (t > 0)
        {
            print.ProcessEvent(t);
        }

        Assert.Equal(shown, print.CurrentText);
    }

    [Fact]
    public void The_time_scale_never_freezes_its_own_cutscene_and_comes_back_at_the_end()
    {
        // A scale other than the usual 1 shows that the earlier value comes back and not just the
        // default.
        Time.TimeScale = 0.5f;
        var slow = _cutscene.Event<CWTimeScaleEventProxy>(_events, "Slow", 0.25f, 4f);
        _events.AddComponent<CWTimelineEventProxy>();
        _cutscene.Sequencer.Play();
        Engine.Step(2, 0.25f); // at half speed: 0.125, then the firetime
        // Processing at 0 by hand reads the very start of the curve, where the scale is held at
        // the minimum. A scale of 0 would stop the game time that drives the cutscene, and the
        // event could never end.
        slow.ProcessEvent(0f);
        Assert.Equal(CWTimeScaleEvent.MinimumRunningScale, Time.TimeScale); // the curve starts at 0

        // The event ends at 0.25 + 4 = 4.25, so 4.5 is past it. The lowered scale makes many steps
        // necessary, and the cap of 4000 turns a frozen clock into a failed assertion instead of
        // an endless loop.
        for (var i = 0; i < 4000 && _cutscene.Sequencer.RunningTime < 4.5f; i++)
        {
            Engine.Step(0.25f);
        }

        Assert.True(_cutscene.Sequencer.RunningTime >= 4.5f, "The cutscene's clock froze.");
        Assert.Equal(0.5f, Time.TimeScale);
    }

    /// <summary>
    /// Covers both ways out of the event: running past its end at 4, and a stop while the scale is
    /// still lowered.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_time_scale_at_the_start_gives_back_the_earlier_scale_after_the_cutscene_and_after_a_stop(bool stop)
    {
        Time.TimeScale = 0.5f;
        // The second firing must not take a scale already changed by the first as the one to give
        // back.
        _cutscene.Event<CWTimeScaleEventProxy>(_events, "Slow", 0f, 4f); // fires twice on a fresh play
        _events.AddComponent<CWTimelineEventProxy>();
        _cutscene.Sequencer.Play();
        Engine.Step(3, 0.25f);
        Assert.True(Time.TimeScale < 0.5f, "The curve should have lowered the scale.");
        if (stop)
        {
            _cutscene.Sequencer.Stop();
        }

        // In the stop case the loop does not run at all, so the scale has to be back as soon as
        // Stop returns.
        for (var i = 0; i < 4000 && !stop && _cutscene.Sequencer.RunningTime < 4.5f; i++)
        {
            Engine.Step(0.25f);
        }

        Assert.Equal(0.5f, Time.TimeScale);
    }

    /// <summary>
    /// The cutscene lasts 10 seconds. Skipping to the end requests 10 and ignores skipToTime; 3 is
    /// requested as it is; 12 lies past the end and gives a warning without a request; 0 gives
    /// neither.
    /// </summary>
    [Theory]
    [InlineData(true, -1f, 10f)]
    [InlineData(false, 3f, 3f)]
    [InlineData(false, 12f, -1f)]
    [InlineData(false, 0f, -1f)]
    public void A_skip_event_requests_its_target_or_warns(bool toEnd, float skipTo, float requested)
    {
        var skip = _cutscene.Event<CWSkipSequenceEventProxy>(_events, "Skip", 0f, -1f);
        (skip.sequence, skip.skipToEnd, skip.skipToTime) = (_cutscene.Sequencer, toEnd, skipTo);
        using var log = new LogRecorder();
        skip.FireEvent();
        var pending = _cutscene.Sequencer.PendingSkipTime;
        // Any pending time that is not above 0 counts as no request and is mapped to -1 for the
        // comparison.
        Assert.Equal(requested, pending > 0 ? pending : -1f);
        Assert.Equal(skipTo > 10, log.Messages(LogLevel.Warning).Any());
    }

    [Fact]
    public void Kinds_without_their_target_log_and_change_nothing()
    {
        // The events are fired by hand below and the cutscene is never played, so each message
        // comes from one direct FireEvent call.
        _events.AddComponent<CWTimelineEventProxy>();
        using var log = new LogRecorder();
        _cutscene.Event<CWSetPlaybackRateEventProxy>(_events, "Rate", 0f, -1f).FireEvent();
        _cutscene.Event<CWStopSequenceEventProxy>(_events, "Stop", 0f, -1f).FireEvent();
        var named = _cutscene.Event<CWSetAnimatorBoolProxy>(_events, "Bool", 0f, -1f);
        named.FireEvent();
        _cutscene.Event<CWWarpToObjectProxy>(_events, "Warp", 0f, -1f).FireEvent();

        Assert.Contains("No sequence for CWSetPlaybackRate : Rate", log.Messages(LogLevel.Warning));
        Assert.Contains("No sequence for CWstopSequenceEvent : Stop", log.Messages(LogLevel.Warning));
        Assert.Contains("Invalid name passed to the Cuewheel Event Set Float", log.Messages(LogLevel.Warning));
        Assert.Contains("Dize: No Object attached to WarpToObjectSequencer Script", log.Messages(LogLevel.Error));
        // The affected object still stands at the origin, so the warp without a target moved
        // nothing.
        Assert.Equal(new Vector3(0, 0, 0), _cutscene.Affected.Transform.Position);
    }

    [Fact]
    public void A_curve_without_keys_and_a_clip_without_speed_change_nothing()
    {
        var fade = _cutscene.Event<CWFadeAudioEventProxy>(_events, "Fade", 0f, 1f);
        // A curve with no keys has no value to offer, so the volume must stay at the 0.8 set in
        // the constructor.
        fade.fadeCurve = new AnimationCurve();
        fade.FireEvent();
        fade.ProcessEvent(0.5f);
        var anim = _cutscene.Event<CWPlayAnimEventProxy>(_events, "Anim", 0f, 3f);
        (anim.animationClip, anim.playbackSpeed) = (new AnimationClip { Name = "Wave", Length = 2f }, 0f);
        Engine.Step(0.25f);

        Assert.Equal((0.8f, 3f), (_audio.Volume, anim.Duration));
    }

    [Fact]
    public void A_load_level_event_loads_only_scenes_of_the_catalog()
    {
        using var log = new LogRecorder();
        var load = _cutscene.Event<CWLoadLevelEventProxy>(_events, "Load", 0f, -1f);
        load.FireEvent();
        load.levelName = "../../etc/passwd";
        load.FireEvent();
        load.levelName = string.Empty;
        load.levelIndex = 5;
        load.FireEvent();

        // The full list is compared, so each of the three firings must log exactly one error, in
        // firing order.
        Assert.Equal(
        [
            "You have a Load Level event in your sequence, however, you didn't give it a level to load.",
            "The Load Level event names a scene that is not in the scene list: ../../etc/passwd",
            "You tried to load a level that is invalid, the level index is out of range.",
        ], log.Messages(LogLevel.Error));
    }

    /// <summary>
    /// Builds one event of the named kind with settings that differ from the scene's starting
    /// values, and places it on the holder. Call it before the timeline component is added.
    /// </summary>
    private void Make(string kind, float firetime, float duration)
    {
        CWEventBase e = kind switch
        {
            "attach" => With(Add<CWAttachToParentEventProxy>(), x => x.parentObject = _target.Transform),
            "color" => With(Add<CWChangeColorProxy>(), x => x.newColor = Color.Red),
            "texture" => With(Add<CWChangeTextureProxy>(), x => x.newTexture = Texture2D.Solid(Color.Green)),
            "enable" => With(Add<CWEnableObjectEventProxy>(), x => x.enable = false),
            "fade-audio" => Add<CWFadeAudioEventProxy>(),
            "look-at" => With(Add<CWLookAtObjectEventProxy>(), x => x.objectToLookAt = _target.Transform),
            "match" => With(Add<CWMatchObjectEventProxy>(), x => x.objectToMatch = _target.Transform),
            "mesh-render" => With(Add<CWMeshRenderDisableProxy>(), x => x.enable = false),
            "parent-reset" => With(Add<CWParentAndResetObjectEventProxy>(), x => (x.parent, x.child) = (_target.Transform, _cutscene.Affected.Transform)),
            "ambient" => Add<CWSetAmbientLightEventProxy>(),
            "animator-bool" => With(Add<CWSetAnimatorBoolProxy>(), x => x.valueName = "flag"),
            "animator-float" => With(Add<CWSetAnimatorFloatProxy>(), x => (x.valueName, x.Value) = ("amount", 0.75f)),
            "animator-integer" => With(Add<CWSetAnimatorIntegerProxy>(), x => (x.valueName, x.Value) = ("count", 7)),
            "layer-weight" => With(Add<CWSetAnimatorLayerWeightProxy>(), x => (x.layerIndex, x.layerWeight) = (1, 1f)),
            "animator-speed" => With(Add<CWSetAnimatorPlaybackSpeedProxy>(), x => x.playbackSpeed = 0.5f),
            "root-motion" => With(Add<CWToggleAnimatorApplyRootMotionProxy>(), x => x.applyRootMotion = true),
            "stabilize" => With(Add<CWToggleAnimatorStabalizeFeetProxy>(), x => x.stabalizeFeet = true),
            "playback-rate" => With(Add<CWSetPlaybackRateEventProxy>(), x => (x.sequence, x.playbackRate) = (_cutscene.Sequencer, 2f)),
            "time-scale" => Add<CWTimeScaleEventProxy>(),
            "warp" => With(Add<CWWarpToObjectProxy>(), x => (x.objectToWarpTo, x.useObjectRotation) = (_target.Transform, true)),
            "play-audio" => With(Add<CWPlayAudioEventProxy>(), x => x.audioClip = AudioClip.Create("Tone", new float[44100 * 3], 1, 44100)),
            _ => throw new ArgumentException(kind),
        };
        // Replaces the timing of 0 and -1 that Add gave the event, so the arms above need not
        // repeat it.
        e.firetime = firetime;
        e.duration = duration;
    }

    /// <summary>
    /// Names the event's object after its type and leaves the timing to the caller.
    /// </summary>
    private T Add<T>()
        where T : CWEventBase, new() => _cutscene.Event<T>(_events, typeof(T).Name, 0f, -1f);

    /// <summary>
    /// Applies the settings and hands the same event back, which lets each arm of the switch stay a
    /// single expression.
    /// </summary>
    private static T With<T>(T e, Action<T> set)
    {
        set(e);
        return e;
    }

    /// <summary>
    /// Writes the state the restoring kinds can change into one string, so before and after compare
    /// with a single equality and a failure shows both. A new kind that changes something else
    /// needs its value added here, or the NotEqual check fails.
    /// </summary>
    private string Snapshot()
    {
        var t = _cutscene.Affected.Transform;
        // Rounding to three decimals hides float noise left by an undo. Adding 0 turns a negative
        // zero into a plain one: -0.0001 rounds to -0, which would otherwise print differently
        // from 0.
        string F(float v) => (Math.Round(v, 3) + 0).ToString("0.###", CultureInfo.InvariantCulture);
        return string.Join(
            " | ",
            t.Parent?.SceneObject.Name ?? "-",
            $"{F(t.Position.X)},{F(t.Position.Y)},{F(t.Position.Z)}",
            $"{F(t.Rotation.X)},{F(t.Rotation.Y)},{F(t.Rotation.Z)},{F(t.Rotation.W)}",
            _cutscene.Affected.ActiveSelf,
            _material.GetColor(Material.ColorProperty),
            _material.GetTexture(Material.MainTextureProperty)?.Width ?? -1,
            _cutscene.Affected.GetComponent<MeshRenderer>()!.Enabled,
            F(_audio.Volume),
            _audio.IsPlaying,
            RenderSettings.AmbientLight,
            _animator.GetBool("flag"),
            F(_animator.GetFloat("amount")),
            _animator.GetInteger("count"),
            F(_animator.GetLayerWeight(1)),
            _animator.ApplyRootMotion,
            _animator.StabilizeFeet,
            F(_cutscene.Sequencer.PlaybackRate),
            F(Time.TimeScale));
    }
}
