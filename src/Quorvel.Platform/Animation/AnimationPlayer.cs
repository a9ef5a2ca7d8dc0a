using System.Numerics;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Timing;

namespace Quorvel.Platform.Animation;

/// <summary>
/// The legacy clip-by-name player: clips added under names, each with its own <see cref="AnimationState"/>, played,
/// cross-faded, stopped and sampled on the object and the objects below it. Enabled states advance by the scaled
/// frame time; their poses mix by weight within a layer and higher layers show over lower ones. Values no playing
/// state animates are left as they are.
/// </summary>
public sealed class AnimationPlayer : Component
{
    private readonly List<AnimationState> _states = [];
    private AnimationBindingSet? _bindings;
    private Vector4[] _pose = [];
    private Vector4[] _layer = [];
    private Vector4[] _sample = [];
    private float[] _layerWeight = [];
    private int[] _inPose = [];
    private int[] _inLayer = [];
    private int _stamp;

    /// <summary>The clip <see cref="Play()"/> plays.</summary>
    public AnimationClip? Clip { get; set; }

    /// <summary>Clips to add under their own names when the component is created (scene content).</summary>
    public List<AnimationClip> Clips { get; set; } = [];

    /// <summary>Wrap mode given to states as they are added; <see cref="WrapMode.Default"/> keeps each clip's.</summary>
    public WrapMode WrapMode { get; set; } = WrapMode.Default;

    /// <summary>The states in the order their clips were added.</summary>
    public IReadOnlyList<AnimationState> States => _states;

    /// <summary>The state of the clip added as <paramref name="name"/>, or null.</summary>
    public AnimationState? this[string name] => _states.Find(s => s.Name == name);

    /// <summary>Whether any state plays.</summary>
    public bool IsPlaying => _states.Exists(static s => s.Enabled);

    public int GetClipCount() => _states.Count;

    /// <summary>Adds <paramref name="clip"/> under <paramref name="name"/> (its own name by default), replacing a clip of that name.</summary>
    public AnimationState AddClip(AnimationClip clip, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(clip);
        name ??= clip.Name;
        RemoveClip(name);
        var state = new AnimationState(name, clip, new ClipBinding(clip, Bindings), WrapMode);
        _states.Add(state);
        FitBuffers();
        return state;
    }

    public AnimationClip? GetClip(string name) => this[name]?.Clip;

    public void RemoveClip(string name) => _states.RemoveAll(s => s.Name == name);

    public bool IsPlayingClip(string name) => this[name]?.Enabled ?? false;

    /// <summary>Plays <see cref="Clip"/>; false when there is none.</summary>
    public bool Play() => Clip is not null && Play(this[Clip.Name] is null ? AddClip(Clip).Name : Clip.Name);

    /// <summary>
    /// Plays the clip called <paramref name="name"/> at full weight and stops the others of its layer. A state that
    /// already plays carries on from where it is; a stopped one starts at its time (its end when it plays backwards
    /// from 0). False, with a warning, when there is no such clip.
    /// </summary>
    public bool Play(string name)
    {
        if (Find(name) is not { } state)
        {
            return false;
        }

        foreach (var other in _states)
        {
            if (other != state && other.Layer == state.Layer)
            {
                StopState(other);
            }
        }

        Start(state);
        state.Weight = 1f;
        state.FadeRate = 0f;
        state.FadingOut = false;
        return true;
    }

    /// <summary>Fades the clip called <paramref name="name"/> in over <paramref name="fadeLength"/> seconds and the others of its layer out.</summary>
    public bool CrossFade(string name, float fadeLength = 0.3f)
    {
        if (Find(name) is not { } state)
        {
            return false;
        }

        if (fadeLength <= 0f)
        {
            return Play(name);
        }

        if (!state.Enabled)
        {
            state.Weight = 0f;
        }

        Start(state);
        FadeTo(state, 1f, fadeLength);
        foreach (var other in _states)
        {
            if (other != state && other.Layer == state.Layer && other.Enabled)
            {
                FadeTo(other, 0f, fadeLength);
            }
        }

        return true;
    }

    /// <summary>Stops every state and rewinds it.</summary>
    public void Stop()
    {
        foreach (var state in _states)
        {
            StopState(state);
        }
    }

    public void Stop(string name)
    {
        if (this[name] is { } state)
        {
            StopState(state);
        }
    }

    /// <summary>Shows the playing states' pose at their current times without advancing them.</summary>
    public void Sample() => WritePose();

    protected override void OnCreate()
    {
        foreach (var clip in Clips)
        {
            if (this[clip.Name] is null)
            {
                AddClip(clip);
            }
        }

        if (Clip is not null && this[Clip.Name] is null)
        {
            AddClip(Clip);
        }
    }

    protected override void Tick()
    {
        if (!IsPlaying)
        {
            return;
        }

        var delta = Time.DeltaTime;
        var ended = new List<AnimationState>();
        foreach (var state in _states.Where(static s => s.Enabled).ToArray())
        {
            Advance(state, delta);
            if (HasEnded(state))
            {
                ended.Add(state);
            }
        }

        WritePose();
        foreach (var state in ended)
        {
            StopState(state);
        }
    }

