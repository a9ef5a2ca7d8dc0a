/*
 * Defines equality of Vector3 values with an inclusive tolerance on each axis.
 */
using System.Numerics;

namespace Quorvel.Platform.Tests.Rendering;

/// <summary>Compares vectors component by component within a tolerance.</summary>
internal sealed class VectorComparer(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 x, Vector3 y) =>
        MathF.Abs(x.X - y.X) <= tolerance && MathF.Abs(x.Y - y.Y) <= tolerance && MathF.Abs(x.Z - y.Z) <= tolerance;

    /// <summary>
    /// Vectors that count as equal may differ in their bits, so one constant hash keeps equal
    /// values on equal hashes.
    /// </summary>
    public int GetHashCode(Vector3 obj) => 0;
}
