/*
 * Links the playback controls to ContentViewerManager and reflects its state back onto them.
 * OnCreate wires the buttons, the slider and the manager's three events; OnStartedSequence,
 * OnStoppedPlaying and CleanUp then set icons, interactability and panel visibility. Tick updates
 * the time text and calls RefreshScrubber, which moves the slider with playback or, during a drag,
 * pauses the cutscene until release. Whether the panel shows for the next item is kept in the
 * menu's toolbar toggle through ContentViewerUI.
 */
using System.Globalization;
using Quorvel.Framework;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;
using Quorvel.Ui;

namespace Quorvel.DevTools;

/// <summary>
/// The content viewer's playback toolbar: play/pause, previous, next, autoplay, back to the menu, a scrubber, the
/// item's name and its running time as "mm:ss". A finished item rests at its end until the tester acts.
/// </summary>
public class ContentViewerToolbar : Component
{
    public SceneObject? toolbarPanel;
    public SceneObject? playIcon;
    public SceneObject? pauseIcon;
    public Button? playPauseButton;
    public Button? menuButton;
    public Button? closeButton;
    public Button? autoplayButton;
    public Button? previousButton;
    public Button? nextButton;
    public Label? nameLabel;
    public Label? timeLabel;
    public ContentViewerManager? contentViewer;
    public ContentViewerUI? uiHandler;
    public PlguiSlider? scrubber;

    private Canvas? _toolbarCanvas;
    /// <summary>
    /// Null until OnFirstFrame reads the button's colours; until then ColourAutoplay changes
    /// nothing.
    /// </summary>
    private ColorBlock? _autoPlayDefaultColors;
    private ColorBlock? _autoPlayEnabledColors;

    /// <summary>
    /// True while a drag has paused a cutscene that was playing. RefreshScrubber resumes it on
    /// release; a finished item or a cleanup cancels the resume.
    /// </summary>
    public bool willResumeOnDragEnd { get; private set; }

    public ASequence? PlayingSequence => contentViewer?.PlayingSequence;

    /// <summary>The running time as two-digit minutes and seconds; "00:00" without a sequence.</summary>
    public static string TimeText(float? seconds) =>
        TimeSpan.FromSeconds(Math.Max(0f, seconds ?? 0f)).ToString(@"mm\:ss", CultureInfo.InvariantCulture);

    public void TogglePlayPause()
    {
        if (PlayingSequence is { } sequence)
        {
            if (sequence.IsPlaying)
            {
                sequence.Pause();
            }
            else
            {
                sequence.Play();
            }
        }

        RefreshIcon();
    }

    public void ToggleAutoplay()
    {
        ContentViewerManager.IsAutoPlaying = !ContentViewerManager.IsAutoPlaying;
        ColourAutoplay();
    }

    public void ReturnToMenu() => contentViewer?.ReturnToMenu();

    public void PlayNext() => contentViewer?.PlayNext();

    public void PlayPrevious() => contentViewer?.PlayPrevious();

    /// <summary>The slider moved by the tester (more than 0.001 away from the played time): scrub.</summary>
    public void Scrub(float value)
    {
        // The tolerance ignores changes that merely echo the played position: at 0.5, a value of
        // 0.5005 does nothing, while 0.25 on a 40-second item moves it to 10 seconds.
        if (PlayingSequence is { } sequence && contentViewer is not null && scrubber is not null && MathF.Abs(value - contentViewer.NormalizedTime) > 0.001f)
        {
            sequence.RunningTime = value * sequence.Duration;
        }
    }

    public void OnStartedSequence()
    {
        if (nameLabel is not null)
        {
            nameLabel.Text = contentViewer?.SequenceDisplayName ?? string.Empty;
        }

        ColourAutoplay();
        RefreshIcon();
        SetInteractable(true);
        if (_toolbarCanvas is not null)
        {
            _toolbarCanvas.SortingOrder = 10;
        }

        RefreshScrubber();
        // Uses the visibility that CleanUp stored or the tester chose in the menu, so a panel
        // closed during one item stays closed for the next.
        SetPanelActive(uiHandler?.IsShowingToolbar ?? false);
        if (nextButton is not null)
        {
            // Comparing a missing manager's null index with 0 gives false, so the button is
            // disabled then, as it is at the end of the walk.
            nextButton.Interactable = contentViewer?.NextIndex >= 0;
        }

        if (previousButton is not null)
        {
            previousButton.Interactable = contentViewer?.PreviousIndex >= 0;
        }
    }

    /// <summary>The item ended: the play icon shows and nothing restarts it by itself.</summary>
    public void OnStoppedPlaying()
    {
        // Must be cleared before RefreshIcon, which treats a pending resume as playing and would
        // show the pause icon.
        willResumeOnDragEnd = false;
        RefreshIcon();
        if (_toolbarCanvas is not null)
        {
            _toolbarCanvas.SortingOrder = 10;
        }
    }