    private AnimationBindingSet Bindings => _bindings ??= new AnimationBindingSet(Transform);

    private AnimationState? Find(string name)
    {
        if (this[name] is { } state)
        {
            return state;
        }

        Log.Warning($"Animation player '{Name}': there is no clip called '{name}'.");
        return null;
    }

    private static void Start(AnimationState state)
    {
        if (state.Enabled)
        {
            return;
        }

        state.Enabled = true;
        state.EventsIncludeStart = true;
        if (state.Speed < 0f && state.Time <= 0f)
        {
            state.Time = state.Length;
        }
    }

    private static void StopState(AnimationState state)
    {
        state.Enabled = false;
        state.Time = 0f;
        state.FadeRate = 0f;
        state.FadingOut = false;
    }

    private static void FadeTo(AnimationState state, float weight, float seconds)
    {
        state.FadeTarget = weight;
        state.FadingOut = weight <= 0f;
        state.FadeRate = MathF.Abs(weight - state.Weight) / seconds;
        if (state.FadeRate == 0f)
        {
            state.Weight = weight;
        }
    }

    private void Advance(AnimationState state, float delta)
    {
        var from = state.Time;
        state.Time += delta * state.Speed;
        if (state.Time >= from)
        {
            var length = state.Length;
            var to = state.EffectiveWrapMode is WrapMode.Loop or WrapMode.PingPong ? state.Time : Math.Min(state.Time, length);
            AnimationEventDispatcher.FireBetween(SceneObject, state.Clip, from, to, state.EventsIncludeStart);
        }

        state.EventsIncludeStart = false;
        if (state.FadeRate > 0f)
        {
            var step = state.FadeRate * delta;
            state.Weight = state.Weight < state.FadeTarget
                ? MathF.Min(state.FadeTarget, state.Weight + step)
                : MathF.Max(state.FadeTarget, state.Weight - step);
            if (state.Weight == state.FadeTarget)
            {
                state.FadeRate = 0f;
            }
        }
    }

    /// <summary>A state stops at its end when it plays once, and when it has faded out completely.</summary>
    private static bool HasEnded(AnimationState state)
    {
        if (state.FadingOut && state.Weight <= 0f)
        {
            return true;
        }

        var once = state.EffectiveWrapMode is not (WrapMode.Loop or WrapMode.PingPong or WrapMode.ClampForever);
        return once && (state.Speed >= 0f ? state.Time >= state.Length : state.Time <= 0f);
    }

    private void FitBuffers()
    {
        var count = Bindings.Channels.Count;
        if (_pose.Length == count)
        {
            return;
        }

        (_pose, _layer, _sample) = (new Vector4[count], new Vector4[count], new Vector4[count]);
        (_layerWeight, _inPose, _inLayer) = (new float[count], new int[count], new int[count]);
        _stamp = 0;
    }

    private void WritePose()
    {
        var channels = Bindings.Channels;
        var poseStamp = ++_stamp;
        foreach (var group in _states.Where(static s => s.Enabled && s.Weight > 0f).GroupBy(static s => s.Layer).OrderBy(static g => g.Key))
        {
            var layerStamp = ++_stamp;
            foreach (var state in group.Where(static s => s.BlendMode == AnimationBlendMode.Blend))
            {
                state.Binding.Sample(state.ClipTime, _sample);
                foreach (var c in state.Binding.Channels)
                {
                    if (_inLayer[c] != layerStamp)
                    {
                        (_inLayer[c], _layer[c], _layerWeight[c]) = (layerStamp, _sample[c], state.Weight);
                        continue;
                    }

                    _layerWeight[c] += state.Weight;
                    _layer[c] = channels[c].Blend(_layer[c], _sample[c], state.Weight / _layerWeight[c]);
                }
            }

            for (var c = 0; c < channels.Count; c++)
            {
                if (_inLayer[c] == layerStamp)
                {
                    var below = PoseValue(c, poseStamp);
                    _pose[c] = channels[c].Blend(below, _layer[c], MathF.Min(_layerWeight[c], 1f));
                }
            }

            foreach (var state in group.Where(static s => s.BlendMode == AnimationBlendMode.Additive))
            {
                state.Binding.Sample(state.ClipTime, _sample);
                foreach (var c in state.Binding.Channels)
                {
                    _pose[c] = channels[c].Add(PoseValue(c, poseStamp), _sample[c], state.Weight);
                }
            }
        }

        for (var c = 0; c < channels.Count; c++)
        {
            if (_inPose[c] == poseStamp)
            {
                channels[c].Apply(_pose[c]);
            }
        }
    }

    /// <summary>The pose value of channel <paramref name="c"/> so far in this evaluation (its rest value when untouched), marking it written.</summary>
    private Vector4 PoseValue(int c, int poseStamp)
    {
        if (_inPose[c] != poseStamp)
        {
            _inPose[c] = poseStamp;
            _pose[c] = Bindings.Channels[c].Default;
        }

        return _pose[c];
    }
}
