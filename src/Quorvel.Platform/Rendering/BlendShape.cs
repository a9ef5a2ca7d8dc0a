using System.Numerics;

namespace Quorvel.Platform.Rendering;

/// <summary>
/// A named shape of a mesh (a mouth shape, for instance): offsets of every vertex, and of its normal, that a skinned
/// renderer adds times the shape's weight (0..1) before skinning.
/// </summary>
public sealed record BlendShape(string Name, Vector3[] DeltaVertices, Vector3[] DeltaNormals);
