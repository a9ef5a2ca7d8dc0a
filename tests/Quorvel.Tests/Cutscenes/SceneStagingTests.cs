/*
 * Covers how a cutscene's environment is staged: cameras and planes matched by name, character
 * locators, and the components that follow or face a target. The collector tests build an object
 * tree with meaningful names, run or activate a collector and inspect its scenes and locators. The
 * constraint and look-at tests place a target, step a frame and compare the resulting orientation.
 * Rotations are compared as quaternions through the two helpers at the end, because different
 * Euler angles can describe the same rotation.
 */
using System.Numerics;
using Quorvel.Cutscenes;
using Quorvel.Platform.Scene;
using Quorvel.Testing;

namespace Quorvel.Tests.Cutscenes;

public sealed class SceneStagingTests : HeadlessEngine
{
    /// <summary>Object names below an environment, and each generated angle as "camera > plane" ("" for no plane).</summary>
    public static TheoryData<string[], string[]> Generations => new()
    {
        { ["loc_cam_Angle_A_1", "loc_cam_Angle_A_2", "plane_Angle_A_12"], ["loc_cam_Angle_A_1 > plane_Angle_A_12", "loc_cam_Angle_A_2 > plane_Angle_A_12"] },
        { ["loc_cam_Angle_B_1", "loc_cam_Angle_B_2", "plane_Angle_B"], ["loc_cam_Angle_B_1 > plane_Angle_B", "loc_cam_Angle_B_2 > plane_Angle_B"] },
        // a two-part plane serving the shot beats the group's one-part plane; the other shot keeps the group's
        { ["loc_cam_Angle_A_1", "loc_cam_Angle_A_2", "plane_Angle_A_1", "plane_Angle_A"], ["loc_cam_Angle_A_1 > plane_Angle_A_1", "loc_cam_Angle_A_2 > plane_Angle_A"] },
        // another group's plane serves nothing
        { ["loc_cam_Angle_C_1", "plane_Angle_D"], ["loc_cam_Angle_C_1 > "] },
    };

    [Theory]
    [MemberData(nameof(Generations))]
    public void Generating_scenes_gives_each_camera_the_plane_its_names_match(string[] names, string[] expected)
    {
        // The dollar signs must not survive into the scenes' model name, which is expected to be
        // "Room".
        var room = new SceneObject("$Room$");
        foreach (var name in names)
        {
            CutsceneFixture.Child(room, name);
        }

        // The collector is added after the named children, so the whole environment is in place
        // when it looks for them.
        var collector = room.AddComponent<CameraAndPlaneCollector>();
        collector.StartTheProcess();

        // The digits in a plane's last part list the shots it serves: "plane_Angle_A_12" goes to
        // shots 1 and 2 of group A. A camera without a match still yields a scene, with an empty
        // plane name here.
        Assert.Equal(expected, collector.Scenes.Select(s => s.CameraPosition!.camera!.SceneObject.Name + " > " + (s.Plane?.background?.Name ?? string.Empty)));
        Assert.All(collector.Scenes, s => Assert.Equal("Room", s.ModelName));
        // No model was assigned, so the collector falls back to the object it sits on.
        Assert.Same(room, collector.Model);
    }

    /// <summary>
    /// The turn negates the pitch, moves the yaw by 180 degrees and keeps the roll: (10, 30, 5)
    /// becomes (-10, -150, 5), and a yaw of -30 becomes 150.
    /// </summary>
    [Theory]
    [InlineData(10f, 30f, 5f, -10f, -150f, 5f)]
    [InlineData(10f, -30f, 5f, -10f, 150f, 5f)]
    public void Generating_scenes_turns_the_imported_cameras_round(float x, float y, float z, float fx, float fy, float fz)
    {
        var room = new SceneObject("Room");
        var camera = CutsceneFixture.Child(room, "loc_cam_Angle_A_1").Transform;
        camera.LocalEulerAngles = new Vector3(x, y, z);

        // Generating the scenes rewrites the camera's own local rotation, so the transform must be
        // read after this call.
        room.AddComponent<CameraAndPlaneCollector>().StartTheProcess();

        AssertSameRotation(Euler(fx, fy, fz), camera.LocalRotation);
    }

