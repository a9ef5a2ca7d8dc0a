/*
 * Checks how the learner's role is worked out and how scene components act on it. RoleCourse
 * supplies the three sources of a role (course parameters, learning-management values and the
 * profile), and the tests then either ask RoleChooser directly or build a component that does.
 * RoleChooser keeps state between calls, so it is reset before and after each test. The Swapper
 * and Collector helpers build the components whose set-up order matters, and the prefabs written
 * in the constructor serve as role environments.
 */
using Quorvel.Activities;
using Quorvel.Framework;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scene;
using Quorvel.Records;
using Quorvel.Tests.Conversation;
using Quorvel.Tests.Framework;
using RuntimeConversation = Quorvel.Conversation.Conversation;
using Quorvel.Conversation.Project;

namespace Quorvel.Tests.Activities;

/// <summary>The learner's role from learning-management values, course parameters and the profile, and the scene components it drives.</summary>
public sealed class RoleSceneTests : CourseRunFixture
{
    /// <summary>
    /// A default role learned from one course outlives that course, so without the reset the result
    /// of a test would depend on which one ran before it.
    /// </summary>
    public RoleSceneTests()
    {
        RoleChooser.Reset();
        // The names and the position matter: the collector test expects these three children in
        // this order, the position (1, 2, 3) on the first, and "sam" from the last. Lobby has no
        // children on purpose.
        WriteCourseSource("course/resources/Environments/WardCams.prefab", """
            {"objects": [{"name": "WardCams", "children": [
              {"name": "loc_cam_Angle_wide", "transform": {"position": [1, 2, 3]}},
              {"name": "plane_Angle_wide"},
              {"name": "loc_char_sam"}]}]}
            """);
        WriteCourseSource("course/resources/Environments/Lobby.prefab", """{"objects": [{"name": "Lobby"}]}""");
    }

    protected override void TearDown()
    {
        RoleChooser.Reset();
        base.TearDown();
    }

    /// <summary>A running course with these defaults; "k=v;k=v" learning-management values; a profile with the role.</summary>
    private TestCourseManager RoleCourse(string defaults = "{}", string lms = "", string? profileRole = null)
    {
        var manager = StartCourse("{\"Id\": \"course\", \"DefaultParameters\": " + defaults
            + ", \"Modules\": [{\"Id\": \"m\", \"Topics\": [{\"Id\": \"t\", \"MediaPaths\": {\"Video\": \"Topics/Endless\"}}]}]}");
        StepFrames();
        // Each pair is cut at its first "=", so a value may contain more of them, but a pair
        // without one throws. An empty text gives no pairs.
        foreach (var pair in lms.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            var (key, value) = (pair[..pair.IndexOf('=')], pair[(pair.IndexOf('=') + 1)..]);
            TarnHelperBase.SetVariable(key, value);
        }

        // Null leaves the profile alone, whereas an empty string stores a profile with an empty
        // role.
        if (profileRole is not null)
        {
            DataStorageManager.SetUserProfile(new UserProfile("learner") { Role = profileRole });
        }

        return manager;
    }

    /// <summary>
    /// A role found in a list beats the default: "Case Manager" gives Social Worker although the
    /// default is Nurse. Learning-management values replace course parameters, so nurse-roles=ICU
    /// hides the course's "Charge Nurse" and the role falls back to Social Worker. Case counts:
    /// "charge nurse" is not found and gives the default, Porter.
    /// </summary>
    [Theory]
    [InlineData("""{"nurse-roles": "RN, Charge Nurse"}""", "", "Charge Nurse", "Nurse")]
    [InlineData("""{"nurse-roles": "RN, Charge Nurse"}""", "", "Porter", "Social Worker")]
    [InlineData("{}", "default-role=Nurse", null, "Nurse")]
    [InlineData("{}", "", "Nurse", "Nurse")]
    [InlineData("""{"nurse-roles": "Charge Nurse"}""", "nurse-roles=ICU", "Charge Nurse", "Social Worker")]
    [InlineData("""{"sw-roles": "Case Manager, Social Worker", "default-role": "Nurse"}""", "", "Case Manager", "Social Worker")]
    [InlineData("""{"nurse-roles": "Charge Nurse", "default-role": "Porter"}""", "", "charge nurse", "Porter")]
    [InlineData("""{"default-role": "Nurse"}""", "default-role=Social Worker", "", "Social Worker")]
    public void The_role_is_the_list_that_contains_the_profile_role_as_text_else_the_default(string defaults, string lms, string? profileRole, string expected)
    {
        RoleCourse(defaults, lms, profileRole);
        Assert.Equal(expected, RoleChooser.GetRole());
    }

