/*
 * Carries playback across a change of display mode. HandleEvent keeps wasPlaying from the sequence
 * events that others send, while Switch, reached by click or key, sets ignore, asks for a pause
 * and toggles the display. Tick watches the screen mode and, once it differs from fullToWindow,
 * sends menu-play and clears wasPlaying so that the request goes out once. The ignore flag joins
 * the two halves: it keeps the pause that Switch causes from being taken for a pause of the
 * learner's own.
 */
using Quorvel.ConfigUi;
using Quorvel.Framework;
using Quorvel.Platform.Scene;
using Quorvel.Library;
using Quorvel.Platform.Device;
using Quorvel.Platform.Rendering;

namespace Quorvel.Ui;

/// <summary>
/// Switches between windowed and fullscreen display: pauses the running sequence first and resumes it in the first
/// frame in which the screen is in the wanted mode, when it was playing before.
/// </summary>
public class PlguiFullscreenButton : TreeNode
{
    public float minAspectRatio = 1.3333334f;

    public float maxAspectRatio = 1.7777778f;

    public Camera[] cameras = [];

    public PlguiFullScreenToggle? toggle;

    public bool isToggleIcon;

    public bool realShouldFullscreen = true;

    /// <summary>
    /// The mode Tick waits to leave: false waits for fullscreen, true waits for a window.
    /// </summary>
    public bool fullToWindow;

    public bool wasPlaying;

    public bool ignore;

    public bool isFullscreen;

    public bool hoverLock;

    public bool isHover;

    /// <summary>True in the launcher's test mode or when <see cref="realShouldFullscreen"/> is set.</summary>
    [NonSerializedProperty]
    public bool shouldFullscreen
    {
        get => AtriumCourseManagement.Instance is { IsTest: true } || realShouldFullscreen;
        // Writes only the field, so in the launcher's test mode the getter still returns true
        // after false is set.
        set => realShouldFullscreen = value;
    }

    public void OnClick() => Switch();

    public void OnReceivedUnfilteredKeyEvent(string? key, KeyState state)
    {
        if (state == KeyState.Pressed && key == "toggle-fullscreen")
        {
            Switch();
        }
    }

    /// <summary>Mirrors the screen's mode on the toggle.</summary>
    public void CheckFullscreen() => toggle?.InitializeToggles();

    // The hover notices only matter on browser builds.
    public void OnHoverOn()
    {
    }

    public void OnHover(bool isOver) => _ = isOver;

    public void OnHoverOff()
    {
    }

    public override bool HandleEvent(IEvent e)
    {
        if (e.EventType == ASequence.SequenceEventType && !ReferenceEquals((e as ITreeEvent)?.Sender, this))
        {
            switch (e.Action)
            {
                case "play":
                    wasPlaying = true;
                    return true;
                case "pause":
                    // One pause after a switch is swallowed and leaves wasPlaying set; the next
                    // one clears it.
                    if (ignore)
                    {
                        ignore = false;
                    }
                    else
                    {
                        wasPlaying = false;
                    }

                    return true;
                case "stop" or "finished":
                    wasPlaying = false;
                    return true;
            }
        }

        if (e.EventType == "ui" && e.Action == "keyboard-event-unfiltered")
        {
            OnReceivedUnfilteredKeyEvent(e.GetParameter<string>("key"), (KeyState)e.GetParameter<int>("state"));
        }

        return base.HandleEvent(e);
    }

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        toggle ??= GetComponent<PlguiFullScreenToggle>();
    }

    protected override void Tick()
    {
        if (wasPlaying && Screen.FullScreen != fullToWindow)
        {
            BubbleUpEvent(new TreeEvent(this, ASequence.SequenceEventType, "menu-play"));
            wasPlaying = false;
        }

        CheckFullscreen();
    }

    private void Switch()
    {
        // Set before the request goes out, because the pause it leads to may arrive while
        // BubbleUpEvent is still running.
        ignore = true;
        BubbleUpEvent(new TreeEvent(this, ASequence.SequenceEventType, "menu-pause"));
        AmbrelDisplay.ToggleFullscreen(false);
    }
}
