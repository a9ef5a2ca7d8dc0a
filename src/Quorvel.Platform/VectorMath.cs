using System.Numerics;
using Quorvel.Platform.Scene;

namespace Quorvel.Platform;

/// <summary>Vector and rotation helpers: spherical interpolation, look rotations and Euler angles in degrees.</summary>
public static class VectorMath
{
    /// <summary>Spherical interpolation of rotations along the shorter arc, <paramref name="t"/> clamped to 0..1.</summary>
    public static Quaternion Slerp(Quaternion a, Quaternion b, float t) => Quaternion.Normalize(Quaternion.Slerp(a, b, FloatMath.Clamp01(t)));

    /// <summary>Componentwise interpolation of vectors, <paramref name="t"/> clamped to 0..1.</summary>
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, FloatMath.Clamp01(t));

    /// <summary>
    /// Spherical interpolation of vectors: the direction turns along the arc between the two while the length
    /// moves linearly from one to the other; <paramref name="t"/> clamped to 0..1.
    /// </summary>
    public static Vector3 Slerp(Vector3 a, Vector3 b, float t)
    {
        t = FloatMath.Clamp01(t);
        var (lengthA, lengthB) = (a.Length(), b.Length());
        if (lengthA < 1e-6f || lengthB < 1e-6f)
        {
            return Vector3.Lerp(a, b, t);
        }

        var (dirA, dirB) = (a / lengthA, b / lengthB);
        var dot = Math.Clamp(Vector3.Dot(dirA, dirB), -1f, 1f);
        var angle = MathF.Acos(dot);
        var length = lengthA + (lengthB - lengthA) * t;
        if (angle < 1e-5f)
        {
            return Vector3.Normalize(Vector3.Lerp(dirA, dirB, t)) * length;
        }

        Vector3 axis;
        if (MathF.PI - angle < 1e-5f)
        {
            // Opposite directions: any perpendicular axis is a shortest arc.
            axis = Vector3.Cross(dirA, MathF.Abs(dirA.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY);
        }
        else
        {
            axis = Vector3.Cross(dirA, dirB);
        }

        var turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle * t);
        return Vector3.Transform(dirA, turn) * length;
    }

    /// <summary>The rotation whose forward (+z) axis is <paramref name="forward"/> with up as close to <paramref name="up"/> (default +y) as possible.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3? up = null) =>
        forward.LengthSquared() < 1e-12f ? Quaternion.Identity : Transform.LookRotation(forward, up ?? Vector3.UnitY);

    /// <summary>The rotation of Euler angles in degrees (z, then x, then y).</summary>
    public static Quaternion Euler(Vector3 degrees) => EulerAngles.ToQuaternion(degrees);

    /// <summary>Euler angles in degrees (each 0..360) of a rotation.</summary>
    public static Vector3 ToEuler(Quaternion rotation) => EulerAngles.FromQuaternion(rotation);
}
