/*
 * Sets the stage for the cutscene and returns its sequencer without starting it. Build registers
 * the cutscene assembly's types, creates the camera, light, character and lamp, and instantiates
 * the bundle's template last, when the objects it binds to exist. Program hands the result to
 * CutsceneProbe, which calls Play on the first frame and projects LampPosition through this
 * camera.
 */
using System.Numerics;
using Quorvel.Cutscenes;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Audio;
using Quorvel.Platform.Bundles;
using Quorvel.Platform.Characters;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scene;

namespace Quorvel.Platform.Raylib.TestHost;

/// <summary>
/// The objects the sample's Welcome cutscene binds to ("Main Camera", "Dize" and "Lamp", each a timeline reference),
/// and the cutscene itself, instantiated from the built resources bundle.
/// </summary>
public static class CutsceneScene
{
    /// <summary>
    /// Program opens the window at this size, so changing it also moves the lamp's printed screen
    /// point.
    /// </summary>
    public const int Width = 1280;
    public const int Height = 720;

    /// <summary>Where the lamp stands: its screen rectangle (left, top, width, height, origin top left) is printed by the host.</summary>
    public static readonly Vector3 LampPosition = new(1.1f, 1.3f, 0f);

    public static CWSequencer Build(string resourcesBundle)
    {
        // Both registrations come before the bundle is read, because its template holds components
        // of this assembly, CWSequencer among them.
        ComponentRegistry.RegisterAssembly(typeof(CWSequencer).Assembly);
        DataAssetRegistry.RegisterAssembly(typeof(CWSequencer).Assembly);

        // CutsceneProbe finds this object by name and dereferences the result unchecked, so a
        // rename must be made there too.
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.FieldOfView = 40f;
        camera.BackgroundColor = new Color(0.35f, 0.4f, 0.45f);
        camera.Transform.LocalPosition = new Vector3(0f, 1.3f, 4f);
        camera.Transform.LookAt(new Vector3(0f, 1.2f, 0f));
        camera.SceneObject.AddComponent<AudioListener>();
        camera.SceneObject.AddComponent<TimelineReference>();

        var sun = new SceneObject("sun").AddComponent<Light>();
        sun.Transform.LocalEulerAngles = new Vector3(35f, 200f, 0f);
        RenderSettings.AmbientLight = new Color(0.5f, 0.5f, 0.5f);

        var dize = new SceneObject("Dize");
        dize.AddComponent<HumanoidCharacter>();
        dize.AddComponent<TimelineReference>();
        dize.AddComponent<AudioSource>();
        dize.Transform.LocalPosition = new Vector3(-0.7f, 0f, 0f);

        var lamp = new SceneObject("Lamp");
        lamp.Transform.LocalPosition = LampPosition;
        lamp.Transform.LocalScale = new Vector3(0.5f, 0.5f, 0.5f);
        lamp.AddComponent<MeshFilter>().Mesh = PrimitiveMesh.Create(PrimitiveType.Cube);
        var renderer = lamp.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material { Color = new Color(0.9f, 0.9f, 0.9f) };
        // The lamp starts hidden; the probe projects the constant position, so its printed point
        // does not depend on this.
        renderer.Enabled = false;
        lamp.AddComponent<TimelineReference>();

        var bundle = AssetBundle.LoadFromFile(resourcesBundle) ?? throw new InvalidOperationException("Cannot open " + resourcesBundle);
        var template = bundle.LoadAsset<ObjectTemplate>("Welcome") ?? throw new InvalidOperationException("No Welcome cutscene in " + resourcesBundle);
        var cutscene = SceneObject.Instantiate(template.Root);
        // The sequencer is looked up on the instantiated root, and a template without one throws
        // here, before the window runs.
        return cutscene.GetComponent<CWSequencer>() ?? throw new InvalidOperationException("The Welcome cutscene has no sequencer.");
    }
}
