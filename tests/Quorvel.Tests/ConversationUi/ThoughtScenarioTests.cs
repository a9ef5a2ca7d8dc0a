/*
 * Runs thoughts from end to end: a course is started, stepped frame by frame to a menu, and a
 * bubble is clicked to play a thought. Build sets up the scene and returns a Stage holding the
 * objects and materials the tests watch. Tests then call StepToMenu, step one more frame so the
 * bubble can be used, and trigger it by mouse input or OnMouseDown. Results are read from the
 * manager's received events, the camera position and the shaders of the painted materials. Two
 * tests need no scene and check only the bubble count and the order of sequence paths.
 */
using System.Numerics;
using Quorvel.ConversationUi;
using Quorvel.Cutscenes;
using Quorvel.Framework;
using Quorvel.Platform;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Timing;
using Quorvel.Testing;
using Quorvel.Tests.Framework;

namespace Quorvel.Tests.ConversationUi;

/// <summary>
/// The Thinkers project (Sam and Kim both think in the first turn) through the real course manager, with one spawned
/// bubble, a thought manager, an office with a zoom locator, and characters that carry renderers and pivots.
/// </summary>
public sealed class ThoughtScenarioTests : ConversationCourseFixture
{
    /// <summary>
    /// Several values here must match names used elsewhere in the class: "loc_zoom" is the zoom
    /// object made in Build, "Office" the environment object, and "Thoughts" the resource folder
    /// the constructor writes to. The one spawned bubble is fewer than the two thinkers, which is
    /// what causes the shortage error.
    /// </summary>
    private const string ThinkersCourse = """
        {"Name": "Thinking", "Id": "course", "DefaultParameters": {"spawned-thoughts": "1"},
         "Modules": [{"Id": "m",
           "Topics": [{"Id": "talk", "MediaPaths": {"Video": "Topics/Conversation"},
             "DefaultParameters": {"narrative": "Conversations/Thinkers", "sequence-path": "Thoughts", "environment": "Office",
               "thought-id-0": "loc_zoom", "character-nonplayable": "Sam", "num-extraNonplayable": "1", "character-nonplayable1": "Kim"},
             "UI": [{"Name": "Empty"}, {"Name": "Playback"}, {"Name": "Behavior", "Required": ["Menu"], "Optional": ["ThoughtBubble"], "Keyboard": ["ThoughtBubble"]},
               {"Name": "Thought"}]}]}]}
        """;

    /// <summary>Layer of renderers that keep their look during a thought.</summary>
    private const int KeptLayer = 5;

    /// <summary>
    /// Starting point of the camera, well away from the zoom target at (1, 1.7, -2). Tests compare
    /// against it exactly to prove the camera came back or never moved.
    /// </summary>
    private static readonly Vector3 EyePosition = new(0f, 1.6f, -6f);

    /// <summary>
    /// The project and the sequence resource are written before any course starts, because the
    /// course loads them by path. The sequence's duration of 2 seconds is the number behind the
    /// minimum frame count in the click test.
    /// </summary>
    public ThoughtScenarioTests()
    {
        AddFixtureProject("Thinkers");

        WriteCourseSource("course/resources/Thoughts/think_sam.prefab", """
            {"objects": [{"name": "think_sam", "components": [
              {"type": "MockSequencer", "id": "sequencer", "fields": {"duration": 2}},
              {"type": "MockSequence", "fields": {"Sequencer": {"$obj": "sequencer"}}}]}]}
            """);
    }

    private sealed record Stage(TestCourseManager Manager, ParleyThoughtManager Thoughts, ParleyThoughtBubbleManager Bubbles, Camera Eye,
        Material Wall, Material SamSkin, Material Kept, Transform SamPivot, SceneObject Zoom);

    /// <summary>
    /// Makes a cube with a single material and returns that material, so a test can follow its
    /// shader and properties. The colour and the float value give the comparison with a clone
    /// something to check beyond the shader name.
    /// </summary>
    private static Material Painted(string name, Transform parent, Vector3 position, int layer = 0)
    {
        var part = new SceneObject(name) { Layer = layer };
        part.Transform.SetParent(parent, false);
        part.Transform.LocalPosition = position;
        part.AddComponent<MeshFilter>().Mesh = PrimitiveMesh.Create(PrimitiveType.Cube);
        var material = new Material { Color = new Color(0.2f, 0.6f, 0.9f) };
        material.SetFloat("_Glossiness", 0.25f);
        part.AddComponent<MeshRenderer>().Materials = [material];
        return material;
    }