    [Fact]
    public void Locators_are_found_breadth_first_wherever_they_sit_and_name_their_character_in_lower_case()
    {
        var room = new SceneObject("Room");
        // The deep locator is created first, so finding the shallow one first can't be explained
        // by creation order.
        var deep = CutsceneFixture.Child(CutsceneFixture.Child(CutsceneFixture.Child(room, "Furniture"), "Sofa"), "loc_char_Dize");
        // The locator marker may follow a prefix; the character is the part after "loc_char_",
        // here "zud".
        var shallow = CutsceneFixture.Child(room, "Room_loc_char_zud");
        CutsceneFixture.Child(room, "Lamp");

        var collector = room.AddComponent<CameraAndPlaneCollector>();

        Assert.Equal([shallow.Transform, deep.Transform], collector.Locators);
        Assert.Equal(["zud", "dize"], collector.Locators.Select(CameraAndPlaneCollector.CharacterNameOf));
        // Lookup ignores case in the name asked for, as the locator's own name is lowered too.
        Assert.Same(deep.Transform, collector.LocatorFor("DIZE"));
        Assert.Contains(collector, CameraAndPlaneCollectorManager.GetReferences());

        // A locator renamed after it was asked for stands for its new character.
        deep.Name = "loc_char_Sam";
        // The old name must stop matching after the rename, so an earlier answer can't simply be
        // kept. A null name gives null and does not throw.
        Assert.Null(collector.LocatorFor("dize"));
        Assert.Same(deep.Transform, collector.LocatorFor("sam"));
        Assert.Same(shallow.Transform, collector.LocatorFor("Zud"));
        Assert.Null(collector.LocatorFor(null));
    }

    [Fact]
    public void Scene_data_naming_cameras_and_planes_by_parts_is_bound_to_the_models_objects_at_creation()
    {
        var room = new SceneObject("Room");
        var model = CutsceneFixture.Child(room, "Model");
        var camera = CutsceneFixture.Child(CutsceneFixture.Child(model, "Cameras"), "loc_cam_Angle_A_1");
        // An inactive camera must still be found, so the search can't be limited to active
        // objects.
        camera.SetActive(false);
        var plane = CutsceneFixture.Child(model, "plane_Angle_A");
        var renamed = CutsceneFixture.Child(model, "Backdrop");
        var staging = new SceneObject("Staging");
        // Binding happens on activation, so the model and scene data are filled in while the
        // object is inactive.
        staging.SetActive(false);
        var collector = staging.AddComponent<CameraAndPlaneCollector>();
        collector.model = model;
        collector.Scenes =
        [
            new Scene { CameraPosition = new CameraImporter { metaData = ["A", "", "1"] }, Plane = new BackgroundImporter { metaData = ["A"] } },
            new Scene { Plane = new BackgroundImporter { metaData = ["A"] }, PlaneName = "Backdrop" },
        ];

        staging.SetActive(true);

        // The metadata parts A, empty and 1 resolve to "loc_cam_Angle_A_1", found below an
        // intermediate "Cameras" object.
        Assert.Same(camera.Transform, collector.Scenes[0].CameraPosition!.camera);
        Assert.Same(plane, collector.Scenes[0].Plane!.background);
        // PlaneName wins over the metadata: the parts alone would have given "plane_Angle_A".
        Assert.Same(renamed, collector.Scenes[1].Plane!.background);
        // The model name comes from the collector's own object, not from the assigned model, which
        // is called "Model".
        Assert.All(collector.Scenes, s => Assert.Equal("Staging", s.ModelName));
    }