    [Fact]
    public void Without_a_course_the_role_is_the_default_which_a_default_role_setting_replaced_for_the_rest_of_the_run()
    {
        Assert.Equal("Social Worker", RoleChooser.GetRole());
        var manager = RoleCourse("""{"default-role": "Nurse"}""");
        // Called for its side effect: this is when the course's default-role is read and kept. The
        // result is not needed.
        RoleChooser.GetRole();
        SceneObject.Destroy(manager.SceneObject);
        // Destruction needs a frame to take effect; the next check confirms that the course is
        // gone, so the Nurse that follows can only come from the kept default.
        StepFrames();

        Assert.Null(CourseManagerHelper.GetCourseManager());
        Assert.Equal("Nurse", RoleChooser.GetRole());
    }

    [Theory]
    [InlineData("Nurse", false)]
    [InlineData("Social Worker", true)]
    public void An_object_is_switched_at_its_first_frame_only_for_its_role(string role, bool activeAfter)
    {
        RoleCourse(profileRole: "Nurse");
        var target = new SceneObject("Nurse only");
        // The object is inactive while the component gets its values, so its first frame already
        // sees the role and the wanted state.
        target.SetActive(false);
        var setter = target.AddComponent<SetActiveForRole>();
        (setter.role, setter.toActivate) = (role, false);
        target.SetActive(true);
        StepFrames();
        Assert.Equal(activeAfter, target.ActiveSelf);
    }

    [Theory]
    [InlineData("body", 1)]
    [InlineData("unused", -1)]
    public void A_swap_replaces_the_slot_showing_the_current_materials_texture_and_with_no_such_slot_changes_nothing(string currentTexture, int replacedSlot)
    {
        var textures = new Dictionary<string, Texture2D> { ["body"] = new(1, 1), ["hair"] = new(1, 1), ["unused"] = new(1, 1) };
        var slots = new List<Material?> { new() { MainTexture = textures["hair"] }, new() { MainTexture = textures["body"] } };
        var (swapper, renderer) = Swapper(slots);
        // A new material that only shares its texture with a slot. The slot must therefore be
        // found by texture: "body" is in slot 1, and "unused" is in none.
        var current = new Material { MainTexture = textures[currentTexture] };
        swapper.material = current;
        var uniform = new Material { Name = "uniform" };

        swapper.SwapMaterial(uniform);

        // With -1 no index matches, so the expected list equals the starting one.
        var expected = slots.Select((m, i) => i == replacedSlot ? uniform : m).ToList();
        Assert.Equal(expected, renderer.Materials);
        // The swapper's current material moves on only when a slot was replaced; otherwise the
        // next swap would look for a texture that is not on the renderer.
        Assert.Same(replacedSlot < 0 ? current : uniform, swapper.material);
    }

    [Fact]
    public void A_conversation_start_dresses_the_role_in_listed_conversations_and_puts_the_original_back_in_others()
    {
        RoleCourse(profileRole: "Nurse");
        var skin = new Texture2D(1, 1);
        var original = new Material { MainTexture = skin };
        var (swapper, renderer) = Swapper([new Material { MainTexture = skin }]);
        swapper.material = original;
        var scrubs = new Material { MainTexture = new Texture2D(1, 1) };
        // The matching pair comes second, so taking the first pair regardless of role would fail.
        swapper.roleMaterialPairs = [new() { role = "Social Worker", material = new Material() }, new() { role = "Nurse", material = scrubs }];
        swapper.conversationsToSwapIn = ["Negotiation"];
        StepFrames();
        var conversation = new RuntimeConversation(ConversationFactory.GetProjectFromResources(MemoryResources.Negotiation(), "Negotiation"));

        swapper.HandleEvent(new TreeEvent(null, "conversation", "conversation-started") { ["conversation"] = conversation });
        Assert.Same(scrubs, renderer.Materials[0]);

        // An event without a conversation counts as one that is not listed. The way back has to
        // find the slot by the texture of the scrubs, which are now the current material.
        swapper.HandleEvent(new TreeEvent(null, "conversation", "conversation-started"));
        Assert.Same(original, renderer.Materials[0]);
        Assert.Same(original, swapper.originalMaterial);
    }