    /// <summary>
    /// Starts the course first, then builds the scene, the thought manager and last the bubble
    /// manager, which needs the thought manager as a field. The single bubble already exists, still
    /// unassigned, when this returns.
    /// </summary>
    private Stage Build()
    {
        var (manager, _) = StartConversation(ThinkersCourse, "open");
        var eye = new SceneObject("Eye") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        eye.Transform.Position = EyePosition;
        var scene = new SceneObject("Scene").Transform;
        var office = new SceneObject("Office");
        office.Transform.SetParent(scene, false);
        office.AddComponent<CameraAndPlaneCollector>();
        var zoom = new SceneObject("loc_zoom");
        zoom.Transform.SetParent(office.Transform, false);
        zoom.Transform.Position = new Vector3(1f, 1.7f, -2f);
        var wall = Painted("Wall", office.Transform, new Vector3(0f, 1f, 4f));
        // Stands on the kept layer, so it must keep its shader while the wall turns grey.
        var kept = Painted("Label", scene, Vector3.Zero, KeptLayer);

        var sam = new SceneObject("Sam");
        sam.Transform.Position = new Vector3(0f, 0f, 2f);
        var samSkin = Painted("Body", sam.Transform, new Vector3(0f, 1f, 0f));
        var pivots = sam.AddComponent<ParleyThoughtBubblePivot>();
        var head = new SceneObject("Over head");
        head.Transform.SetParent(sam.Transform, false);
        head.Transform.LocalPosition = new Vector3(0f, 2.2f, 0f);
        var spare = new SceneObject("Left");
        spare.Transform.SetParent(sam.Transform, false);
        // The default pivot is over the head and the list has one entry, so a thought asking for
        // pivot 1 runs past the list and gets the default. Swapping the two would move the
        // expected bubble position.
        pivots.pivot = head.Transform;
        pivots.pivots = [spare.Transform];
        // Kim also thinks but gets no bubble, so she needs only a position.
        new SceneObject("Kim").Transform.Position = new Vector3(2f, 0f, 2f);

        // The entry is a bit mask and not a layer number: 1 << 5 is 32.
        var thoughts = Made<ParleyThoughtManager>("Thoughts", t => t.excludedLayers = [1 << KeptLayer]);

        var template = SceneObject.CreateTemplate("Bubble template");
        var bubble = template.AddComponent<ParleyThoughtBubble>();
        bubble.elementName = "ThoughtBubble";
        template.AddComponent<PrimitiveShape>().primitive = PrimitiveType.Quad;
        template.AddComponent<MeshRenderer>().Materials = [new Material()];
        template.AddComponent<ParleyThoughtClickForwarder>();
        var mirror = SceneObject.CreateTemplate("Mirror");
        mirror.Transform.SetParent(template.Transform, false);
        // The flip part is a child of the bubble, so mirroring turns the child's x scale to -1 and
        // leaves the bubble's own scale positive.
        bubble.flipItems = [mirror.AddComponent<ThoughtBubbleScaleFlip>()];

        // The prefab and the manager are set in the callback because bubbles are spawned when the
        // copy is created; setting them on the returned component would come too late.
        var bubbles = Made<ParleyThoughtBubbleManager>("Bubbles", b =>
        {
            b.thoughtBubblePrefab = new ObjectTemplate(template);
            b.thoughtManager = thoughts;
        });
        manager.AddChild(bubbles);
        return new Stage(manager, thoughts, bubbles, eye, wall, samSkin, kept, head.Transform, zoom);
    }

    /// <summary>A live copy of a template carrying <typeparamref name="T"/> set up by <paramref name="setup"/>, so its creation step sees the fields.</summary>
    private static T Made<T>(string name, Action<T> setup)
        where T : Component, new()
    {
        var template = SceneObject.CreateTemplate(name);
        setup(template.AddComponent<T>());
        return SceneObject.Instantiate(template).GetComponent<T>()!;
    }

    /// <summary>
    /// Fails unless exactly one bubble was spawned, so tests that use it also guard the count given
    /// in the course.
    /// </summary>
    private static AParleyThoughtBubble Only(Stage stage) => Assert.Single(stage.Bubbles.thoughtBubbles);