    /// <summary>
    /// Expected angles for a target at (10, 40, 5). Other keeps the yaw alone and stands upright,
    /// None copies the rotation, and Camera negates the pitch and turns the yaw by 180 degrees, to
    /// -140.
    /// </summary>
    public static TheoryData<LocatorType, float, float, float> Follows => new()
    {
        { LocatorType.Other, 0f, 40f, 0f },
        { LocatorType.None, 10f, 40f, 5f },
        { LocatorType.Camera, -10f, 40f - 180f, 5f },
    };

    [Theory]
    [MemberData(nameof(Follows))]
    public void A_constraint_stands_on_its_target_with_the_rotation_its_locator_type_takes(LocatorType type, float x, float y, float z)
    {
        var target = new SceneObject("loc_char_dize").Transform;
        target.Position = new Vector3(1, 2, 3);
        target.EulerAngles = new Vector3(10, 40, 5);
        var constraint = new SceneObject("dize").AddComponent<ParentConstraint>();
        (constraint.target, constraint.locatorType) = (target, type);

        StepFrames();

        Assert.Equal(target.Position, constraint.Transform.Position);
        AssertSameRotation(Euler(x, y, z), constraint.Transform.Rotation);
    }

    [Fact]
    public void A_constraint_whose_target_does_not_move_does_nothing_until_something_moves()
    {
        var target = new SceneObject("loc_char_dize").Transform;
        target.EulerAngles = new Vector3(10, 40, 5);
        var constraint = new SceneObject("dize").AddComponent<ParentConstraint>();
        (constraint.target, constraint.locatorType) = (target, LocatorType.Other);
        StepFrames();
        var upright = constraint.Transform.Rotation;

        // Changing the type alone must have no effect, since the constraint reacts to movement and
        // not to its settings.
        constraint.locatorType = LocatorType.None;
        StepFrames(3);
        Assert.Equal(upright, constraint.Transform.Rotation);

        // Moving the target wakes the constraint, which then also applies the type set earlier and
        // takes the full rotation.
        target.Position = new Vector3(0, 0, 1);
        StepFrames();
        AssertSameRotation(target.Rotation, constraint.Transform.Rotation);
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, -1f)]
    public void Look_at_faces_its_target_or_directly_away_from_it(bool lookAway, float facing)
    {
        var target = new SceneObject("Zud").Transform;
        target.Position = new Vector3(3, 0, 4);
        var look = new SceneObject("Dize").AddComponent<LookAt>();
        (look.target, look.lookAway) = (target, lookAway);

        StepFrames();

        // The target direction is (3, 0, 4) / 5 = (0.6, 0, 0.8). Its dot product with a unit
        // forward vector is 1 when facing it and -1 when facing directly away.
        Assert.Equal(facing, Vector3.Dot(look.Transform.Forward, Vector3.Normalize(target.Position)), 4);
    }

    [Fact]
    public void A_plane_root_without_a_list_holds_every_environment_of_the_scene()
    {
        var room = new SceneObject("Room").AddComponent<CameraAndPlaneCollectorProxy>();
        var office = new SceneObject("Office").AddComponent<CameraAndPlaneCollector>();

        var root = new SceneObject("Environments").AddComponent<CameraPlaneRootProxy>();

        // Sets are compared because the order in which environments are found is not part of the
        // contract.
        Assert.Equal(new CameraAndPlaneCollector?[] { room, office }.ToHashSet(), root.AllScenes.ToHashSet());
    }

    /// <summary>
    /// Lets the engine convert the angles, so expected values follow the same axis order as the
    /// transforms under test. It leaves a probe object in the scene.
    /// </summary>
    private static Quaternion Euler(float x, float y, float z)
    {
        var probe = new SceneObject("probe").Transform;
        probe.EulerAngles = new Vector3(x, y, z);
        return probe.Rotation;
    }

    /// <summary>
    /// A quaternion and its negation are the same rotation, hence the absolute value. The limit
    /// 0.9999 accepts a difference of about 1.6 degrees.
    /// </summary>
    private static void AssertSameRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.9999f, $"expected {expected}, got {actual}");
}
