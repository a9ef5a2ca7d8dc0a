using System.Text;
using System.Text.RegularExpressions;
using Quorvel.Framework;
using Quorvel.Library;
using Quorvel.Platform.Context;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Storage;
using Quorvel.Platform.Ui;
using RuntimeConversation = Quorvel.Conversation.Conversation;

namespace Quorvel.DevTools;

/// <summary>
/// The debug toolbar of a course scene: shows the conversation's node path or the playing sequence's name; pauses,
/// resumes and scrubs the sequence; switches debug mode; copies the path and pastes one back to jump a conversation
/// or a dashboard there; undoes a turn; completes the topic or, from the main menu, the whole course; opens the
/// clear-data prompt, the graphics panel and the data monitor. Everything goes through tree events or the course
/// manager. It closes itself where the debug tools may not run.
/// </summary>
public partial class DebugToolbarFunctions : TreeNode
{
    private static readonly ContextLocal<bool> ActivateAtSceneChange = new();

    public Button? clearSaveDataButton;
    public Button? closeButton;
    public Button? completeButton;
    public Button? copyButton;
    public Button? pasteButton;
    public Button? dataMonitorButton;
    public Button? graphicsStatsButton;
    public Button? playPauseButton;
    public Button? undoButton;

    public SceneObject? clearSaveData;
    public SceneObject? dataMonitor;
    public SceneObject? graphicsStats;
    public SceneObject? playIcon;
    public SceneObject? pauseIcon;

    /// <summary>Position in the sequence, 0 to 1.</summary>
    public Slider? scrubber;

    public Label? displayedNodePath;
    public Label? pathSequenceLabel;

    public Toggle? debugModeToggle;
    public Toggle? jumpNodeToggle;

    private Action<LoadedScene, LoadSceneMode>? _activateAtLoad;
    private ICourseElement? _dashboardTopic;

    private static readonly ContextLocal<bool> JumpToggleStatusSlot = new();
    private static readonly ContextLocal<string> RetainedDebugNodePathSlot = new(() => string.Empty);
    private static readonly ContextLocal<string> RetainedNodePathSlot = new(() => string.Empty);

    public static bool jumpToggleStatus { get => JumpToggleStatusSlot.Value; set => JumpToggleStatusSlot.Value = value; }

    public static string retainedDebugNodePath { get => RetainedDebugNodePathSlot.Value; private set => RetainedDebugNodePathSlot.Value = value; }

    public static string retainedNodePath { get => RetainedNodePathSlot.Value; private set => RetainedNodePathSlot.Value = value; }

    /// <summary>Once shown, the toolbars of later scenes show themselves at their scene's load, until one is closed.</summary>
    public static bool activateOnChangeScene => ActivateAtSceneChange.Value;

    public RuntimeConversation? conversation { get; private set; }

    public ICourseManager? courseManager { get; private set; }

    public ISequence? currentSequence { get; private set; }

    public PlayState playState { get; private set; } = PlayState.STOPPED;

    public float scrubberValue { get; private set; }

    public float preScrubberDuration { get; private set; }

    /// <summary>The current topic's dashboard ("dashboard-topic" default parameter), looked up once and kept.</summary>
    public ICourseElement? DashboardTopic
    {
        get
        {
            if (_dashboardTopic is null && courseManager?.GetCurrentTopic() is RuntimeCourseTopic { Topic: { } topic }
                && topic.GetDefaultParameter("dashboard-topic") is { Length: > 0 } id)
            {
                _dashboardTopic = courseManager.GetElement(id);
            }

            return _dashboardTopic;
        }
    }

    /// <summary>Node ids joined with ", ", "node_" dropped and "jump_" shown as "--> ".</summary>
    public static string FormatPath(IEnumerable<string> nodes) =>
        string.Join(", ", nodes.Select(n => n.Replace("node_", string.Empty, StringComparison.Ordinal).Replace("jump_", "--> ", StringComparison.Ordinal)));

    /// <summary>The nodes a pasted path names, "node_" prefixed, jumps and "outro" pieces left out.</summary>
    public static List<string> ParsePath(string? text)
    {
        var cleaned = Regex.Replace((text ?? string.Empty).Replace("--> ", "jump_", StringComparison.Ordinal), @"\s+", ",");
        cleaned = Regex.Replace(cleaned, @"[^A-Za-z0-9._,]", string.Empty);
        return cleaned.Split(',', StringSplitOptions.RemoveEmptyEntries)
            .Where(p => !p.StartsWith("jump_", StringComparison.Ordinal) && !p.StartsWith("outro", StringComparison.Ordinal))
            .Select(p => p.StartsWith("node_", StringComparison.Ordinal) ? p : "node_" + p)
            .ToList();
    }

    public void PlayPause()
    {
        if (playState != PlayState.PLAYING)
        {
            BubbleUpEvent(new TreeEvent(this, "sequence", "play"));
            playState = PlayState.PLAYING;
        }
        else
        {
            BubbleUpEvent(new TreeEvent(this, "sequence", "pause"));
            playState = PlayState.PAUSED;
        }

        ShowPlayIcons();
    }

    /// <summary>The slider moved: scrub the sequence when it moved by more than 0.001.</summary>
    public void ScrubberHandling()
    {
        if (scrubber is null || currentSequence is null || MathF.Abs(scrubber.NormalizedValue - scrubberValue) <= 0.001f)
        {
            return;
        }

        BubbleUpEvent(new TreeEvent(this, "sequence", "scrub") { ["time"] = scrubber.NormalizedValue * currentSequence.Duration + preScrubberDuration });
    }

