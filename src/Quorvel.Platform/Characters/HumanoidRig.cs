using System.Numerics;
using Quorvel.Platform.Animation;
using Quorvel.Platform.Context;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scene;

namespace Quorvel.Platform.Characters;

/// <summary>
/// Builds characters for content without outside art: a humanoid of primitive shapes skinned to a bone hierarchy
/// named the standard way ("DEF-hips", "DEF-spine", "DEF-head", "DEF-upper_arm.L", ...), standing on the origin and
/// facing +z, with the mouth shapes (<see cref="MouthShapes"/>) as blend shapes of its "Body" renderer, and an
/// <see cref="Animator"/> whose controller has a "body" layer (states "Idle" and "Hold") and a "mouth" layer (state
/// "rest" and one state per mouth shape).
/// </summary>
public static class HumanoidRig
{
    public const string HipsBone = "DEF-hips";
    public const string SpineBone = "DEF-spine";
    public const string ChestBone = "DEF-spine.001";
    public const string NeckBone = "DEF-neck";
    public const string HeadBone = "DEF-head";

    /// <summary>The name of the child object that carries the skinned renderer.</summary>
    public const string BodyObjectName = "Body";

    /// <summary>The mouth's rest state name on the "mouth" layer.</summary>
    public const string RestMouthState = "rest";

    /// <summary>The layer of the head gestures.</summary>
    public const string HeadLayer = "head";

    /// <summary>The state that plays nothing: a layer in it leaves the pose to the layers below.</summary>
    public const string HoldState = "Hold";

    /// <summary>The "body" layer's talking gesture: a speaker's hands and head moving with the line.</summary>
    public const string TalkState = "Talk";

    /// <summary>The "mouth" layer's state that opens and closes the mouth in a speaking rhythm.</summary>
    public const string SpeakMouthState = "speak";

    /// <summary>Seconds a head gesture takes.</summary>
    public const float GestureSeconds = 0.6f;

    private const int Skin = 0, Shirt = 1, Trousers = 2, Shoes = 3, Hair = 4, Eyes = 5, Mouth = 6;

    private static readonly HumanoidBone[] Skeleton =
    [
        new(HipsBone, null, new(0f, 0.95f, 0f)),
        new(SpineBone, HipsBone, new(0f, 1.05f, 0f)),
        new(ChestBone, SpineBone, new(0f, 1.25f, 0f)),
        new(NeckBone, ChestBone, new(0f, 1.45f, 0f)),
        new(HeadBone, NeckBone, new(0f, 1.53f, 0f)),
        .. Side("L", -1f),
        .. Side("R", 1f),
    ];

    private static readonly HumanoidPart[] Parts =
    [
        new(PrimitiveType.Sphere, new(0.34f, 0.22f, 0.22f), new(0f, 0.95f, 0f), HipsBone, Trousers),
        new(PrimitiveType.Sphere, new(0.32f, 0.32f, 0.2f), new(0f, 1.08f, 0f), SpineBone, Shirt),
        new(PrimitiveType.Sphere, new(0.38f, 0.36f, 0.24f), new(0f, 1.3f, 0f), ChestBone, Shirt),
        new(PrimitiveType.Cylinder, new(0.1f, 0.06f, 0.1f), new(0f, 1.48f, 0f), NeckBone, Skin),
        new(PrimitiveType.Sphere, new(0.2f, 0.25f, 0.22f), new(0f, 1.64f, 0f), HeadBone, Skin),
        new(PrimitiveType.Sphere, new(0.035f, 0.035f, 0.035f), new(-0.045f, 1.665f, 0.095f), HeadBone, Eyes),
        new(PrimitiveType.Sphere, new(0.035f, 0.035f, 0.035f), new(0.045f, 1.665f, 0.095f), HeadBone, Eyes),
        new(PrimitiveType.Sphere, new(0.07f, 0.02f, 0.03f), new(0f, 1.575f, 0.098f), HeadBone, Mouth),
        .. SideParts("L", -1f),
        .. SideParts("R", 1f),
    ];

