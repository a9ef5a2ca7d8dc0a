/*
 * Checks the replay overlay's manager: which elements a state shows, how it toggles, cancels and
 * lists recordings, and how a list button starts playback. Overlay builds a root that holds the
 * manager, with one child element tied to the "recording" state, and the tests drive the manager
 * through its own methods. Tests that need a recording wire in the fixture's controller by hand.
 * The recording flag and the chosen path name are static, so they outlive a test's objects until
 * the fixture's TearDown resets them.
 */
using System.Numerics;
using Quorvel.DevTools;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Storage;
using Quorvel.Platform.Ui;
using Quorvel.Testing;
using Quorvel.Ui;

namespace Quorvel.Tests.DevTools;

public sealed class PlaybackUIManagerTests : ReplayFixture
{
    /// <summary>
    /// The element lists only "recording". Without the flag it shows in that state alone; with the
    /// flag the answer flips, so "none" gives false in the third row and true in the last.
    /// </summary>
    [Theory]
    [InlineData(false, "recording", true)]
    [InlineData(false, "standby", false)]
    [InlineData(false, "none", false)]
    [InlineData(true, "recording", false)]
    [InlineData(true, "standby", true)]
    [InlineData(true, "none", true)]
    public void An_element_shows_in_its_states_or_with_the_flag_in_every_other_state(bool everythingExcept, string state, bool visible)
    {
        var (manager, element) = Overlay(everythingExcept);

        manager.SetState(state);

        Assert.Equal(visible, element.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Toggling_the_empty_state_twice_returns_to_the_state_it_left()
    {
        var (manager, _) = Overlay(false);
        manager.SetState("standby");

        // The manager has to remember "standby" when it enters "empty", because the second call is
        // given nothing that says where to return.
        manager.ToggleEmptyState();
        Assert.Equal("empty", manager.GetState());
        manager.ToggleEmptyState();

        Assert.Equal("standby", manager.GetState());
    }

    [Fact]
    public void The_playback_state_shows_the_played_path_name()
    {
        var (manager, _) = Overlay(false);
        var label = Wrapper(NewRect("Name", Vector2.One).SceneObject);
        manager.playbackNameTextField = label;
        manager.playbackController = Controller;
        Controller.StartRecording("course", "m1");

        manager.SetState("playback");

        Assert.Equal(Controller.PathID, label.Text);
    }

    [Fact]
    public void Cancel_ends_a_running_recording_without_storing_it_and_stands_by()
    {
        var (manager, _) = Overlay(false);
        manager.playbackController = Controller;
        Controller.playbackUI = manager;
        Controller.StartRecording("course", "m1");
        // Read while the recording runs, so that the file check below does not depend on what
        // Cancel leaves in PathID.
        var name = Controller.PathID!;
        Send("module", "started", ("id", "m1"));

        manager.Cancel();

        Assert.Equal("standby", manager.GetState());
        Assert.False(PlaybackController.recording);
        Assert.False(File.Exists(Path.Combine(Folders.PersistentDataPath, name, name + ".txt")));
    }

    [Fact]
    public void The_recordings_list_holds_shipped_then_stored_names_text_files_before_json_ones()
    {
        var shipped = TestFolders.CreateTemporary("shipped");
        File.WriteAllText(Path.Combine(shipped, "b.json"), "[]");
        File.WriteAllText(Path.Combine(shipped, "a.txt"), "[]");
        var stored = TestFolders.CreateTemporary("stored");
        Directory.CreateDirectory(Path.Combine(stored, "r1"));
        File.WriteAllText(Path.Combine(stored, "r1", "a.json"), "[]");
        File.WriteAllText(Path.Combine(stored, "r1", "r1.txt"), "[]");
        File.WriteAllText(Path.Combine(stored, "loose.txt"), "[]");

        // Shipped files lie directly in their folder, while stored ones count only inside a
        // subfolder, so loose.txt is left out. Text files lead within each source: r1.txt comes
        // before a.json although "a" sorts first. The name "a" appears twice because equal names
        // from the two sources are both kept.
        Assert.Equal(["a", "b", "r1", "a"], PlaybackUIManager.PossiblePathNames(shipped, stored));
    }

    [Fact]
    public void The_gathered_names_become_buttons_and_a_button_plays_its_recording()
    {
        var (manager, _) = Overlay(false);
        manager.playbackController = Controller;
        var list = NewRect("List", Vector2.One).SceneObject.AddComponent<PlaybackPathListUI>();
        var template = NewRect("Template", Vector2.One, parent: list.Transform).SceneObject;
        template.AddComponent<PlaybackPathButtonUI>().pathNameText = Wrapper(template);
        template.SetActive(false);
        list.pathButton = template.GetComponent<PlaybackPathButtonUI>();

        list.ListPaths(["one", "two"]);
        // The second call must replace the first call's buttons; if they stayed, Assert.Single
        // would find three. The template sits below the list too, but must not be counted as a
        // button.
        list.ListPaths(["three"]);
        StepFrames(1);

        var button = Assert.Single(list.buttons);
        Assert.Equal("three", button.GetComponent<PlaybackPathButtonUI>()!.GetPath());
        // The button carries only a name. The manager copies it into the static path ID and enters
        // "playback", even though this test writes no recording called "three".
        manager.UpdatePathAndPlay(button.GetComponent<PlaybackPathButtonUI>()!);
        Assert.Equal("three", PlaybackUIManager.GetPathID());
        Assert.Equal("playback", manager.GetState());
    }

    private static TextWrapperGY Wrapper(SceneObject target)
    {
        var wrapper = target.AddComponent<TextWrapperGY>();
        wrapper.label = target.AddComponent<RichLabel>();
        return wrapper;
    }

    /// <summary>
    /// The element gets its states before the manager component is added in the return expression,
    /// so the manager never meets a half-configured element.
    /// </summary>
    private (PlaybackUIManager Manager, ReplayUIElement Element) Overlay(bool everythingExcept)
    {
        var root = NewRect("Overlay", Vector2.One);
        var element = NewRect("Stop", Vector2.One, parent: root).SceneObject.AddComponent<ReplayUIElement>();
        element.states = ["recording"];
        element.everythingExceptTheseStates = everythingExcept;
        return (root.SceneObject.AddComponent<PlaybackUIManager>(), element);
    }
}
