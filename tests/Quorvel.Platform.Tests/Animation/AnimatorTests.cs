/*
 * Plays a small two-layer controller on a headless engine and checks the pose it leaves on a child
 * transform, as well as the state, parameter and event calls around it. The constructor builds the
 * same scene for each test, and xUnit makes a new instance of the class per test, so nothing
 * carries over. Time moves in two ways: StepSeconds and StepFrames run the engine's frames, while
 * tests that need exact times disable the animator and call Update with a delta of their own. Clip
 * makes the straight-line curves whose values the assertions work out by hand.
 */
using System.Numerics;
using Quorvel.Platform.Animation;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;
using Quorvel.Testing;

namespace Quorvel.Platform.Tests.Animation;

public sealed class AnimatorTests : HeadlessEngine
{
    private readonly SceneObject _root;
    private readonly Transform _arm;
    private readonly Animator _animator;

    public AnimatorTests()
    {
        _root = new SceneObject("character");
        // The name matters: the clips address this transform by the path "arm", relative to the
        // object that holds the animator.
        _arm = new SceneObject("arm").Transform;
        _arm.SetParent(_root.Transform);
        // The base layer drives only the arm's x and the upper layer only its z, so a test can
        // read one layer's effect without the other's.
        var controller = new AnimatorController
        {
            Layers =
            [
                new AnimatorControllerLayer
                {
                    Name = "Base",
                    DefaultState = "Idle",
                    States =
                    [
                        new AnimatorState
                        {
                            // Idle moves x from 0 to 1 in one second, so x equals the state's
                            // normalized time. Wave holds x at 10 for two seconds, far outside
                            // Idle's range, which makes a blend or a switch plain to see.
                            Name = "Idle",
                            Clip = Clip("idle", 1f, WrapMode.Loop, ("arm", "localPosition.x", 0f, 1f)),
                            Transitions = [new AnimatorStateTransition { DestinationState = "Wave", Duration = 0f, Conditions = [new AnimatorCondition { Parameter = "wave" }] }],
                        },
                        new AnimatorState
                        {
                            Name = "Wave",
                            Clip = Clip("wave", 2f, WrapMode.Once, ("arm", "localPosition.x", 10f, 10f)),
                            Transitions = [new AnimatorStateTransition { DestinationState = "Idle", HasExitTime = true, ExitTime = 1f, Duration = 0f }],
                        },
                    ],
                },
                new AnimatorControllerLayer
                {
                    Name = "Upper",
                    DefaultWeight = 0.5f,
                    States = [new AnimatorState { Name = "Raise", Clip = Clip("raise", 1f, WrapMode.Loop, ("arm", "localPosition.z", 4f, 4f)) }],
                },
            ],
            Parameters =
            [
                new AnimatorControllerParameter { Name = "wave", Type = AnimatorControllerParameterType.Trigger },
                new AnimatorControllerParameter { Name = "mood", Type = AnimatorControllerParameterType.Float, DefaultFloat = 0.5f },
                new AnimatorControllerParameter { Name = "look", Type = AnimatorControllerParameterType.Vector },
                new AnimatorControllerParameter { Name = "turn", Type = AnimatorControllerParameterType.Rotation },
            ],
        };
        // The controller is given only once the arm is parented, so the path "arm" can be found
        // under the root.
        _animator = _root.AddComponent<Animator>();
        _animator.Controller = controller;
    }