    private static readonly Dictionary<HairStyle, HumanoidPart[]> HairCuts = new()
    {
        [HairStyle.Short] = [new(PrimitiveType.Sphere, new(0.215f, 0.16f, 0.23f), new(0f, 1.71f, -0.012f), HeadBone, Hair)],
        [HairStyle.Crop] = [new(PrimitiveType.Sphere, new(0.207f, 0.11f, 0.222f), new(0f, 1.735f, -0.018f), HeadBone, Hair)],
        [HairStyle.Long] =
        [
            new(PrimitiveType.Sphere, new(0.225f, 0.17f, 0.235f), new(0f, 1.71f, -0.012f), HeadBone, Hair),
            new(PrimitiveType.Sphere, new(0.24f, 0.36f, 0.13f), new(0f, 1.56f, -0.075f), HeadBone, Hair),
        ],
        [HairStyle.Bun] =
        [
            new(PrimitiveType.Sphere, new(0.212f, 0.15f, 0.228f), new(0f, 1.715f, -0.014f), HeadBone, Hair),
            new(PrimitiveType.Sphere, new(0.11f, 0.11f, 0.11f), new(0f, 1.79f, -0.11f), HeadBone, Hair),
        ],
    };

    // Held weakly: a course's characters share their meshes while they stand, and the meshes go with the course.
    private static readonly ContextLocal<Dictionary<(HairStyle, float, float), WeakReference<Mesh>>> Meshes = new(static () => []);

    /// <summary>The bones, parents before children.</summary>
    public static IReadOnlyList<string> BoneNames { get; } = [.. Skeleton.Select(b => b.Name)];

    /// <summary>The mouth shapes for lip-sync, as blend-shape and "mouth" state names.</summary>
    public static IReadOnlyList<string> MouthShapes { get; } = [.. HumanoidMeshBuilder.ShapeNames];

    /// <summary>A new character called <paramref name="name"/> at the origin: bones, a skinned "Body" and an animator playing "Idle".</summary>
    public static SceneObject Build(string name, HumanoidLook? look = null)
    {
        var root = new SceneObject(name);
        BuildUnder(root, look);
        return root;
    }

    /// <summary>Builds the rig below an existing object, which gets the animator: so scene documents can place characters.</summary>
    public static void BuildUnder(SceneObject root, HumanoidLook? look = null)
    {
        ArgumentNullException.ThrowIfNull(root);
        look ??= HumanoidLook.Default;
        var skeleton = SkeletonFor(look);
        var bones = new Dictionary<string, Transform>();
        foreach (var bone in skeleton)
        {
            var transform = new SceneObject(bone.Name).Transform;
            var parent = bone.Parent is null ? root.Transform : bones[bone.Parent];
            transform.SetParent(parent, worldPositionStays: false);
            transform.LocalPosition = bone.Position - (bone.Parent is null ? Vector3.Zero : skeleton.First(b => b.Name == bone.Parent).Position);
            bones[bone.Name] = transform;
        }

        var body = new SceneObject(BodyObjectName);
        body.Transform.SetParent(root.Transform, worldPositionStays: false);
        var renderer = body.AddComponent<SkinnedMeshRenderer>();
        renderer.RootBone = bones[HipsBone];
        renderer.SharedMesh = MeshFor(look);
        renderer.Materials = [.. new[] { look.Skin, look.Shirt, look.Trousers, look.Shoes, look.Hair, new Color(0.05f, 0.05f, 0.06f), new Color(0.45f, 0.1f, 0.12f) }
            .Select(c => (Material?)new Material { Color = c })];

        (root.GetComponent<Animator>() ?? root.AddComponent<Animator>()).Controller = CreateController();
    }

    /// <summary>The path of a bone below the character's root, as clips name it.</summary>
    public static string PathOf(string bone)
    {
        var path = new List<string>();
        for (var b = Skeleton.FirstOrDefault(s => s.Name == bone); b is not null; b = Skeleton.FirstOrDefault(s => s.Name == b.Parent))
        {
            path.Insert(0, b.Name);
        }

        return path.Count == 0 ? throw new ArgumentException($"'{bone}' is not a bone of the humanoid rig.", nameof(bone)) : string.Join('/', path);
    }

