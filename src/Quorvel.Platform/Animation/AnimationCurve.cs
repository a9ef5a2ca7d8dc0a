namespace Quorvel.Platform.Animation;

/// <summary>
/// A keyframed curve of one float over time (keys in time order), evaluated as cubic Hermite segments from each
/// key's value and tangents; an infinite tangent makes the segment a step. Before the first and after the last key
/// the pre- and post-wrap modes clamp, loop or ping-pong the time.
/// </summary>
[Serializable]
public sealed class AnimationCurve
{
    private Keyframe[] _keys = [];
    private Keyframe[]? _sorted;

    public AnimationCurve()
    {
    }

    public AnimationCurve(params Keyframe[] keys) => Keys = keys;

    public Keyframe[] Keys
    {
        get => _keys;
        set
        {
            _keys = value ?? [];
            _sorted = null;
        }
    }

    public WrapMode PreWrapMode { get; set; } = WrapMode.ClampForever;

    public WrapMode PostWrapMode { get; set; } = WrapMode.ClampForever;

    /// <summary>Number of keys.</summary>
    public int Length => _keys.Length;

    /// <summary>Time of the last key (0 without keys).</summary>
    public float LastKeyTime => Sorted is { Length: > 0 } keys ? keys[^1].Time : 0f;

    /// <summary>A straight line from (t0, v0) to (t1, v1).</summary>
    public static AnimationCurve Linear(float t0, float v0, float t1, float v1)
    {
        var slope = t1 == t0 ? 0f : (v1 - v0) / (t1 - t0);
        return new AnimationCurve(new Keyframe(t0, v0, 0f, slope), new Keyframe(t1, v1, slope, 0f));
    }

    /// <summary>A curve from (t0, v0) to (t1, v1) with flat tangents at both ends.</summary>
    public static AnimationCurve EaseInOut(float t0, float v0, float t1, float v1) =>
        new(new Keyframe(t0, v0), new Keyframe(t1, v1));

    /// <summary>Adds a key with flat tangents, keeping the keys in time order; returns its index.</summary>
    public int AddKey(float time, float value)
    {
        var keys = Sorted.ToList();
        var index = keys.FindIndex(k => k.Time > time);
        if (index < 0)
        {
            index = keys.Count;
        }

        keys.Insert(index, new Keyframe(time, value));
        Keys = [.. keys];
        return index;
    }

    /// <summary>The curve's value at <paramref name="time"/>; 0 without keys.</summary>
    public float Evaluate(float time)
    {
        var keys = Sorted;
        if (keys.Length == 0)
        {
            return 0f;
        }

        if (keys.Length == 1 || float.IsNaN(time))
        {
            return keys[0].Value;
        }

        var (first, last) = (keys[0].Time, keys[^1].Time);
        var span = last - first;
        if (time < first)
        {
            time = Wrap(time, first, span, PreWrapMode);
        }
        else if (time > last)
        {
            time = Wrap(time, first, span, PostWrapMode);
        }

        if (time <= first)
        {
            return keys[0].Value;
        }

        if (time >= last)
        {
            return keys[^1].Value;
        }

        var i = FindSegment(keys, time);
        return Interpolate(keys[i], keys[i + 1], time);
    }

    private Keyframe[] Sorted
    {
        get
        {
            if (_sorted is not null)
            {
                return _sorted;
            }

            var ordered = true;
            for (var i = 1; i < _keys.Length && ordered; i++)
            {
                ordered = _keys[i - 1].Time <= _keys[i].Time;
            }

            return _sorted = ordered ? _keys : [.. _keys.OrderBy(static k => k.Time)];
        }
    }

    private static float Wrap(float time, float first, float span, WrapMode mode) => mode switch
    {
        WrapMode.Loop when span > 0f => first + FloatMath.Repeat(time - first, span),
        WrapMode.PingPong when span > 0f => first + FloatMath.PingPong(time - first, span),
        _ => time,
    };

    /// <summary>Index of the key that starts the segment holding <paramref name="time"/> (first &lt; time &lt; last).</summary>
    private static int FindSegment(Keyframe[] keys, float time)
    {
        var (low, high) = (0, keys.Length - 1);
        while (high - low > 1)
        {
            var mid = (low + high) / 2;
            if (keys[mid].Time <= time)
            {
                low = mid;
            }
            else
            {
                high = mid;
            }
        }

        return low;
    }

    private static float Interpolate(Keyframe a, Keyframe b, float time)
    {
        var dt = b.Time - a.Time;
        if (dt <= 0f || float.IsInfinity(a.OutTangent) || float.IsInfinity(b.InTangent))
        {
            return a.Value;
        }

        var s = (time - a.Time) / dt;
        var (s2, s3) = (s * s, s * s * s);
        var h00 = 2f * s3 - 3f * s2 + 1f;
        var h10 = s3 - 2f * s2 + s;
        var h01 = -2f * s3 + 3f * s2;
        var h11 = s3 - s2;
        return h00 * a.Value + h10 * dt * a.OutTangent + h01 * b.Value + h11 * dt * b.InTangent;
    }
}