    public void CleanUp()
    {
        RefreshIcon();
        SetInteractable(false);
        willResumeOnDragEnd = false;
        if (uiHandler is not null && toolbarPanel is not null)
        {
            // The panel's state is saved before it is hidden below; the other way round the toggle
            // would always be switched off.
            uiHandler.IsShowingToolbar = toolbarPanel.ActiveSelf;
        }

        SetPanelActive(false);
    }

    public void SetPanelActive(bool value)
    {
        if (toolbarPanel is not null && toolbarPanel.ActiveSelf != value)
        {
            toolbarPanel.SetActive(value);
        }
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        _toolbarCanvas = toolbarPanel?.GetComponentInParent<Canvas>(true);
        playPauseButton?.OnClick.AddListener(TogglePlayPause);
        autoplayButton?.OnClick.AddListener(ToggleAutoplay);
        menuButton?.OnClick.AddListener(ReturnToMenu);
        // Hides only the panel; the cutscene keeps playing.
        closeButton?.OnClick.AddListener(() => SetPanelActive(false));
        previousButton?.OnClick.AddListener(PlayPrevious);
        nextButton?.OnClick.AddListener(PlayNext);
        scrubber?.OnValueChanged.AddListener(Scrub);
        if (contentViewer is not null)
        {
            // Each subscription has its counterpart in OnRemoved, so the manager does not keep
            // calling a removed toolbar. A new subscription needs the same pair.
            contentViewer.onStartedSequence += OnStartedSequence;
            contentViewer.onStoppedPlaying += OnStoppedPlaying;
            contentViewer.onCleanUpSequence += CleanUp;
        }
    }

    protected override void OnFirstFrame()
    {
        if (autoplayButton is not null)
        {
            var defaults = autoplayButton.Colors;
            _autoPlayDefaultColors = defaults;
            // Swaps the normal and pressed colours, so with autoplay on the button looks pressed
            // at rest; the remaining settings are copied.
            _autoPlayEnabledColors = new ColorBlock
            {
                NormalColor = defaults.PressedColor,
                HighlightedColor = defaults.PressedColor,
                PressedColor = defaults.NormalColor,
                SelectedColor = defaults.SelectedColor,
                DisabledColor = defaults.DisabledColor,
                ColorMultiplier = defaults.ColorMultiplier,
                FadeDuration = defaults.FadeDuration,
            };
        }

        // Begins in the idle state: controls disabled, panel hidden, and the panel's initial
        // visibility copied to the menu toggle.
        CleanUp();
    }

    protected override void Tick()
    {
        if (timeLabel is not null)
        {
            // 65 seconds reads "01:05"; negative times are raised to 0.
            timeLabel.Text = TimeText(PlayingSequence?.RunningTime);
        }

        if (PlayingSequence is not null)
        {
            RefreshScrubber();
        }
    }

    protected override void OnRemoved()
    {
        if (contentViewer is not null)
        {
            contentViewer.onStartedSequence -= OnStartedSequence;
            contentViewer.onStoppedPlaying -= OnStoppedPlaying;
            contentViewer.onCleanUpSequence -= CleanUp;
        }

        base.OnRemoved();
    }

    /// <summary>
    /// Runs each tick while an item plays. A drag during playback pauses the cutscene and records
    /// that it should resume. Later ticks find it paused and wait until the slider is released,
    /// then play once and clear the record. A cutscene the tester paused before dragging has no
    /// record and stays paused.
    /// </summary>
    private void RefreshScrubber()
    {
        if (scrubber is null || contentViewer is null || PlayingSequence is not { } sequence)
        {
            return;
        }

        if (sequence.IsPlaying)
        {
            if (scrubber.Dragging)
            {
                sequence.Pause();
                willResumeOnDragEnd = true;
            }
            else
            {
                // Set without notification, so following the playback does not call Scrub.
                scrubber.SetValueWithoutNotify(contentViewer.NormalizedTime);
            }
        }
        else if (!scrubber.Dragging && willResumeOnDragEnd)
        {
            sequence.Play();
            willResumeOnDragEnd = false;
        }
    }

    private void RefreshIcon()
    {
        // A pause caused by dragging still counts as playing, which keeps the icon from flipping
        // during the drag.
        var playing = PlayingSequence?.IsPlaying == true || willResumeOnDragEnd;
        playIcon?.SetActive(!playing);
        pauseIcon?.SetActive(playing);
    }

    /// <summary>
    /// The previous and next buttons are left out because OnStartedSequence sets them from the
    /// neighbour indices.
    /// </summary>
    private void SetInteractable(bool value)
    {
        foreach (var control in new Selectable?[] { menuButton, playPauseButton, scrubber })
        {
            if (control is not null)
            {
                control.Interactable = value;
            }
        }
    }

    private void ColourAutoplay()
    {
        if (autoplayButton is not null && (ContentViewerManager.IsAutoPlaying ? _autoPlayEnabledColors : _autoPlayDefaultColors) is { } colours)
        {
            autoplayButton.Colors = colours;
        }
    }
}
