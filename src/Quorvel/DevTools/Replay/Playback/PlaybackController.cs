using Quorvel.Framework;
using Quorvel.Library;
using Quorvel.Platform.Context;
using Quorvel.Platform.Device;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Storage;
using Quorvel.Platform.Ui;

namespace Quorvel.DevTools;

/// <summary>
/// The replay tool's one controller, kept across scene loads: starts and names recordings and stores them, fetches
/// a recording and hands it to the player, and returns the app to the launcher's initial course between runs. It
/// joins the running course's event tree, or the launcher's when no course runs.
/// </summary>
public partial class PlaybackController : TreeNode
{
    private static readonly ServiceSlot<PlaybackController> Slot = new();
    private static readonly ContextLocal<string?> StoredReplaySlot = new();
    private static readonly ContextLocal<bool> RecordingSlot = new();
    private static readonly ContextLocal<bool> PlayingSlot = new();
    private static readonly ContextLocal<string?> PlaybackIdSlot = new();

    public AInputListener? inputListener;

    public APlaybackRunner? playbackRunner;

    public PlaybackUIManager? playbackUI;

    /// <summary>Raised while a recording is fetched and played back, so the tester's clicks do not interfere.</summary>
    public SceneObject? inputBlocker;

    public float unloadCourseAfterSeconds = 2.5f;

    public float delayStartTime;

    private Canvas? _canvas;
    private bool _rejoinTried;
    private Action<LoadedScene, LoadSceneMode>? _sceneLoaded;

    /// <summary>The controller of the run, or null.</summary>
    public static PlaybackController? Instance => Slot.Live;

    /// <summary>Text of the last finished recording.</summary>
    public static string? storedReplay { get => StoredReplaySlot.Value; internal set => StoredReplaySlot.Value = value; }

    public static bool recording { get => RecordingSlot.Value; internal set => RecordingSlot.Value = value; }

    public static bool playing { get => PlayingSlot.Value; internal set => PlayingSlot.Value = value; }

    public static string? playbackID { get => PlaybackIdSlot.Value; internal set => PlaybackIdSlot.Value = value; }

    /// <summary>The engine's name of the running platform.</summary>
    public string platform { get; private set; } = string.Empty;

    public string? courseID { get; private set; }

    public string? pathID { get; private set; } = string.Empty;

    public ReplayInfo? currentReplay { get; set; }

    public int recordingNumber { get; private set; }

    public bool unloadingCourse { get; private set; }

    public string? PathID => pathID;

    public string? PlaybackID => playbackID;

    /// <summary>The stored recording's folder: the persistent-data folder joined with the recording name.</summary>
    public string PersistentPathDirectory => Path.Combine(Folders.PersistentDataPath, pathID ?? string.Empty);

    /// <summary>The shipped recordings' folder.</summary>
    public static string PlaybackPathDirectory => Path.Combine(Folders.StreamingAssetsPath, "PlaybackTestPaths");

    public bool IsPlaybackUIActive => playbackUI is { IsAlive: true } ui && ui.SceneObject.ActiveInHierarchy;

    public static bool IsRecording() => recording;

    public static bool IsPlaying() => playing;

    /// <summary>Shows or hides the whole tool.</summary>
    public void ShowPlaybackTool(bool show) => SceneObject.SetActive(show);

    /// <summary>Joins the running course manager's tree, else the launcher's.</summary>
    public void SetParent()
    {
        var manager = CourseManagerHelper.GetCourseManager();
        // In the library the registered manager is the menus' own, outside the library's tree: the tool then joins the
        // launcher's tree, which the library's controls report to.
        var target = manager is ITreeNode node and not MenuCourseManager && Component.IsSceneComponent(manager) ? node : AtriumTreeNodeReference.Instance?.AtriumTreeNode;
        if (target is not null && target != Parent)
        {
            Parent?.RemoveChild(this);
            target.AddChild(this);
        }

        if (Parent is null)
        {
            Log.Info("Setting Parent failed. Could not make PlaybackController into a child of CourseManager");
        }
    }

