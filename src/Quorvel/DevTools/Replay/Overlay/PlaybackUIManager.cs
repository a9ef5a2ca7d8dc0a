using Quorvel.Framework;
using Quorvel.Platform.Context;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Storage;
using Quorvel.Ui;

namespace Quorvel.DevTools;

/// <summary>
/// The replay tool's overlay: switches between named states, showing each element whose
/// <see cref="ReplayUIElement"/> allows the state.
/// </summary>
public class PlaybackUIManager : TreeNodeProxy
{
    public const string None = "none";
    public const string Empty = "empty";
    public const string Standby = "standby";
    public const string Recording = "recording";
    public const string Playback = "playback";
    public const string ListPaths = "list paths";

    public PlaybackController? playbackController;

    /// <summary>Shows the played path's name in the state "playback"; may be absent.</summary>
    public TextWrapperGY? playbackNameTextField;

    /// <summary>The list the gathered recording names go to; may be absent.</summary>
    public PlaybackPathListUI? pathList;

    private List<ReplayUIElement> _elements = [];
    private bool _initialized;

    private static readonly ContextLocal<string?> PathIdSlot = new();

    /// <summary>The recording name chosen for playback.</summary>
    public static string? pathID { get => PathIdSlot.Value; private set => PathIdSlot.Value = value; }

    public string state { get; private set; } = Empty;

    public string oldState { get; private set; } = string.Empty;

    public string GetState() => state;

    public static string? GetPathID() => pathID;

    public static void UpdatePathID(string? pathName) => pathID = pathName;

    /// <summary>Makes <paramref name="newState"/> current and shows or hides every element by its rule.</summary>
    public void SetState(string newState)
    {
        state = newState;
        foreach (var element in _elements)
        {
            if (element.IsAlive)
            {
                element.SceneObject.SetActive(element.IsVisibleIn(newState));
            }
        }

        if (newState == Playback && playbackNameTextField is not null)
        {
            playbackNameTextField.Text = playbackController?.PathID ?? string.Empty;
        }
    }

    /// <summary>Goes to "empty" and back to the state it left.</summary>
    public void ToggleEmptyState()
    {
        if (state != Empty)
        {
            oldState = state;
            SetState(Empty);
        }
        else
        {
            SetState(oldState);
            oldState = Empty;
        }
    }

    /// <summary>Ends a running recording as canceled, then stands by.</summary>
    public void Cancel()
    {
        if (state == Recording)
        {
            playbackController?.EndRecording(true);
        }

        SetState(Standby);
    }

    /// <summary>Lists the recordings that can be played (shipped, then stored) and goes to "list paths".</summary>
    public void ListPossiblePaths()
    {
        var names = PossiblePathNames(PlaybackController.PlaybackPathDirectory, Folders.PersistentDataPath);
        pathList?.ListPaths(names);
        SetState(ListPaths);
    }

    /// <summary>
    /// The shipped folder's ".txt" then ".json" recordings, then those of every folder directly inside the stored
    /// folder, each reduced to its file name without extension.
    /// </summary>
    public static List<string> PossiblePathNames(string shippedFolder, string storedFolder)
    {
        var paths = new List<string>();
        AddFiles(paths, shippedFolder);
        if (Directory.Exists(storedFolder))
        {
            var folders = Directory.GetDirectories(storedFolder).Order(StringComparer.Ordinal).ToList();
            foreach (var extension in new[] { "*.txt", "*.json" })
            {
                foreach (var folder in folders)
                {
                    paths.AddRange(Directory.GetFiles(folder, extension).Order(StringComparer.Ordinal));
                }
            }
        }

        return paths.Distinct(StringComparer.Ordinal).Select(Path.GetFileNameWithoutExtension).OfType<string>().ToList();
    }

    /// <summary>Plays the recording the button names.</summary>
    public void UpdatePathAndPlay(PlaybackPathButtonUI button)
    {
        ArgumentNullException.ThrowIfNull(button);
        UpdatePathID(button.GetPath());
        SetState(Playback);
        playbackController?.StartPlayback();
    }

    public static void Activate(Component? component) => component?.SceneObject.SetActive(true);

    public static void Deactivate(Component? component) => component?.SceneObject.SetActive(false);

    public static void Activate(SceneObject? target) => target?.SetActive(true);

    public static void Deactivate(SceneObject? target) => target?.SetActive(false);

    protected override void OnCreate()
    {
        _elements = GetComponentsInChildren<ReplayUIElement>(true);
        SetState(None);
        base.OnCreate();
    }

    protected override void OnActivated()
    {
        base.OnActivated();
        if (_initialized)
        {
            return;
        }

        _initialized = true;
        if (PlaybackController.playing != PlaybackController.recording)
        {
            state = PlaybackController.playing ? Playback : Recording;
            oldState = state;
        }
    }

    private static void AddFiles(List<string> paths, string folder)
    {
        if (!Directory.Exists(folder))
        {
            return;
        }

        paths.AddRange(Directory.GetFiles(folder, "*.txt").Order(StringComparer.Ordinal));
        paths.AddRange(Directory.GetFiles(folder, "*.json").Order(StringComparer.Ordinal));
    }
}
