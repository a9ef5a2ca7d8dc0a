using System.Numerics;
using Quorvel.Platform.Animation;
using Quorvel.Platform.Audio;
using Quorvel.Platform.Characters;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scene;

namespace Quorvel.Platform.Raylib.TestHost;

/// <summary>
/// A lit room with one rigged character idling, its mouth held in the "AH" shape, seen from the front at head
/// height; a looping tone plays on an audio source so that the run can report the source's clock.
/// </summary>
public static class CharacterScene
{
    public const int Width = 800;
    public const int Height = 600;

    public static AudioSource Build()
    {
        var camera = new SceneObject("camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.FieldOfView = 30f;
        camera.BackgroundColor = new Color(0.16f, 0.18f, 0.22f);
        camera.Transform.LocalPosition = new Vector3(0f, 1.35f, 3.2f);
        camera.Transform.LookAt(new Vector3(0f, 1.2f, 0f));
        camera.SceneObject.AddComponent<AudioListener>();

        var sun = new SceneObject("sun").AddComponent<Light>();
        sun.Transform.LocalEulerAngles = new Vector3(35f, 200f, 0f);
        sun.Intensity = 1.1f;
        RenderSettings.AmbientLight = new Color(0.35f, 0.35f, 0.4f);

        var floor = new SceneObject("floor");
        floor.AddComponent<MeshFilter>().Mesh = PrimitiveMesh.Create(PrimitiveType.Plane);
        floor.AddComponent<MeshRenderer>().SharedMaterial = new Material { Color = new Color(0.45f, 0.42f, 0.38f) };

        var character = HumanoidRig.Build("Dize");
        character.Transform.LocalEulerAngles = new Vector3(0f, 0f, 0f);
        var animator = character.GetComponent<Animator>()!;
        animator.Play("Idle", animator.GetLayerIndex("body"), 0.3f);
        animator.Play("AH", animator.GetLayerIndex("mouth"), 0f);

        var samples = Enumerable.Range(0, 22050).Select(i => 0.2f * MathF.Sin(i * 2f * MathF.PI * 440f / 22050f)).ToArray();
        var source = new SceneObject("speaker").AddComponent<AudioSource>();
        source.Clip = AudioClip.Create("tone", samples, 1, 22050);
        source.Loop = true;
        source.Play();
        return source;
    }
}