    public void ToggleRecordingUI()
    {
        if (playbackUI is { IsAlive: true } ui)
        {
            ui.SceneObject.SetActive(!ui.SceneObject.ActiveSelf);
        }
    }

    public void ActivateRecordingUI() => playbackUI?.SceneObject.SetActive(true);

    public void DeactivateRecordingUI() => playbackUI?.SceneObject.SetActive(false);

    /// <summary>Creates the stored recording's folder when missing.</summary>
    public void CheckPathDirectory()
    {
        if (SafeName(pathID) is not null)
        {
            Directory.CreateDirectory(PersistentPathDirectory);
        }
    }

    public override bool HandleEvent(IEvent e)
    {
        if (e.EventType == "atrium" && e.Action == "atrium-load-started")
        {
            var id = e["id"] as string;
            courseID = id == "tandem" ? string.Empty : id;
        }
        else if (e.EventType == "atrium" && e.Action == "atrium-load-completed" && unloadingCourse)
        {
            recording = false;
            playing = false;
            unloadingCourse = false;
        }

        return false;
    }

    protected override void OnCreate()
    {
        if (!Slot.ClaimObject(this))
        {
            return;
        }

        platform = Application.Platform.ToString();
        inputBlocker?.SetActive(false);
        base.OnCreate();

        // The recorder, player and screens hear the tree through the controller, whichever tree it joins.
        foreach (var node in new TreeNode?[] { inputListener, playbackRunner, playbackUI })
        {
            if (node is { IsAlive: true, Parent: null })
            {
                AddChild(node);
            }
        }
    }

    protected override void OnActivated()
    {
        base.OnActivated();
        _sceneLoaded ??= (_, _) => RefreshCanvas();
        Engine.Current.Scenes.SceneLoaded += _sceneLoaded;
    }

    protected override void OnDeactivated()
    {
        if (_sceneLoaded is not null)
        {
            Engine.Current.Scenes.SceneLoaded -= _sceneLoaded;
        }

        base.OnDeactivated();
    }

    /// <summary>A course that unloads takes the controller's parent with it: the controller joins the tree now current.</summary>
    protected override void Tick()
    {
        if (Parent is null && !_rejoinTried)
        {
            _rejoinTried = true;
            SetParent();
        }
        else if (Parent is not null)
        {
            _rejoinTried = false;
        }
    }

    /// <summary>Draws the tool's canvas again above a newly loaded scene.</summary>
    private void RefreshCanvas()
    {
        _canvas ??= GetComponentInChildren<Canvas>(true);
        if (_canvas is null)
        {
            return;
        }

        var order = _canvas.SortingOrder;
        _canvas.SortingOrder = order == 0 ? 1 : 0;
        _canvas.SortingOrder = order;
    }

    /// <summary>The longest recording name, in UTF-8 bytes: file names end at 255, and the name takes suffixes.</summary>
    public const int MaxNameBytes = 200;

    /// <summary>A course or path id that may name a folder, or null (with an error) when it could leave its folder.</summary>
    internal static string? SafeName(string? id)
    {
        if (string.IsNullOrEmpty(id))
        {
            return null;
        }

        // A control character, or a name longer than a file name may be once its suffix is added, would only fail
        // later, when the recording is written.
        if (id.Contains("..", StringComparison.Ordinal) || id.Contains('/') || id.Contains('\\') || id.Any(char.IsControl)
            || System.Text.Encoding.UTF8.GetByteCount(id) > MaxNameBytes)
        {
            Log.Error("Refused a recording name that could leave its folder: " + PersistentPath.Printable(id));
            return null;
        }

        return id;
    }

    private void DeactivateCameras()
    {
        foreach (var camera in SceneObject.FindObjectsOfType<Camera>())
        {
            camera.SceneObject.SetActive(false);
        }
    }
}
