using System.IO.Hashing;
using System.Numerics;
using System.Text;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Timing;

namespace Quorvel.Platform.Animation;

/// <summary>
/// The animation state machine of an object: plays the named states of its <see cref="Controller"/>'s layers on the
/// object and the objects below it, cross-fades between them, follows the states' conditional transitions on its
/// parameters, and blends its layers by weight (each layer over the ones before it). While enabled it advances by the
/// scaled frame time times <see cref="Speed"/> every frame; <see cref="Update"/> evaluates it by any step, also 0
/// (which shows a state just played at once).
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<AnimationClip, ClipBinding> _clips = [];
    private AnimatorController? _controller;
    private AnimationBindingSet? _bindings;
    private AnimatorLayerPlayback[] _layers = [];
    private AnimatorParameters _parameters = new("", []);
    private Vector4[] _pose = [];
    private Vector4[] _current = [];
    private Vector4[] _next = [];
    private int[] _inCurrent = [];
    private int[] _inNext = [];
    private int _stamp;

    /// <summary>
    /// The state machine's description; setting it binds the object again and starts every layer in its default
    /// state (on a component not yet created, at its creation, once the hierarchy below it is complete).
    /// </summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            if (SceneObject is not null && Created)
            {
                Rebind();
            }
        }
    }

    /// <summary>Multiplies every layer's rate of play; 0 holds the pose, negative values play backwards.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Whether the root's own motion moves the object; kept for the content, the root is animated as authored either way.</summary>
    public bool ApplyRootMotion { get; set; }

    /// <summary>Whether feet are pinned while blending; kept for the content.</summary>
    public bool StabilizeFeet { get; set; }

    public int LayerCount => _layers.Length;

    /// <summary>The controller's parameters as declared.</summary>
    public IReadOnlyList<AnimatorControllerParameter> Parameters => _controller?.Parameters ?? [];

    /// <summary>A stable id for a state or parameter name (CRC-32 of its UTF-8 bytes).</summary>
    public static int StringToHash(string name) => unchecked((int)Crc32.HashToUInt32(Encoding.UTF8.GetBytes(name ?? string.Empty)));

    /// <summary>
    /// Binds the controller to the hierarchy as it is now (the values found become the rest pose) and starts every
    /// layer in its default state at time 0 with its default weight; parameters return to their defaults.
    /// </summary>
    public void Rebind()
    {
        _clips.Clear();
        _bindings = new AnimationBindingSet(Transform);
        _layers = [];
        _parameters = new AnimatorParameters(Name, _controller?.Parameters ?? []);
        if (_controller is { } controller)
        {
            _layers = [.. controller.Layers.Select((l, i) => new AnimatorLayerPlayback(l, i == 0 ? 1f : l.DefaultWeight))];
            foreach (var clip in controller.AnimationClips)
            {
                Bind(clip);
            }

            foreach (var layer in _layers)
            {
                var start = layer.FindState(layer.Layer.DefaultState) ?? layer.Layer.States.FirstOrDefault();
                if (start is not null)
                {
                    layer.Switch(Start(start, 0f));
                }
            }
        }

        var count = _bindings.Channels.Count;
        _pose = new Vector4[count];
        _current = new Vector4[count];
        _next = new Vector4[count];
        _inCurrent = new int[count];
        _inNext = new int[count];
    }

    public string GetLayerName(int layer) => CheckLayer(layer) ? _layers[layer].Layer.Name : string.Empty;

    /// <summary>The index of the layer called <paramref name="name"/>, or -1.</summary>
    public int GetLayerIndex(string name) => Array.FindIndex(_layers, l => l.Layer.Name == name);

    public float GetLayerWeight(int layer) => CheckLayer(layer) ? _layers[layer].Weight : 0f;

    /// <summary>Sets how much of a layer shows over the layers before it (0..1); the first layer always shows fully.</summary>
    public void SetLayerWeight(int layer, float weight)
    {
        if (CheckLayer(layer))
        {
            _layers[layer].Weight = FloatMath.Clamp01(weight);
        }
    }

    /// <summary>Whether the layer holds a state with this name hash (or "Layer.State" hash).</summary>
    public bool HasState(int layer, int stateHash) => CheckLayer(layer) && _layers[layer].FindState(stateHash) is not null;

    /// <summary>
    /// Plays the state called <paramref name="stateName"/> on <paramref name="layer"/> (-1: the first layer holding
    /// it) from <paramref name="normalizedTime"/> (negative infinity: where it is when it already plays, else its
    /// start), ending any cross-fade. The pose follows at the next evaluation. An unknown state changes nothing and
    /// is reported; the result says whether the state was found.
    /// </summary>
    public bool Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity) =>
        Play(stateName, StringToHash(stateName), layer, normalizedTime);

    public bool Play(int stateNameHash, int layer = -1, float normalizedTime = float.NegativeInfinity) =>
        Play($"#{stateNameHash}", stateNameHash, layer, normalizedTime);

    /// <summary>
    /// Cross-fades <paramref name="layer"/> (-1: the first holding the state) to <paramref name="stateName"/> over
    /// <paramref name="normalizedDuration"/> times the length of the state playing now, starting the new state at
    /// <paramref name="normalizedTimeOffset"/>. A duration of 0 switches at once. An unknown state changes nothing.
    /// </summary>
    public bool CrossFade(string stateName, float normalizedDuration, int layer = -1, float normalizedTimeOffset = 0f)
    {
        if (!TryFind(stateName, StringToHash(stateName), layer, out var playback, out var state))
        {
            return false;
        }

        var from = playback.Next ?? playback.Current;
        var seconds = normalizedDuration * (from?.Length ?? 0f);
        playback.Fade(Start(state, normalizedTimeOffset), seconds);
        return true;
    }

    /// <summary>As <see cref="CrossFade"/>, with the duration and the offset in seconds.</summary>
    public bool CrossFadeInFixedTime(string stateName, float seconds, int layer = -1, float fixedTimeOffset = 0f)
    {
        if (!TryFind(stateName, StringToHash(stateName), layer, out var playback, out var state))
        {
            return false;
        }

        var next = Start(state, 0f);
        next.Time = fixedTimeOffset;
        playback.Fade(next, seconds);
        return true;
    }

    /// <summary>The state a layer plays (the one it fades from during a cross-fade).</summary>
    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer) =>
        CheckLayer(layer) && _layers[layer].Current is { } current ? Info(_layers[layer], current) : default;

    /// <summary>The state a layer is cross-fading to, or an empty info.</summary>
    public AnimatorStateInfo GetNextAnimatorStateInfo(int layer) =>
        CheckLayer(layer) && _layers[layer].Next is { } next ? Info(_layers[layer], next) : default;

    public bool IsInTransition(int layer) => CheckLayer(layer) && _layers[layer].Next is not null;

    /// <summary>Leaves playback of recorded frames; this animator records none, so it always evaluates live.</summary>
    public void StopPlayback()
    {
    }

    /// <summary>
    /// Advances every layer by <paramref name="deltaTime"/> seconds times <see cref="Speed"/> (and each state's own
    /// speed), fires the clip events passed, takes the transitions that are due, and writes the blended pose. Works
    /// whether or not the component is enabled.
    /// </summary>
    public void Update(float deltaTime)
    {
        if (_bindings is null || _controller is null)
        {
            return;
        }

        var step = deltaTime * Speed;
        foreach (var layer in _layers)
        {
            if (layer.Current is { } current)
            {
                Advance(current, step);
            }

            if (layer.Next is { } next)
            {
                Advance(next, step);
                layer.AdvanceFade(step);
            }
            else if (layer.Current is { } playing)
            {
                TakeDueTransition(layer, playing, step);
            }
        }

        WritePose();
    }

    public void SetFloat(string name, float value) => SetFloat(StringToHash(name), value, name);

    public void SetFloat(int id, float value) => SetFloat(id, value, $"#{id}");

    public float GetFloat(string name) => _parameters.Get(StringToHash(name), AnimatorControllerParameterType.Float, name).X;

    public float GetFloat(int id) => _parameters.Get(id, AnimatorControllerParameterType.Float, $"#{id}").X;

    public void SetInteger(string name, int value) => _parameters.Set(StringToHash(name), AnimatorControllerParameterType.Int, name, new Vector4(value, 0, 0, 0));

    public void SetInteger(int id, int value) => _parameters.Set(id, AnimatorControllerParameterType.Int, $"#{id}", new Vector4(value, 0, 0, 0));

    public int GetInteger(string name) => (int)_parameters.Get(StringToHash(name), AnimatorControllerParameterType.Int, name).X;

    public int GetInteger(int id) => (int)_parameters.Get(id, AnimatorControllerParameterType.Int, $"#{id}").X;

    public void SetBool(string name, bool value) => _parameters.Set(StringToHash(name), AnimatorControllerParameterType.Bool, name, new Vector4(value ? 1 : 0, 0, 0, 0));

    public void SetBool(int id, bool value) => _parameters.Set(id, AnimatorControllerParameterType.Bool, $"#{id}", new Vector4(value ? 1 : 0, 0, 0, 0));

    public bool GetBool(string name) => _parameters.Get(StringToHash(name), AnimatorControllerParameterType.Bool, name).X > 0.5f;

    public bool GetBool(int id) => _parameters.Get(id, AnimatorControllerParameterType.Bool, $"#{id}").X > 0.5f;

    /// <summary>Sets a trigger: it stays set until a transition that tests it fires, or <see cref="ResetTrigger(string)"/>.</summary>
    public void SetTrigger(string name) => _parameters.Set(StringToHash(name), AnimatorControllerParameterType.Trigger, name, Vector4.UnitX);

    public void SetTrigger(int id) => _parameters.Set(id, AnimatorControllerParameterType.Trigger, $"#{id}", Vector4.UnitX);

    public void ResetTrigger(string name) => _parameters.Set(StringToHash(name), AnimatorControllerParameterType.Trigger, name, Vector4.Zero);

    public void ResetTrigger(int id) => _parameters.Set(id, AnimatorControllerParameterType.Trigger, $"#{id}", Vector4.Zero);

    public void SetVector(string name, Vector3 value) => _parameters.Set(StringToHash(name), AnimatorControllerParameterType.Vector, name, new Vector4(value, 0));

    public void SetVector(int id, Vector3 value) => _parameters.Set(id, AnimatorControllerParameterType.Vector, $"#{id}", new Vector4(value, 0));

    public Vector3 GetVector(string name) => AsVector3(_parameters.Get(StringToHash(name), AnimatorControllerParameterType.Vector, name));

    public Vector3 GetVector(int id) => AsVector3(_parameters.Get(id, AnimatorControllerParameterType.Vector, $"#{id}"));

    public void SetQuaternion(string name, Quaternion value) => _parameters.Set(StringToHash(name), AnimatorControllerParameterType.Rotation, name, AnimationChannel.ToVector(value));

    public void SetQuaternion(int id, Quaternion value) => _parameters.Set(id, AnimatorControllerParameterType.Rotation, $"#{id}", AnimationChannel.ToVector(value));

    public Quaternion GetQuaternion(string name) => AnimationChannel.ToQuaternion(_parameters.Get(StringToHash(name), AnimatorControllerParameterType.Rotation, name));

    public Quaternion GetQuaternion(int id) => AnimationChannel.ToQuaternion(_parameters.Get(id, AnimatorControllerParameterType.Rotation, $"#{id}"));

    protected override void OnCreate()
    {
        if (_bindings is null)
        {
            Rebind();
        }
    }

    protected override void Tick() => Update(Time.DeltaTime);

    private static Vector3 AsVector3(Vector4 v) => new(v.X, v.Y, v.Z);

    private void SetFloat(int id, float value, string name) =>
        _parameters.Set(id, AnimatorControllerParameterType.Float, name, new Vector4(value, 0, 0, 0));

    private bool Play(string name, int hash, int layer, float normalizedTime)
    {
        if (!TryFind(name, hash, layer, out var playback, out var state))
        {
            return false;
        }

        if (float.IsNegativeInfinity(normalizedTime))
        {
            if (playback.Current?.State == state && playback.Next is null)
            {
                return true;
            }

            normalizedTime = 0f;
        }

        playback.Switch(Start(state, normalizedTime));
        return true;
    }

    private bool TryFind(string name, int hash, int layer, out AnimatorLayerPlayback playback, out AnimatorState state)
    {
        (playback, state) = (null!, null!);
        if (layer >= _layers.Length || layer < -1)
        {
            Log.Warning($"Animator '{Name}': layer {layer} does not exist; state '{name}' was not played.");
            return false;
        }

        var candidates = layer < 0 ? _layers : [_layers[layer]];
        foreach (var candidate in candidates)
        {
            if (candidate.FindState(hash) is { } found)
            {
                (playback, state) = (candidate, found);
                return true;
            }
        }

        Log.Warning($"Animator '{Name}': state '{name}' could not be found{(layer < 0 ? "" : $" on layer {layer}")}; nothing changed.");
        return false;
    }

    private AnimatorStatePlayback Start(AnimatorState state, float normalizedTime)
    {
        var playback = new AnimatorStatePlayback(state, state.Clip is { } clip ? Bind(clip) : null, 0f);
        playback.Time = normalizedTime * playback.Length;
        return playback;
    }

    private ClipBinding Bind(AnimationClip clip)
    {
        if (!_clips.TryGetValue(clip, out var binding))
        {
            _clips[clip] = binding = new ClipBinding(clip, _bindings!);
            if (_pose.Length != _bindings!.Channels.Count)
            {
                var count = _bindings.Channels.Count;
                (_pose, _current, _next) = (new Vector4[count], new Vector4[count], new Vector4[count]);
                (_inCurrent, _inNext) = (new int[count], new int[count]);
            }
        }

        return binding;
    }

    private void Advance(AnimatorStatePlayback playback, float step)
    {
        var from = playback.Time;
        playback.Time += step * playback.State.Speed;
        if (playback.Clip is { } clip && playback.Time >= from)
        {
            AnimationEventDispatcher.FireBetween(SceneObject, clip.Clip, from, playback.Time, playback.EventsIncludeStart);
        }

        playback.EventsIncludeStart = false;
    }

    private void TakeDueTransition(AnimatorLayerPlayback layer, AnimatorStatePlayback playing, float step)
    {
        var now = playing.NormalizedTime;
        var before = now - step * playing.State.Speed / playing.Length;
        foreach (var transition in playing.State.Transitions)
        {
            if (transition.HasExitTime && !PassedExitTime(before, now, transition.ExitTime))
            {
                continue;
            }

            if (!_parameters.Holds(transition.Conditions) || layer.FindState(transition.DestinationState) is not { } destination)
            {
                continue;
            }

            _parameters.ConsumeTriggers(transition.Conditions);
            var seconds = transition.HasFixedDuration ? transition.Duration : transition.Duration * playing.Length;
            layer.Fade(Start(destination, transition.Offset), seconds);
            return;
        }
    }

    private static bool PassedExitTime(float before, float now, float exitTime)
    {
        if (exitTime >= 1f)
        {
            return now >= exitTime && before < exitTime;
        }

        // Below 1 the exit time comes round once per loop of the state.
        return now >= exitTime && (MathF.Floor(now - exitTime) > MathF.Floor(before - exitTime) || before < exitTime);
    }

    private void WritePose()
    {
        var channels = _bindings!.Channels;
        for (var c = 0; c < channels.Count; c++)
        {
            _pose[c] = channels[c].Default;
        }

        for (var i = 0; i < _layers.Length; i++)
        {
            var layer = _layers[i];
            var weight = i == 0 ? 1f : layer.Weight;
            if (weight <= 0f || layer.Current is not { } current)
            {
                continue;
            }

            _stamp++;
            Sample(current, _current, _inCurrent);
            var next = layer.Next;
            if (next is not null)
            {
                Sample(next, _next, _inNext);
            }

            var fade = layer.FadeProgress;
            for (var c = 0; c < channels.Count; c++)
            {
                var (inCurrent, inNext) = (_inCurrent[c] == _stamp, next is not null && _inNext[c] == _stamp);
                if (!inCurrent && !inNext)
                {
                    continue;
                }

                // A channel only one side animates fades against its rest value.
                var channel = channels[c];
                var value = inCurrent ? _current[c] : channel.Default;
                if (next is not null)
                {
                    value = channel.Blend(value, inNext ? _next[c] : channel.Default, fade);
                }

                _pose[c] = channel.Blend(_pose[c], value, weight);
            }
        }

        for (var c = 0; c < channels.Count; c++)
        {
            channels[c].Apply(_pose[c]);
        }
    }

    private void Sample(AnimatorStatePlayback playback, Vector4[] values, int[] marks)
    {
        if (playback.Clip is not { } clip)
        {
            return;
        }

        clip.Sample(playback.ClipTime, values);
        foreach (var c in clip.Channels)
        {
            marks[c] = _stamp;
        }
    }

    private bool CheckLayer(int layer)
    {
        if (layer >= 0 && layer < _layers.Length)
        {
            return true;
        }

        Log.Warning($"Animator '{Name}': layer {layer} does not exist.");
        return false;
    }

    private static AnimatorStateInfo Info(AnimatorLayerPlayback layer, AnimatorStatePlayback state) =>
        new(state.State.Name, layer.Layer.Name + "." + state.State.Name, state.NormalizedTime, state.Length, state.State.Speed, state.Loop);
}