    public void ChangeDebugMode()
    {
        if (debugModeToggle is not null)
        {
            courseManager?.SetDebugMode(debugModeToggle.IsOn);
        }
    }

    public void ToggleViewJumps()
    {
        jumpToggleStatus = jumpNodeToggle?.IsOn ?? jumpToggleStatus;
        Refresh();
    }

    /// <summary>The shown path (or the sequence name) to the clipboard.</summary>
    public void Copy()
    {
        if (conversation is null && DashboardTopic is null)
        {
            Clipboard.Text = GetSequenceName();
            return;
        }

        Clipboard.Text = jumpToggleStatus ? retainedDebugNodePath : retainedNodePath;
    }

    public void Paste() => OnPaste(Clipboard.Text);

    /// <summary>Jumps the conversation (undone to its start, then the nodes selected) or the dashboard to the pasted path.</summary>
    public void OnPaste(string? path)
    {
        var nodes = ParsePath(path);
        if (nodes.Count == 0)
        {
            return;
        }

        if (conversation is { } running)
        {
            BubbleUpEvent(new TreeEvent(this, "conversation", "replay") { ["force"] = true, ["skip-animation"] = true });
            for (var guard = running.TurnNumber; running.TurnNumber > 0 && guard >= 0; guard--)
            {
                running.Undo();
            }

            BubbleUpEvent(new TreeEvent(this, "conversation", "behaviors-selected") { ["behaviors"] = nodes });
        }
        else if (DashboardTopic is { } dashboard)
        {
            dashboard.SetParameter("last-completed-path", string.Join(",", nodes));
            BubbleUpEvent(new TreeEvent(this, "sequence", "restart") { ["behaviors"] = nodes });
        }

        Refresh();
    }

    public void Undo()
    {
        if (conversation is { TurnNumber: > 0 })
        {
            BubbleUpEvent(new TreeEvent(this, "conversation", "undo") { ["force"] = true });
        }
    }

    public void ClearSaveDataPrompt()
    {
        if (playState == PlayState.PLAYING)
        {
            BubbleUpEvent(new TreeEvent(this, "sequence", "pause"));
            playState = PlayState.STOPPED;
            playIcon?.SetActive(true);
            pauseIcon?.SetActive(false);
        }

        graphicsStats?.SetActive(false);
        dataMonitor?.SetActive(false);
        clearSaveData?.SetActive(true);
    }

    /// <summary>Toggles the graphics panel and hides the data monitor; a scene may give only one of the two panels.</summary>
    public void DisplayGraphicsSettings()
    {
        if (graphicsStats is not null)
        {
            graphicsStats.SetActive(!graphicsStats.ActiveSelf);
            dataMonitor?.SetActive(false);
        }
    }

    /// <summary>Toggles the data monitor and hides the graphics panel.</summary>
    public void DisplayDataMonitor()
    {
        if (dataMonitor is not null)
        {
            graphicsStats?.SetActive(false);
            dataMonitor.SetActive(!dataMonitor.ActiveSelf);
        }
    }

    public void Close()
    {
        BubbleUpEvent(new TreeEvent(this, "debug", "close-debug-toolbar"));
        graphicsStats?.SetActive(false);
        dataMonitor?.SetActive(false);
    }

    /// <summary>The playing sequence member's name without "(Clone)", or empty.</summary>
    public string GetSequenceName() =>
        currentSequence?.CurrentSequence is Component { IsAlive: true } member ? member.SceneObject.Name.Replace("(Clone)", string.Empty, StringComparison.Ordinal) : string.Empty;

    /// <summary>Redraws the buttons and the path, while the toolbar is shown.</summary>
    public void Refresh()
    {
        if (!SceneObject.ActiveInHierarchy)
        {
            return;
        }

        if (playIcon is not null && pauseIcon is not null)
        {
            if (playPauseButton is not null)
            {
                playPauseButton.Interactable = playState != PlayState.STOPPED;
            }

            if (scrubber is not null)
            {
                scrubber.Interactable = playState != PlayState.STOPPED;
            }

            ShowPlayIcons();
        }

        undoButton?.SceneObject.SetActive(conversation is not null);
        pasteButton?.SceneObject.SetActive(conversation is not null || DashboardTopic is not null);
        if (conversation is not null)
        {
            retainedDebugNodePath = FormatPath(conversation.GetDebugPath());
            retainedNodePath = FormatPath(conversation.GetSelectedPath());
        }

        var (label, text) = ("Path:", conversation is not null || DashboardTopic is not null ? (jumpToggleStatus ? retainedDebugNodePath : retainedNodePath) : string.Empty);
        if (text.Length == 0)
        {
            (label, text) = ("Seq:", GetSequenceName());
        }

        SetText(pathSequenceLabel, label);
        SetText(displayedNodePath, text);
    }

    private static void SetText(Label? target, string text)
    {
        if (target is not null && target.Text != text)
        {
            target.Text = text;
        }
    }

    private void ShowPlayIcons()
    {
        playIcon?.SetActive(playState != PlayState.PLAYING);
        pauseIcon?.SetActive(playState == PlayState.PLAYING);
    }
}
