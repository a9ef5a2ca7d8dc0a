/*
 * Checks the scene-wide services that cutscenes look up statically: the caption registry, the
 * ambience manager, and the lookups of timeline references and camera collectors by object name.
 * Each test fills a service through its static call or by adding a component, then reads it back
 * through the static side. That state is not tied to a test instance, so the tests that add
 * components also destroy them before they end.
 */
using Quorvel.Cutscenes;
using Quorvel.Framework;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;
using Quorvel.Testing;

namespace Quorvel.Tests.Cutscenes;

public sealed class CutsceneServicesTests : HeadlessEngine
{
    [Fact]
    public void Setting_captions_replaces_the_whole_registry_and_an_empty_map_empties_it()
    {
        var given = new Dictionary<string, string> { ["line_1"] = "Hello", ["line_2"] = "Bye" };
        CaptionsDataProvider.SetCaptions(given);
        given["line_3"] = "later"; // the registry keeps its own copy

        Assert.Equal(["line_1", "line_2"], CaptionsDataProvider.Captions.Keys.Order());
        // Setting an empty map after a filled one shows that a call replaces the entries and does
        // not merge them.
        CaptionsDataProvider.SetCaptions(new Dictionary<string, string>());
        Assert.Empty(CaptionsDataProvider.Captions);
    }

    [Fact]
    public void The_scene_has_one_ambience_manager_which_records_the_ambient_sounds_added()
    {
        Assert.Null(AmbienceManager.Instance);
        AmbienceManager.AddAmbience(new AmbientAudioConfiguration()); // no manager: nothing to add to

        var manager = new SceneObject("Ambience").AddComponent<AmbienceManager>();
        // The recorder must be open before the second manager is added, because adding it is what
        // logs the error.
        using var log = new LogRecorder();
        var second = new SceneObject("Second").AddComponent<AmbienceManager>();
        var rain = new AmbientAudioConfiguration { Name = "Rain", minRandomBound = 1, maxRandomBound = 2 };
        AmbienceManager.AddAmbience(rain);

        Assert.Same(manager, AmbienceManager.Instance);
        // The newcomer is the one destroyed; the first manager stays registered and receives the
        // sound.
        Assert.False(second.IsAlive);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message == "Error: Multiple Audio Managers detected.");
        Assert.Same(rain, Assert.Single(manager.AmbientSources));
        SceneObject.DestroyImmediate(manager.SceneObject);
        Assert.Null(AmbienceManager.Instance);
    }

    [Fact]
    public void A_copy_of_an_ambient_configuration_owns_its_clip_list()
    {
        var original = new AmbientAudioConfiguration { Name = "Birds", shuffle = true, maxRandomBound = 3 };
        var copy = original.Copy();
        // A null entry is enough here: only the count of the original's list is looked at, which a
        // shared list would raise to 1.
        copy.clips.Add(null!);

        Assert.NotSame(original, copy);
        Assert.Empty(original.clips);
        Assert.Equal((true, 3f, "Birds"), (copy.shuffle, copy.maxRandomBound, copy.Name));
    }

    [Fact]
    public void Timeline_references_and_environments_are_found_by_exact_object_name_while_they_exist()
    {
        var first = new SceneObject("Stage").AddComponent<TimelineReference>();
        // Two objects may share a name. The lookup gives the earlier one, and the later one takes
        // over once the first is destroyed.
        var second = new SceneObject("Stage").AddComponent<TimelineReference>();
        var room = new SceneObject("Room").AddComponent<CameraAndPlaneCollector>();

        Assert.True(first.ShouldCleanUpAnimator);
        Assert.Same(first, TimelineReferenceManager.GetReference("Stage"));
        Assert.Null(TimelineReferenceManager.GetReference("stage"));
        Assert.Same(room, CameraAndPlaneCollectorManager.GetReference("Room"));
        Assert.Null(CameraAndPlaneCollectorManager.GetReference("room"));

        SceneObject.DestroyImmediate(first.SceneObject);
        SceneObject.DestroyImmediate(room.SceneObject);
        Assert.Same(second, TimelineReferenceManager.GetReference("Stage"));
        Assert.Equal([second], TimelineReferenceManager.GetReferences());
        Assert.Null(CameraAndPlaneCollectorManager.GetReference("Room"));
        SceneObject.DestroyImmediate(second.SceneObject);
    }
}