    [Fact]
    public void One_spawned_bubble_goes_to_the_first_thinking_character_with_one_error_and_shows_only_at_the_menu_after_the_thought()
    {
        using var log = new LogRecorder();
        var stage = Build();
        var bubble = Only(stage);
        Assert.Equal(ParleyThoughtBubbleManager.UnusedName, bubble.SceneObject.Name);

        // At the first menu the bubble has already been given to Sam and renamed, but it stays
        // inactive because his thought has not come up yet. It shows only after the next menu is
        // reached.
        StepToMenu(stage.Manager, 1);
        Assert.Equal("Sam thought bubble", bubble.SceneObject.Name);
        Assert.Equal("Sam", bubble.characterId);
        Assert.False(bubble.SceneObject.ActiveSelf);
        StepToMenu(stage.Manager, 2);
        Step();

        Assert.Single(log.Messages(LogLevel.Error), m => m.StartsWith("Not enough thought bubbles enabled in course manager. Please set \"spawned-thoughts\"", StringComparison.Ordinal));
        Assert.True(bubble.Activated);
        Assert.True(bubble.SceneObject.ActiveSelf);
        Assert.Equal(-1f, bubble.flipItems[0].Transform.LocalScale.X);
        // The thought asks for pivot 1 of a one-entry list: the default pivot over the head.
        var d = Vector3.Distance(EyePosition, stage.SamPivot.Position);
        // The bubble sits one unit from the camera on the line to the pivot. The pivot is at (0,
        // 2.2, 2) and the eye at (0, 1.6, -6), so the distance is about 8.02 and the bubble lands
        // near (0, 1.675, -5.003).
        var expected = EyePosition + ((stage.SamPivot.Position - EyePosition) / d);
        Assert.True(Vector3.Distance(expected, bubble.Transform.Position) < 1e-4f);
        // 60 / 87.5 is 0.685714, so x and y are the same scale when compared to four decimals.
        Assert.Equal(60f / 87.5f, bubble.Transform.LocalScale.X, 4);
        Assert.Equal(0.6857f, bubble.Transform.LocalScale.Y, 4);
        Assert.Equal(stage.Eye.Transform.Rotation, bubble.Transform.Rotation);
    }

    /// <summary>
    /// Text that does not parse as an integer gives the fallback of 3, while "2" is taken as it
    /// stands.
    /// </summary>
    [Theory]
    [InlineData("abc", 3)]
    [InlineData("", 3)]
    [InlineData("2", 2)]
    public void The_bubble_count_comes_from_spawned_thoughts_when_it_is_an_integer(string value, int count)
    {
        // The replaced text has to match the course JSON character for character; otherwise the
        // count would stay at 1 and all the cases would fail.
        var manager = StartCourse(ThinkersCourse.Replace("\"spawned-thoughts\": \"1\"", "\"spawned-thoughts\": \"" + value + "\"", StringComparison.Ordinal));
        Assert.Equal(count, ParleyThoughtBubbleManager.BubbleCount(manager));
    }

