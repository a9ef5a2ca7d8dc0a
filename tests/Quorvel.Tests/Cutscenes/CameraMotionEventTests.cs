/*
 * Checks that camera cuts on a timeline move the main camera to the right locator and show the
 * matching plane, environment and characters. The constructor builds two environments, two
 * characters, the camera and a container bound to the camera by name. Each test then adds its cuts
 * under the shared _cuts object, adds the timeline component after them, and steps frames so that
 * the cuts bind the camera before any scrub. The outcome is read from transforms and from which
 * renderers are enabled.
 */
using System.Numerics;
using Quorvel.Cutscenes;
using Quorvel.Platform.Animation;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scene;
using Quorvel.Testing;

namespace Quorvel.Tests.Cutscenes;

public sealed class CameraMotionEventTests : HeadlessEngine
{
    private readonly CutsceneFixture _cutscene;
    private readonly SceneObject _room;
    private readonly SceneObject _office;
    private readonly Camera _camera;
    /// <summary>
    /// Holder of the cut events. It has no timeline component yet; each test adds one after its
    /// cuts, so that the timeline takes them in.
    /// </summary>
    private readonly SceneObject _cuts;

    public CameraMotionEventTests()
    {
        _cutscene = new CutsceneFixture(duration: 10f, affected: "Dize");
        // Room has two angles and a place for both characters. Office repeats angle A 1 and the
        // place for Dize, so a cut that picked its locator without regard to the environment would
        // land at another position.
        _room = Environment("Room", "loc_cam_Angle_A_1", "loc_cam_Angle_A_2", "plane_Angle_A_1", "plane_Angle_A_2", "loc_char_dize", "loc_char_kim");
        _office = Environment("Office", "loc_cam_Angle_A_1", "plane_Angle_A_1", "loc_char_dize");
        Character(_cutscene.Affected);
        // Kim has a locator in Room but no timeline container in this cutscene, and that is why a
        // cut is expected to hide her.
        Character(new SceneObject("Kim"));
        _camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        // The prefix is followed by the camera's object name, which is how the container finds the
        // object its events act on.
        var container = CutsceneFixture.Child(_cutscene.Sequencer.SceneObject, CWTimelineContainer.NamePrefix + "Main Camera").AddComponent<CWTimelineContainerProxy>();
        _cuts = CutsceneFixture.Child(container.SceneObject, "Event Timeline");
    }

    [Fact]
    public void A_cut_shows_its_angle_and_the_cutscenes_characters_and_the_next_cut_owns_the_camera_from_its_firetime()
    {
        Cut("Wide", 2f, "Room", "A", "1");
        Cut("Close", 5f, "Room", "A", "2");
        _cuts.AddComponent<CWTimelineEventProxy>();
        StepFrames(); // the cuts bind the camera at their first frame

        // At 3 the cut from 2 is in force and the one at 5 is still ahead, so angle 1 is expected.
        _cutscene.Scrub(3f);
        StepFrames();

        Assert.Equal(Find(_room, "loc_cam_Angle_A_1").Position, _camera.Transform.Position);
        Assert.Equal([true, false], Planes(_room, "plane_Angle_A_1", "plane_Angle_A_2"));
        Assert.False(Renderer(_office).Enabled);
        Assert.True(Renderer(_room).Enabled);
        Assert.Equal(Find(_room, "loc_char_dize").Position, _cutscene.Affected.Transform.Position);
        Assert.True(Renderer(_cutscene.Affected).Enabled);
        Assert.False(Renderer(SceneObject.Find("Kim")!).Enabled); // in the room but not in this cutscene

        _cutscene.Sequencer.Play();
        // Playing on from 3 for 2.5 seconds ends near 5.5, beyond the second cut's firetime, so
        // the camera and the visible plane change to angle 2.
        StepSeconds(2.5f);

        Assert.Equal(Find(_room, "loc_cam_Angle_A_2").Position, _camera.Transform.Position);
        Assert.Equal([false, true], Planes(_room, "plane_Angle_A_1", "plane_Angle_A_2"));
    }

    /// <summary>
    /// The name wins over the data: the cut is built with A and 1, but its name ends in A_2, so its
    /// CameraPosition metadata is rewritten and the camera goes to the second locator.
    /// </summary>
    [Fact]
    public void A_cut_named_after_another_camera_locator_than_its_data_retargets_itself_to_that_angle()
    {
        var cut = Cut("loc_cam_Angle_A_2", 0f, "Room", "A", "1");
        _cuts.AddComponent<CWTimelineEventProxy>();
        StepFrames(); // the cuts bind the camera at their first frame

        _cutscene.Scrub(1f);
        StepFrames();

        Assert.Equal(["A", "2"], cut.ThisScene.CameraPosition!.metaData);
        Assert.Equal(Find(_room, "loc_cam_Angle_A_2").Position, _camera.Transform.Position);
    }

    [Fact]
    public void A_cut_without_environments_leaves_the_camera_where_it_is()
    {
        Cut("Nowhere", 0f, "Garden", "G", "1");
        _cuts.AddComponent<CWTimelineEventProxy>();
        StepFrames(); // the cuts bind the camera at their first frame
        // The camera is moved after the binding frame, to a point that no locator occupies.
        // Staying there shows that the cut did not touch it.
        _camera.Transform.Position = new Vector3(7, 7, 7);

        _cutscene.Scrub(1f);
        StepFrames();

        Assert.Equal(new Vector3(7, 7, 7), _camera.Transform.Position);
        // With no environment called Garden, the others are not hidden either.
        Assert.True(Renderer(_office).Enabled);
    }

    /// <summary>
    /// The duration of -1 makes the cut fire-and-forget. Camera and plane get the same group and
    /// shot, so both point to one angle of the environment.
    /// </summary>
    private CameraMotionEvent Cut(string name, float at, string environment, string group, string shot)
    {
        var cut = _cutscene.Event<CameraMotionEvent>(_cuts, name, at, -1f);
        cut.ThisScene = new Scene
        {
            ModelName = environment,
            CameraPosition = new CameraImporter { metaData = [group, shot] },
            Plane = new BackgroundImporter { metaData = [group, shot] },
        };
        return cut;
    }

    private static SceneObject Environment(string name, params string[] parts)
    {
        var root = new SceneObject(name);
        root.AddComponent<MeshRenderer>();
        var x = 0f;
        foreach (var part in parts)
        {
            var child = CutsceneFixture.Child(root, part);
            // x counts up per part and y is the length of the environment's name, so positions
            // differ within and between environments: loc_char_dize is at (4, 4, 2) in Room and
            // (2, 6, 2) in Office.
            child.Transform.Position = new Vector3(x++, name.Length, 2);
            if (part.StartsWith("plane", StringComparison.Ordinal))
            {
                child.AddComponent<MeshRenderer>();
            }
        }

        // The collector runs last, when all the locators and planes already stand below the root.
        root.AddComponent<CameraAndPlaneCollector>().StartTheProcess();
        return root;
    }

    private static void Character(SceneObject character)
    {
        character.AddComponent<Animator>();
        character.AddComponent<ParentConstraint>();
        character.AddComponent<MeshRenderer>();
    }

    private static Transform Find(SceneObject root, string name) => root.Transform.Find(name)!;

    private static MeshRenderer Renderer(SceneObject o) => o.GetComponent<MeshRenderer>()!;

    /// <summary>
    /// Results come in the order of the names given, so they can be compared with a literal list.
    /// </summary>
    private static bool[] Planes(SceneObject root, params string[] names) => [.. names.Select(n => Renderer(Find(root, n).SceneObject).Enabled)];
}