    /// <summary>A 4-second looping idle: breathing, a slow look around and a slight sway of the arms.</summary>
    public static AnimationClip CreateIdleClip()
    {
        var clip = new AnimationClip { Name = "Idle", Length = 4f, WrapMode = WrapMode.Loop };
        clip.SetCurve(PathOf(SpineBone), "localEulerAngles.x", Wave(4f, 0f, 1.5f));
        clip.SetCurve(PathOf(ChestBone), "localScale.x", Wave(4f, 1f, 1.02f));
        clip.SetCurve(PathOf(HeadBone), "localEulerAngles.y", Wave(4f, -5f, 5f, phase: 0.25f));
        clip.SetCurve(PathOf(HeadBone), "localEulerAngles.x", Wave(4f, -1f, 2f));
        clip.SetCurve(PathOf("DEF-upper_arm.L"), "localEulerAngles.z", Wave(4f, -4f, -1f));
        clip.SetCurve(PathOf("DEF-upper_arm.R"), "localEulerAngles.z", Wave(4f, 4f, 1f));
        return clip;
    }

    /// <summary>
    /// A 2-second looping talking gesture: the right hand comes up and opens out, the left follows a little, the
    /// chest leans into the line and the head nods lightly. The neck is left free for a look-at.
    /// </summary>
    public static AnimationClip CreateTalkClip()
    {
        var clip = new AnimationClip { Name = TalkState, Length = 2f, WrapMode = WrapMode.Loop };
        clip.SetCurve(PathOf("DEF-upper_arm.R"), "localEulerAngles.x", Loop(2f, -8f, -34f, -22f, -30f));
        clip.SetCurve(PathOf("DEF-upper_arm.R"), "localEulerAngles.z", Loop(2f, 4f, 12f, 8f, 10f));
        clip.SetCurve(PathOf("DEF-forearm.R"), "localEulerAngles.x", Loop(2f, -20f, -62f, -40f, -55f));
        clip.SetCurve(PathOf("DEF-upper_arm.L"), "localEulerAngles.x", Loop(2f, -4f, -14f, -18f, -8f));
        clip.SetCurve(PathOf("DEF-forearm.L"), "localEulerAngles.x", Loop(2f, -10f, -30f, -36f, -18f));
        clip.SetCurve(PathOf(SpineBone), "localEulerAngles.x", Loop(2f, 1f, 3.5f, 2f, 3f));
        clip.SetCurve(PathOf(ChestBone), "localScale.x", Wave(2f, 1f, 1.02f));
        clip.SetCurve(PathOf(HeadBone), "localEulerAngles.x", Loop(2f, 0f, 5f, -1f, 3f));
        clip.SetCurve(PathOf(HeadBone), "localEulerAngles.y", Loop(2f, -3f, 2f, 4f, -1f));
        return clip;
    }

    /// <summary>A 1.2-second looping mouth rhythm through the open, round and closed shapes.</summary>
    public static AnimationClip CreateSpeakClip()
    {
        var clip = new AnimationClip { Name = "mouth-" + SpeakMouthState, Length = 1.2f, WrapMode = WrapMode.Loop };
        string[] beats = ["AH", "MBP", "E", "O", "L", "AH", "FV", "rest"];
        var step = 1.2f / beats.Length;
        foreach (var name in MouthShapes)
        {
            var keys = beats.Select((b, i) => new Keyframe(i * step, b == name ? 1f : 0f)).Append(new Keyframe(1.2f, 0f)).ToArray();
            clip.SetCurve(BodyObjectName, "SkinnedMeshRenderer.blendShape." + name,
                new AnimationCurve(keys) { PreWrapMode = WrapMode.Loop, PostWrapMode = WrapMode.Loop });
        }

        return clip;
    }

    /// <summary>A clip that holds one mouth shape fully (<see cref="RestMouthState"/>: none) and every other one at 0.</summary>
    public static AnimationClip CreateMouthClip(string shape)
    {
        if (shape != RestMouthState && !MouthShapes.Contains(shape))
        {
            throw new ArgumentException($"'{shape}' is not a mouth shape of the humanoid rig.", nameof(shape));
        }

        var clip = new AnimationClip { Name = "mouth-" + shape, Length = 0.1f, WrapMode = WrapMode.ClampForever };
        foreach (var name in MouthShapes)
        {
            var weight = name == shape ? 1f : 0f;
            clip.SetCurve(BodyObjectName, "SkinnedMeshRenderer.blendShape." + name, new AnimationCurve(new Keyframe(0f, weight)));
        }

        return clip;
    }