    [Fact]
    public void A_click_on_the_bubble_greys_all_but_the_thinker_and_excluded_layers_zooms_plays_the_thought_and_restores_everything()
    {
        var stage = Build();
        StepToMenu(stage.Manager, 2);
        Step();
        var bubble = Only(stage);
        // A copy is taken before the click because the thought changes the wall's material in
        // place; the live material could not serve as its own reference.
        var wallBefore = stage.Wall.Clone();
        // Marks where the event log stands now, so that later checks skip what the course sent on
        // its way to the menu.
        var from = stage.Manager.Received.Count;

        // The bubble's world position is projected to pixels, so the click goes through real mouse
        // input and has to hit the bubble, unlike the tests that call OnMouseDown themselves.
        var screen = stage.Eye.WorldToScreenPoint(bubble.Transform.Position);
        QuorvelInput.SetMousePosition(new Vector3(screen.X, screen.Y, 0f));
        QuorvelInput.AddMouseButtonDown(0);
        Step();

        Assert.True(stage.Thoughts.playing);
        Assert.Equal(ParleyTopic.StateThought, stage.Manager.CurrentState?.Name);
        // Change-state messages are filtered out, which leaves the order that matters: menus close
        // before the thought is announced.
        Assert.Equal(["ui/close-all-menus", "conversation/thought-started"], Traffic(stage.Manager, from, "ui", "conversation").Where(t => !t.EndsWith("change-state", StringComparison.Ordinal)));
        Assert.Equal("false", stage.Manager.Received.Single(e => e.Action == "close-all-menus")["CloseMainMenuPanel"]);
        // The wall turns grey, Sam's body is spared because he is the thinker, and the label is
        // spared by its layer.
        Assert.Equal(Shader.DesaturateName, stage.Wall.ShaderName);
        Assert.NotEqual(Shader.DesaturateName, stage.SamSkin.ShaderName);
        Assert.NotEqual(Shader.DesaturateName, stage.Kept.ShaderName);

        // A second request during the thought changes nothing.
        bubble.OnMouseDown();
        // Waits for the end of the zoom, by which time the grey effect must have reached its full
        // amount of 1.
        StepTill(() => Vector3.Distance(stage.Eye.Transform.Position, stage.Zoom.Transform.Position) < 1e-4f);
        Assert.Equal(1f, stage.Wall.GetFloat(SceneRenderer.EffectAmountProperty), 3);
        var zoomedAt = Time.FrameCount;

        StepTill(() => stage.Manager.Received.Skip(from).Any(e => e.Action == "thought-ended"));
        var endedAt = Time.FrameCount;
        // At 0.02 seconds a frame, two seconds are 100 frames. It is a lower bound, since the
        // camera's way back also falls between the two marks.
        Assert.True(endedAt - zoomedAt >= 2f / 0.02f, "the two-second thought sequence played between the zooms");
        // By the time the thought is reported as ended, the camera must already be back, the
        // material restored and the saved list empty. Code reacting to that event can therefore
        // rely on the normal scene.
        Assert.Equal(EyePosition, stage.Eye.Transform.Position);
        Assert.True(stage.Wall.HasSamePropertiesAs(wallBefore));
        Assert.Empty(stage.Thoughts.SavedMaterials);
        Assert.False(stage.Thoughts.playing);
        // Proves that the second OnMouseDown was ignored, since a restart would have sent another
        // event.
        Assert.Single(stage.Manager.Received.Skip(from), e => e.Action == "thought-started");

        StepTill(() => stage.Manager.Received.Skip(from).Any(e => e.Action == "behavior-started"));
        // Pins the handover to the behavior state at exactly three frames after the end of the
        // thought; a change in how states are queued shows up here.
        Assert.Equal(3, Time.FrameCount - endedAt);
        Assert.True(bubble.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Without_a_zoom_target_the_camera_stays_and_the_thought_still_ends_restored()
    {
        var stage = Build();
        // Destroyed at once and before the menu is reached, so no later lookup of "loc_zoom" can
        // find it.
        SceneObject.DestroyImmediate(stage.Zoom);
        StepToMenu(stage.Manager, 2);
        Step();
        var from = stage.Manager.Received.Count;
        Only(stage).OnMouseDown();

        // The limit of 400 frames, 8 seconds at 0.02 each, keeps a thought that never ends from
        // hanging the run; the check after the loop then fails instead. The camera is compared in
        // every frame, so even a brief move and return would be caught.
        for (var i = 0; i < 400 && stage.Thoughts.playing; i++)
        {
            Step();
            Assert.True(EyePosition == stage.Eye.Transform.Position, "camera at " + stage.Eye.Transform.Position + " in frame " + i);
        }

        Assert.False(stage.Thoughts.playing);
        Assert.Contains(stage.Manager.Received.Skip(from), e => e.Action == "thought-ended");
        Assert.NotEqual(Shader.DesaturateName, stage.Wall.ShaderName);
    }

    [Fact]
    public void A_thought_manager_removed_mid_thought_gives_back_every_material()
    {
        var stage = Build();
        StepToMenu(stage.Manager, 2);
        Step();
        var before = stage.Wall.Clone();
        Only(stage).OnMouseDown();
        // Five frames are 0.1 seconds, well inside the two-second sequence. The check that the
        // wall is grey makes sure there is something to restore when the manager goes.
        Step(5);
        Assert.Equal(Shader.DesaturateName, stage.Wall.ShaderName);

        // The frame stepped after this lets the destruction take effect, and the manager must hand
        // the materials back as part of it, since the thought never reaches its normal end.
        SceneObject.Destroy(stage.Thoughts.SceneObject);
        Step();

        Assert.True(stage.Wall.HasSamePropertiesAs(before));
        Assert.Equal(before.ShaderName, stage.Wall.ShaderName);
    }

    /// <summary>
    /// For folder A, name x and language en the order is A/x, then A/en/x, before folder B is
    /// tried. The empty folder adds no entry, so no path starts with a bare slash.
    /// </summary>
    [Fact]
    public void Sequence_candidates_go_folder_by_folder_plain_then_localised_skipping_empty_folders()
    {
        Assert.Equal(["A/x", "A/en/x", "B/x", "B/en/x"], ParleyThoughtManager.SequenceCandidates(["A", "", "B"], "x", "en"));
    }
}
