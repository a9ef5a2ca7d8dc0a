using System.Numerics;

namespace Quorvel.Platform.Characters;

/// <summary>One bone of the humanoid rig: its name, its parent's name (null for the hips) and its place in character space.</summary>
internal sealed record HumanoidBone(string Name, string? Parent, Vector3 Position);