    /// <summary>
    /// A head gesture clip of <see cref="GestureSeconds"/>: the head turns about <paramref name="axis"/> ("x" nods,
    /// "z" tilts) from <paramref name="from"/> to <paramref name="to"/> degrees and holds there.
    /// </summary>
    public static AnimationClip CreateHeadGesture(string name, string axis, float from, float to)
    {
        var clip = new AnimationClip { Name = name, Length = GestureSeconds, WrapMode = WrapMode.ClampForever };
        clip.SetCurve(PathOf(HeadBone), "localEulerAngles." + axis, AnimationCurve.EaseInOut(0f, from, GestureSeconds, to));
        return clip;
    }

    /// <summary>The rig's controller: "body" (Idle, Hold, Talk), "mouth" (rest, each shape and speak) and "head" (Hold and the nod and tilt gestures).</summary>
    public static AnimatorController CreateController() => new()
    {
        Name = "Humanoid",
        Layers =
        [
            new AnimatorControllerLayer
            {
                Name = "body",
                DefaultState = "Idle",
                States =
                [
                    new AnimatorState { Name = "Idle", Clip = CreateIdleClip() },
                    new AnimatorState { Name = "Hold" },
                    new AnimatorState { Name = TalkState, Clip = CreateTalkClip() },
                ],
            },
            new AnimatorControllerLayer
            {
                Name = "mouth",
                DefaultState = RestMouthState,
                States =
                [
                    .. new[] { RestMouthState }.Concat(MouthShapes).Select(s => new AnimatorState { Name = s, Clip = CreateMouthClip(s) }),
                    new AnimatorState { Name = SpeakMouthState, Clip = CreateSpeakClip() },
                ],
            },
            new AnimatorControllerLayer
            {
                Name = HeadLayer,
                DefaultState = HoldState,
                States =
                [
                    new AnimatorState { Name = HoldState },
                    new AnimatorState { Name = "NodIn", Clip = CreateHeadGesture("NodIn", "x", 0f, 12f) },
                    new AnimatorState { Name = "NodOut", Clip = CreateHeadGesture("NodOut", "x", 12f, 0f) },
                    new AnimatorState { Name = "TiltIn", Clip = CreateHeadGesture("TiltIn", "z", 0f, 10f) },
                    new AnimatorState { Name = "TiltOut", Clip = CreateHeadGesture("TiltOut", "z", 10f, 0f) },
                ],
            },
        ],
    };

    /// <summary>The figure's height above the ground, hair included.</summary>
    public static float FigureHeight(HumanoidLook look)
    {
        ArgumentNullException.ThrowIfNull(look);
        return PartsFor(look).Max(p => p.Center.Y + (p.Size.Y / 2f));
    }

    // Colours do not change the geometry, so looks that differ only in colour share one mesh.
    private static Mesh MeshFor(HumanoidLook look)
    {
        var meshes = Meshes.Value;
        var key = (look.HairStyle, look.Height, look.Build);
        if (meshes.TryGetValue(key, out var held) && held.TryGetTarget(out var mesh))
        {
            return mesh;
        }

        foreach (var gone in meshes.Where(static entry => !entry.Value.TryGetTarget(out _)).Select(static entry => entry.Key).ToList())
        {
            meshes.Remove(gone);
        }

        mesh = HumanoidMeshBuilder.Build(SkeletonFor(look), PartsFor(look), materialCount: 7, mouthMaterial: Mouth);
        meshes[key] = new WeakReference<Mesh>(mesh);
        return mesh;
    }

    private static HumanoidBone[] SkeletonFor(HumanoidLook look) =>
        [.. Skeleton.Select(b => b with { Position = Shaped(b.Position, look) })];