    [Fact]
    public void The_role_environment_template_is_copied_below_the_manager_under_the_templates_name()
    {
        // "Charge Nurse" becomes Nurse through the list, so the pairs are matched on the resolved
        // role, not on the profile's text.
        RoleCourse(profileRole: "Charge Nurse", defaults: """{"nurse-roles": "Charge Nurse"}""");
        var holder = new SceneObject("Environment");
        var manager = holder.AddComponent<EnvironmentManager>();
        var ward = Load("Environments/WardCams");
        // The first Nurse pair has no prefab and must be passed over, the second belongs to
        // another role, and the third is used.
        manager.pairs = [new() { role = "Nurse" }, new() { role = "Social Worker", prefab = Load("Environments/Lobby") }, new() { role = "Nurse", prefab = ward }];
        StepFrames();

        var copy = Assert.Single(holder.Transform.Children);
        // The copy carries the template's plain name, without the clone suffix.
        Assert.Equal("WardCams", copy.SceneObject.Name);
        Assert.Equal(3, copy.ChildCount);
    }

    [Fact]
    public void The_collector_takes_the_children_of_the_first_loadable_role_template_and_registers_their_angles_and_locators()
    {
        RoleCourse(profileRole: "Nurse");
        using var log = new LogRecorder();
        // The first Nurse path cannot be loaded, which logs one error and moves on; Lobby is
        // skipped for its role; WardCams is the one taken.
        var collector = Collector(("Nurse", "Environments/Missing"), ("Social Worker", "Environments/Lobby"), ("Nurse", "Environments/WardCams"));

        Assert.Equal(["loc_cam_Angle_wide", "plane_Angle_wide", "loc_char_sam"], collector.Transform.Children.Select(c => c.SceneObject.Name));
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), collector.Transform.GetChild(0).LocalPosition);
        Assert.Equal(["The thing you want to instantiate (Environments/Missing) is null."], log.Messages(LogLevel.Error));
        Assert.Equal("sam", CameraAndPlaneCollectorName(Assert.Single(collector.Locators)));
        // The children have moved out by now, and the emptied copy must be gone once a frame has
        // passed.
        StepFrames();
        Assert.Null(SceneObject.Find("WardCams" + SceneObject.CloneSuffix));
    }

    [Theory]
    [InlineData("Social Worker", "Lobby", "")]
    [InlineData("Porter", null, "CANNOT FIND ROLE Porter")]
    public void A_template_without_children_moves_itself_and_an_unknown_role_logs_and_keeps_the_scene(string profileRole, string? child, string error)
    {
        // Porter is set as the default as well, so the role stays Porter and matches no pair. That
        // logs the error and leaves the collector without children.
        RoleCourse(profileRole: profileRole, defaults: """{"default-role": "Porter"}""");
        using var log = new LogRecorder();
        var collector = Collector(("Nurse", "Environments/WardCams"), ("Social Worker", "Environments/Lobby"));

        // Lobby has nothing to hand over, so the copy itself is moved. Its name still has the
        // clone suffix, which is removed before comparing.
        Assert.Equal(child is null ? [] : [child], collector.Transform.Children.Select(c => c.SceneObject.Name.Replace(SceneObject.CloneSuffix, "", StringComparison.Ordinal)));
        Assert.Equal(error.Length == 0 ? [] : [error], log.Messages(LogLevel.Error));
    }

    private static string? CameraAndPlaneCollectorName(Transform locator) => Quorvel.Cutscenes.CameraAndPlaneCollector.CharacterNameOf(locator);

    /// <summary>
    /// The path is relative to course/resources and has no extension: "Environments/Lobby" loads
    /// Lobby.prefab.
    /// </summary>
    private static ObjectTemplate Load(string path) => new(Quorvel.Content.AssetBundleResources.Load<SceneObject>(path)!);

    private static (SetTextureFromRole Swapper, MeshRenderer Renderer) Swapper(List<Material?> slots)
    {
        var body = new SceneObject("Body");
        var renderer = body.AddComponent<MeshRenderer>();
        // The slots are copied, so the caller's list still shows the state before the swap and can
        // serve to build the expected one.
        renderer.Materials = [.. slots];
        return (body.AddComponent<SetTextureFromRole>(), renderer);
    }

    private static VeskCameraPlaneCollector Collector(params (string Role, string Path)[] pairs)
    {
        var holder = new SceneObject("Ward");
        // The collector does its work as soon as it becomes active, without waiting for a frame to
        // be stepped, so the pairs must be in place before the holder is switched on.
        holder.SetActive(false);
        var collector = holder.AddComponent<VeskCameraPlaneCollector>();
        collector.pairs = [.. pairs.Select(p => new VeskCameraPlaneCollector.RoleTexturePair { role = p.Role, prefabLocation = p.Path })];
        holder.SetActive(true);
        return collector;
    }
}
