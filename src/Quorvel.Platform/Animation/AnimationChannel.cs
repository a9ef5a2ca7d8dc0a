using System.Numerics;
using Quorvel.Platform.Scene;

namespace Quorvel.Platform.Animation;

/// <summary>
/// One animated value of a bound hierarchy (a transform's position, rotation or scale, an object's active flag, or a
/// component's float), held as a <see cref="Vector4"/> (a rotation as a quaternion), with the value it had when bound.
/// </summary>
internal sealed class AnimationChannel
{
    private readonly Transform? _transform;
    private readonly int _axis;
    private readonly Action<float>? _setFloat;

    private AnimationChannel(AnimationChannelKind kind, Transform? transform, int axis, Action<float>? setFloat, Vector4 defaultValue)
    {
        Kind = kind;
        _transform = transform;
        _axis = axis;
        _setFloat = setFloat;
        Default = defaultValue;
    }

    public AnimationChannelKind Kind { get; }

    /// <summary>The value when the channel was bound: what it returns to when nothing animates it.</summary>
    public Vector4 Default { get; }

    /// <summary>A transform's value; position and scale channels drive one axis each (<paramref name="axis"/> 0..2), so layers animating different axes do not meet.</summary>
    public static AnimationChannel ForTransform(AnimationChannelKind kind, Transform transform, int axis = 0) => new(kind, transform, axis, null, kind switch
    {
        AnimationChannelKind.Position => new Vector4(Axis(transform.LocalPosition, axis), 0f, 0f, 0f),
        AnimationChannelKind.Rotation => ToVector(transform.LocalRotation),
        AnimationChannelKind.Scale => new Vector4(Axis(transform.LocalScale, axis), 0f, 0f, 0f),
        _ => new Vector4(transform.SceneObject.ActiveSelf ? 1f : 0f, 0f, 0f, 0f),
    });

    public static AnimationChannel ForFloat(Func<float> get, Action<float> set) =>
        new(AnimationChannelKind.Float, null, 0, set, new Vector4(get(), 0f, 0f, 0f));

    public static Vector4 ToVector(Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static Quaternion ToQuaternion(Vector4 v)
    {
        var q = new Quaternion(v.X, v.Y, v.Z, v.W);
        return q.LengthSquared() < 1e-12f ? Quaternion.Identity : Quaternion.Normalize(q);
    }

    /// <summary>Writes <paramref name="value"/> to the driven object, unless it was destroyed.</summary>
    public void Apply(Vector4 value)
    {
        if (_transform is { } t)
        {
            if (!t.SceneObject.IsAlive)
            {
                return;
            }

            switch (Kind)
            {
                case AnimationChannelKind.Position:
                    t.LocalPosition = WithAxis(t.LocalPosition, _axis, value.X);
                    break;
                case AnimationChannelKind.Rotation:
                    t.LocalRotation = ToQuaternion(value);
                    break;
                case AnimationChannelKind.Scale:
                    t.LocalScale = WithAxis(t.LocalScale, _axis, value.X);
                    break;
                default:
                    t.SceneObject.SetActive(value.X > 0.5f);
                    break;
            }
        }
        else
        {
            _setFloat!(value.X);
        }
    }

    private static float Axis(Vector3 v, int axis) => axis switch { 0 => v.X, 1 => v.Y, _ => v.Z };

    private static Vector3 WithAxis(Vector3 v, int axis, float value) => axis switch
    {
        0 => v with { X = value },
        1 => v with { Y = value },
        _ => v with { Z = value },
    };

    /// <summary>The value between <paramref name="a"/> and <paramref name="b"/> at <paramref name="t"/> (0..1), blended as this kind blends.</summary>
    public Vector4 Blend(Vector4 a, Vector4 b, float t)
    {
        if (t <= 0f)
        {
            return a;
        }

        if (t >= 1f)
        {
            return b;
        }

        switch (Kind)
        {
            case AnimationChannelKind.Rotation:
                // Blend along the shorter arc: q and -q are the same rotation.
                if (Vector4.Dot(a, b) < 0f)
                {
                    b = -b;
                }

                var mixed = Vector4.Lerp(a, b, t);
                return mixed.LengthSquared() < 1e-12f ? b : Vector4.Normalize(mixed);
            case AnimationChannelKind.Active:
                return t >= 0.5f ? b : a;
            default:
                return Vector4.Lerp(a, b, t);
        }
    }

    /// <summary><paramref name="current"/> plus <paramref name="weight"/> of the change from the default to <paramref name="sample"/>.</summary>
    public Vector4 Add(Vector4 current, Vector4 sample, float weight)
    {
        switch (Kind)
        {
            case AnimationChannelKind.Rotation:
                var delta = Quaternion.Inverse(ToQuaternion(Default)) * ToQuaternion(sample);
                var partial = Quaternion.Slerp(Quaternion.Identity, delta, weight);
                return ToVector(Quaternion.Normalize(ToQuaternion(current) * partial));
            case AnimationChannelKind.Active:
                return weight >= 0.5f ? sample : current;
            default:
                return current + (sample - Default) * weight;
        }
    }
}