    [Fact]
    public void The_default_states_play_and_advance_with_the_frames()
    {
        StepSeconds(0.5f);

        // Two decimals are enough here, since the time is reached by whole frames and need not
        // land on 0.5 exactly.
        Assert.Equal(0.5f, _arm.LocalPosition.X, 2);
        var info = _animator.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName("Idle"));
        // A state answers to its bare name and to its name with the layer in front.
        Assert.True(info.IsName("Base.Idle"));
        Assert.Equal(0.5f, info.NormalizedTime, 2);
        Assert.Equal(1f, info.Length);
    }

    [Fact]
    public void A_state_played_from_a_normalized_time_shows_after_an_evaluation_of_zero()
    {
        // With the animator disabled the frames no longer move it, so only the explicit Update
        // calls count; the ten frames stepped below leave x at 0.25.
        _animator.Enabled = false;
        Assert.True(_animator.Play("Idle", 0, 0.25f));
        // Play only sets the state and its time. The pose is written by the next evaluation, so x
        // is still at rest here.
        Assert.Equal(0f, _arm.LocalPosition.X);

        _animator.Update(0f);

        Assert.Equal(0.25f, _arm.LocalPosition.X, 4);
        StepFrames(10);
        Assert.Equal(0.25f, _arm.LocalPosition.X, 4);
        // An explicit Update works on a disabled animator: 0.25 + 0.5 gives 0.75.
        _animator.Update(0.5f);
        Assert.Equal(0.75f, _arm.LocalPosition.X, 4);
    }

    [Fact]
    public void A_cross_fade_lasts_its_share_of_the_current_state_and_blends_on_the_way()
    {
        _animator.Enabled = false;
        _animator.Play("Idle", 0, 0f);
        _animator.SetLayerWeight(1, 0f);
        // The duration is a share of the current state's length, not seconds. Idle lasts 1 s, so
        // 0.5 makes a fade of half a second.
        Assert.True(_animator.CrossFade("Wave", 0.5f));
        _animator.Update(0f);
        Assert.True(_animator.IsInTransition(0));
        Assert.True(_animator.GetNextAnimatorStateInfo(0).IsName("Wave"));

        _animator.Update(0.25f);
        // Halfway through the half-second fade: idle at 0.25 and wave at 10.
        Assert.Equal((0.25f + 10f) / 2f, _arm.LocalPosition.X, 3);

        // The two updates add up to the full 0.5 s, so Wave becomes the current state and Idle's
        // share of x is gone.
        _animator.Update(0.25f);
        Assert.False(_animator.IsInTransition(0));
        Assert.True(_animator.GetCurrentAnimatorStateInfo(0).IsName("Wave"));
        Assert.Equal(10f, _arm.LocalPosition.X, 4);
    }

    [Fact]
    public void Layers_show_over_the_ones_below_by_their_weight()
    {
        // Raise holds z at 4 and its layer starts with weight 0.5, over a base layer that leaves z
        // at 0: 0.5 * 4 = 2.
        _animator.Update(0f);
        Assert.Equal(2f, _arm.LocalPosition.Z, 4);
        Assert.Equal("Upper", _animator.GetLayerName(1));
        Assert.Equal(1, _animator.GetLayerIndex("Upper"));

        _animator.SetLayerWeight(1, 1f);
        _animator.Update(0f);
        Assert.Equal(4f, _arm.LocalPosition.Z, 4);

        // At weight zero z goes back to its rest value of 0 and doesn't keep the 4 written by the
        // update before.
        _animator.SetLayerWeight(1, 0f);
        _animator.Update(0f);
        Assert.Equal(0f, _arm.LocalPosition.Z, 4);
    }

    [Fact]
    public void Playing_a_state_no_layer_holds_changes_nothing_and_says_so()
    {
        // Wave at 0.5 differs from the default of Idle at 0, so a refused call that still reset or
        // moved the layer would show below.
        _animator.Play("Wave", 0, 0.5f);
        using var log = new LogRecorder();

        Assert.False(_animator.Play("Dance"));
        Assert.False(_animator.CrossFade("Dance", 0.2f));
        // Raise does exist, but in layer 1; naming layer 0 limits the search to that layer.
        Assert.False(_animator.Play("Raise", 0));

        Assert.True(_animator.GetCurrentAnimatorStateInfo(0).IsName("Wave"));
        Assert.Equal(0.5f, _animator.GetCurrentAnimatorStateInfo(0).NormalizedTime);
        Assert.Contains(log.Messages(LogLevel.Warning), m => m.Contains("state 'Dance' could not be found"));
    }

    [Fact]
    public void Layer_minus_one_finds_the_layer_that_holds_the_state()
    {
        // Raise is held by layer 1 only, so the search picks that layer and layer 0 stays in Idle.
        Assert.True(_animator.Play("Raise", -1, 0.5f));
        Assert.True(_animator.GetCurrentAnimatorStateInfo(1).IsName("Raise"));
        Assert.Equal(0.5f, _animator.GetCurrentAnimatorStateInfo(1).NormalizedTime);
        Assert.True(_animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
    }

    [Fact]
    public void A_trigger_takes_its_transition_once_and_an_exit_time_ends_the_state()
    {
        // The transition has a duration of 0, so the frame that sees the trigger switches to Wave
        // without a fade.
        _animator.SetTrigger("wave");
        StepFrames();
        Assert.True(_animator.GetCurrentAnimatorStateInfo(0).IsName("Wave"));

        // Wave lasts 2 s and leaves at exit time 1, its full length. At about 1.9 s it still
        // plays; 0.2 s more takes it past the end.
        StepSeconds(1.9f);
        Assert.True(_animator.GetCurrentAnimatorStateInfo(0).IsName("Wave"));
        StepSeconds(0.2f);
        Assert.True(_animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));

        // The trigger was used up by the first transition.
        StepFrames(3);
        Assert.True(_animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
    }

    [Fact]
    public void Speed_scales_the_time_and_zero_holds_the_pose()
    {
        // 0.25 s at double speed is 0.5 s of Idle, so x is 0.5; at speed zero the next 0.25 s adds
        // nothing.
        _animator.Speed = 2f;
        StepSeconds(0.25f);
        Assert.Equal(0.5f, _arm.LocalPosition.X, 2);

        _animator.Speed = 0f;
        StepSeconds(0.25f);
        Assert.Equal(0.5f, _arm.LocalPosition.X, 2);
    }

    [Fact]
    public void Parameters_are_read_and_written_by_name_or_id_and_unknown_ones_are_refused()
    {
        Assert.Equal(0.5f, _animator.GetFloat("mood"));
        // Written by id and read back by name, so both must reach the same parameter. The vector
        // below goes the other way round.
        _animator.SetFloat(Animator.StringToHash("mood"), 2f);
        Assert.Equal(2f, _animator.GetFloat("mood"));
        _animator.SetVector("look", new Vector3(1, 2, 3));
        Assert.Equal(new Vector3(1, 2, 3), _animator.GetVector(Animator.StringToHash("look")));
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        _animator.SetQuaternion("turn", turn);
        Assert.Equal(turn.Y, _animator.GetQuaternion("turn").Y, 5);

        using var log = new LogRecorder();
        _animator.SetFloat("missing", 1f);
        // The parameter exists but is a Float, so the integer write is refused with a warning and
        // the value stays at 2.
        _animator.SetInteger("mood", 3);
        Assert.Equal(2f, _animator.GetFloat("mood"));
        Assert.Contains(log.Messages(LogLevel.Warning), m => m.Contains("parameter 'missing' does not exist"));
        Assert.Contains(log.Messages(LogLevel.Warning), m => m.Contains("is a Float, not a Int"));
    }

    [Fact]
    public void Rebinding_takes_the_hierarchy_as_it_is_and_restarts_the_layers()
    {
        // State and parameter are both moved off their defaults first, so that Rebind has
        // something to put back.
        _animator.Play("Wave", 0, 0.5f);
        _animator.SetFloat("mood", 3f);
        _animator.Rebind();

        Assert.True(_animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        Assert.Equal(0.5f, _animator.GetFloat("mood"));
        Assert.Equal(0.5f, _animator.GetLayerWeight(1));
        Assert.Equal(2, _animator.LayerCount);
    }

    [Fact]
    public void Clip_events_call_the_named_method_when_their_time_passes()
    {
        ComponentRegistry.Register<EventListener>();
        // The listener sits on the animator's own object, where the clip's event finds the method
        // by name.
        var listener = _root.AddComponent<EventListener>();
        var clip = Clip("talk", 1f, WrapMode.Loop, ("arm", "localScale.y", 1f, 2f));
        clip.Events.Add(new AnimationEvent { Time = 0.5f, FunctionName = nameof(EventListener.Said), StringParameter = "hello" });
        // The layer names no default state, yet Talk, the only one it has, plays from the start.
        _animator.Controller = new AnimatorController { Layers = [new AnimatorControllerLayer { Name = "Base", States = [new AnimatorState { Name = "Talk", Clip = clip }] }] };

        StepSeconds(0.45f);
        Assert.Empty(listener.Heard);
        // The clip is now at 0.55 s, just past the event at 0.5 s. One more second wraps the loop
        // and passes 0.5 s again, which makes the second call.
        StepSeconds(0.1f);
        Assert.Equal(["hello"], listener.Heard);
        StepSeconds(1f);
        Assert.Equal(["hello", "hello"], listener.Heard);
    }

    [Fact]
    public void An_animator_from_a_template_binds_the_children_the_template_gives_it()
    {
        const string json = """
            {"objects": [{"name": "puppet", "id": 1,
              "components": [{"type": "Animator", "fields": {"Controller": {"$asset": "puppet"}}}],
              "children": [{"name": "arm", "id": 2}]}]}
            """;
        // The template reuses the controller of the constructor, so its clips look for "arm" and
        // must find the child written in the JSON.
        var template = ObjectTemplate.Parse(json, "Puppet", new Controllers(_animator.Controller!));

        var puppet = template.Instantiate();
        StepSeconds(0.5f);

        Assert.Equal(0.5f, puppet.Transform.Find("arm")!.LocalPosition.X, 2);
    }

    /// <summary>
    /// Makes a clip whose curves run straight from From at time 0 to To at the clip's end. Equal
    /// values give a constant, such as Wave's 10.
    /// </summary>
    private static AnimationClip Clip(string name, float length, WrapMode wrap, params (string Path, string Property, float From, float To)[] curves)
    {
        var clip = new AnimationClip { Name = name, Length = length, WrapMode = wrap };
        foreach (var (path, property, from, to) in curves)
        {
            clip.SetCurve(path, property, AnimationCurve.Linear(0f, from, length, to));
        }

        return clip;
    }

    /// <summary>
    /// Stands in for the asset lookup while a template is parsed: it gives the controller for the
    /// name "puppet" if the requested type fits, and null otherwise.
    /// </summary>
    private sealed class Controllers(AnimatorController controller) : IAssetResolver
    {
        public object? Resolve(string name, Type type) => name == "puppet" && type.IsInstanceOfType(controller) ? controller : null;
    }

    /// <summary>
    /// Records the string parameter of each event call, in order, so a test can count how often an
    /// event fired.
    /// </summary>
    public sealed class EventListener : Component
    {
        public List<string> Heard { get; } = [];

        public void Said(string text) => Heard.Add(text);
    }
}