    // The body stretches and widens with the look; the head keeps its size and rides on the shaped head bone.
    private static HumanoidPart[] PartsFor(HumanoidLook look)
    {
        var head = Skeleton.First(b => b.Name == HeadBone).Position;
        var shapedHead = Shaped(head, look);
        return
        [
            .. Parts.Concat(HairCuts[look.HairStyle]).Select(p => IsHeadPart(p)
                ? p with { Center = p.Center - head + shapedHead }
                : p with
                {
                    Center = Shaped(p.Center, look),
                    Size = new Vector3(p.Size.X * look.Build, p.Size.Y * look.Height, p.Size.Z * look.Build),
                }),
        ];
    }

    private static bool IsHeadPart(HumanoidPart part) => part.Bone == HeadBone;

    private static Vector3 Shaped(Vector3 point, HumanoidLook look) => new(point.X * look.Build, point.Y * look.Height, point.Z);

    /// <summary>A smooth loop from <paramref name="low"/> up to <paramref name="high"/> and back over <paramref name="length"/> seconds.</summary>
    private static AnimationCurve Wave(float length, float low, float high, float phase = 0f)
    {
        var keys = new[] { 0f, 0.5f, 1f }.Select(f => new Keyframe(f * length, f == 0.5f ? high : low)).ToArray();
        var curve = new AnimationCurve(keys) { PreWrapMode = WrapMode.Loop, PostWrapMode = WrapMode.Loop };
        if (phase == 0f)
        {
            return curve;
        }

        var shifted = Enumerable.Range(0, 9).Select(i => i * length / 8f).Select(t => new Keyframe(t, curve.Evaluate(t + phase * length))).ToArray();
        return new AnimationCurve(shifted) { PreWrapMode = WrapMode.Loop, PostWrapMode = WrapMode.Loop };
    }

    /// <summary>A smooth loop through <paramref name="values"/>, evenly spaced over <paramref name="length"/> seconds, back to the first.</summary>
    private static AnimationCurve Loop(float length, params float[] values)
    {
        var keys = values.Select((v, i) => new Keyframe(i * length / values.Length, v)).Append(new Keyframe(length, values[0])).ToArray();
        return new AnimationCurve(keys) { PreWrapMode = WrapMode.Loop, PostWrapMode = WrapMode.Loop };
    }

    private static HumanoidBone[] Side(string side, float x) =>
    [
        new($"DEF-shoulder.{side}", ChestBone, new(0.06f * x, 1.42f, 0f)),
        new($"DEF-upper_arm.{side}", $"DEF-shoulder.{side}", new(0.21f * x, 1.41f, 0f)),
        new($"DEF-forearm.{side}", $"DEF-upper_arm.{side}", new(0.22f * x, 1.13f, 0f)),
        new($"DEF-hand.{side}", $"DEF-forearm.{side}", new(0.23f * x, 0.88f, 0f)),
        new($"DEF-thigh.{side}", HipsBone, new(0.1f * x, 0.92f, 0f)),
        new($"DEF-shin.{side}", $"DEF-thigh.{side}", new(0.1f * x, 0.5f, 0f)),
        new($"DEF-foot.{side}", $"DEF-shin.{side}", new(0.1f * x, 0.08f, 0f)),
    ];

    private static HumanoidPart[] SideParts(string side, float x) =>
    [
        new(PrimitiveType.Capsule, new(0.1f, 0.15f, 0.1f), new(0.21f * x, 1.27f, 0f), $"DEF-upper_arm.{side}", Shirt),
        new(PrimitiveType.Capsule, new(0.085f, 0.13f, 0.085f), new(0.225f * x, 1.01f, 0f), $"DEF-forearm.{side}", Skin),
        new(PrimitiveType.Sphere, new(0.08f, 0.11f, 0.05f), new(0.23f * x, 0.83f, 0f), $"DEF-hand.{side}", Skin),
        new(PrimitiveType.Capsule, new(0.15f, 0.22f, 0.15f), new(0.1f * x, 0.71f, 0f), $"DEF-thigh.{side}", Trousers),
        new(PrimitiveType.Capsule, new(0.12f, 0.22f, 0.12f), new(0.1f * x, 0.3f, 0f), $"DEF-shin.{side}", Trousers),
        new(PrimitiveType.Cube, new(0.11f, 0.08f, 0.24f), new(0.1f * x, 0.04f, 0.05f), $"DEF-foot.{side}", Shoes),
    ];
}
