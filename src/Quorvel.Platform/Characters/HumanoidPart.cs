using System.Numerics;
using Quorvel.Platform.Rendering;

namespace Quorvel.Platform.Characters;

/// <summary>One primitive of the humanoid's body: its shape, size and centre in character space, its bone and its material slot.</summary>
internal sealed record HumanoidPart(PrimitiveType Shape, Vector3 Size, Vector3 Center, string Bone, int Material);
