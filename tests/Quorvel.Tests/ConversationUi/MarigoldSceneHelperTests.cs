/*
 * Checks how MarigoldSceneHelper turns a topic's parameters into a staged scene: which camera is
 * used, which background is visible and which characters stand where. The constructor builds an
 * office with cameras, a plane and character locators, plus four characters. Staging() then
 * creates the course and wraps its topic in a helper. Each test sets ids first and applies them
 * afterwards with calls such as SetEnvironment and SetCharacters, because the scene is only
 * checked after those.
 */
using Quorvel.ConversationUi;
using Quorvel.Cutscenes;
using Quorvel.Framework;
using Quorvel.Platform.Animation;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scene;
using Quorvel.Tests.Framework;

namespace Quorvel.Tests.ConversationUi;

public sealed class MarigoldSceneHelperTests : CourseManagerFixture
{
    /// <summary>
    /// Id 0 means the default entry and ids from 1 up mean the numbered extras. The num- values
    /// count the extras alone, so with "num-camera" at 1 the valid camera ids are 0 and 1.
    /// </summary>
    private const string StagedCourse = """
        {"Id": "course", "Modules": [{"Id": "m", "Topics": [{"Id": "talk", "DefaultParameters": {
          "environment": "Office", "default-camera": "cam_a", "default-background": "plane_a", "num-camera": "1", "extra-camera-1": "cam_b",
          "character-playable": "Alex", "character-nonplayable": "Sam", "num-character-nonplayable": "1", "extra-character-nonplayable-1": "Kim"}}]}]}
        """;

    private readonly SceneObject _office;

    public MarigoldSceneHelperTests()
    {
        _office = new SceneObject("Office");
        // The locator for Sam differs from the character's name in letter case and in its prefix,
        // so an exact match would not find it.
        foreach (var name in new[] { "cam_a", "cam_b", "plane_a", "LOC_CHAR_sam", "loc_char_Alex", "loc_char_Kim" })
        {
            var child = new SceneObject(name);
            child.Transform.SetParent(_office.Transform);
            // Gives each child a position away from the origin, so a camera or character that was
            // never moved would not match its locator.
            child.Transform.LocalPosition = new(name.Length, 0, 1);
        }

        // Starts hidden, so the camera test can see that staging the environment turns the default
        // background on.
        _office.Transform.Find("plane_a")!.SceneObject.AddComponent<MeshRenderer>().Enabled = false;
        _office.AddComponent<CameraAndPlaneCollector>();
        new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        // Lee is not named in the course and has to end up hidden, whatever ids are chosen.
        foreach (var name in new[] { "Alex", "Sam", "Kim", "Lee" })
        {
            var character = new SceneObject(name);
            character.AddComponent<Animator>();
            character.AddComponent<ParentConstraint>();
            character.AddComponent<MeshRenderer>();
        }
    }

    private MarigoldSceneHelper Staging()
    {
        var manager = CreateManager(StagedCourse);
        // Lets the manager run before its "talk" element is looked up. The cast below would
        // quietly pass null to Init if the element were missing.
        StepFrames(2);
        var topic = new SceneObject("Topic").AddComponent<RuntimeCourseTopic>();
        topic.Init(manager.GetElement("talk") as ICourseTopic);
        return new MarigoldSceneHelper(topic);
    }

    /// <summary>
    /// Both 2 and -1 lie outside 0..1. Each logs one error naming the id and leaves the default
    /// camera in use, and valid ids must log no error.
    /// </summary>
    [Theory]
    [InlineData(0, "cam_a", null)]
    [InlineData(1, "cam_b", null)]
    [InlineData(2, "cam_a", "Trying to set an out of range extra id for Camera: 2")]
    [InlineData(-1, "cam_a", "Trying to set an out of range extra id for Camera: -1")]
    public void A_camera_id_selects_the_default_or_an_alternative_and_out_of_range_falls_back_with_an_error(int id, string camera, string? error)
    {
        var staging = Staging();
        using var log = new LogRecorder();
        staging.SetCameraId(id);
        staging.UpdateScene();
        staging.SetEnvironment();
        Assert.Equal(camera, staging.CurrentCamera);
        Assert.Equal(_office.Transform.Find(camera)!.Position, Camera.Main!.Transform.Position);
        Assert.Equal(error is null ? [] : [error], log.Messages(LogLevel.Error));
        Assert.True(_office.Transform.Find("plane_a")!.SceneObject.GetComponent<MeshRenderer>()!.Enabled);
    }

    /// <summary>
    /// Each array position belongs to one non-player character, and the course casts just one. An
    /// empty array uses the default, Sam; an id of 1 picks the first extra, Kim; the surplus
    /// entries in the last row have no effect.
    /// </summary>
    [Theory]
    [InlineData(new int[0], "Sam", new[] { "Alex", "Sam" })]
    [InlineData(new[] { 1 }, "Kim", new[] { "Alex", "Kim" })]
    [InlineData(new[] { 1, 1, 1 }, "Kim", new[] { "Alex", "Kim" })]
    public void Cast_characters_stand_on_their_locators_in_any_letter_case_and_the_others_are_hidden(int[] npcIds, string npc, string[] shown)
    {
        var staging = Staging();
        staging.SetNonPlayerModels(npcIds);
        staging.SetEnvironment();
        staging.SetCharacters();
        Assert.Equal(npc, staging.GetNpcModel(0));
        foreach (var name in new[] { "Alex", "Sam", "Kim", "Lee" })
        {
            var character = SceneObject.Find(name)!;
            var constraint = character.GetComponent<ParentConstraint>()!;
            Assert.Equal(shown.Contains(name), character.GetComponent<MeshRenderer>()!.Enabled);
            // A character in use is held by its constraint on a locator. The hidden ones must have
            // the type None, so that nothing keeps them attached.
            Assert.Equal(shown.Contains(name) ? LocatorType.Other : LocatorType.None, constraint.locatorType);
            if (shown.Contains(name))
            {
                Assert.Equal(constraint.target!.Position, character.Transform.Position);
            }
        }

        // Only the shown characters get an entry, each beginning at idle 0. An entry for a hidden
        // character would fail the comparison.
        Assert.Equal(shown.ToDictionary(n => n, _ => 0), staging.IdleSelections);
    }
}
