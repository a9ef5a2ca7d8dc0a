using Quorvel.Platform.Context;
using Quorvel.Platform.Device;
using Quorvel.Platform.Scene;

namespace Quorvel.Framework;

/// <summary>
/// Base of the course's main menu: it counts as the main menu on the stack, closes itself through the ("menu",
/// "main-menu-close") round trip so that every listener hears of the close before the panel leaves the stack, and
/// can close behind a screen-rotation fade.
/// </summary>
public class MainMenuPanel : UIMenuElement
{
    public const string MenuEventType = "menu";
    public const string OpenAction = "main-menu-open";
    public const string CloseAction = "main-menu-close";
    private static readonly ContextLocal<bool> CurrentlyFullscreenSlot = new();

    /// <summary>This panel is the full-screen variant of the main menu.</summary>
    public bool fullscreen = true;

    /// <summary>React to main-menu events only when their "fullscreen" flag equals <see cref="Fullscreen"/>.</summary>
    public bool enableOnlyIfFullscreenMatches = true;

    /// <summary>
    /// The panel opens itself on ("menu", "main-menu-open"), standing in for the library's course main menu, which
    /// opens the panel in a full launcher; off by default.
    /// </summary>
    public bool opensOnMainMenuOpen;

    /// <summary>The close request has already gone out as an event.</summary>
    [NonSerializedProperty]
    public bool HasClosedMainMenu { get; set; }

    private bool _sendingClose;
    private bool _closeHeard;

    /// <summary><see cref="Fullscreen"/> of the main menu panel last opened or pushed.</summary>
    public static bool CurrentlyFullscreen { get => CurrentlyFullscreenSlot.Value; set => CurrentlyFullscreenSlot.Value = value; }

    public virtual bool Fullscreen => fullscreen;

    public virtual bool EnableOnlyIfFullscreenMatches => enableOnlyIfFullscreenMatches;

    public override bool IsMainMenu => true;

    public override bool HandleEvent(IEvent e)
    {
        if (e.EventType == MenuEventType && (!EnableOnlyIfFullscreenMatches || e.GetParameter<bool>("fullscreen") == Fullscreen))
        {
            if (e.Action == OpenAction)
            {
                if (GetCurrentCourseManager()?.GetCurrentTopic() is { HasLockedScrubber: true })
                {
                    BubbleUpEvent(new TreeEvent(this, "course", "enable-play-pause-button"));
                }

                if (opensOnMainMenuOpen)
                {
                    Open();
                }
            }
            else if (e.Action == CloseAction)
            {
                HasClosedMainMenu = true;
                if (_sendingClose)
                {
                    // Our own request: close once it has reached every listener, not only those before us.
                    _closeHeard = true;
                }
                else
                {
                    Close();
                }
            }
        }

        return base.HandleEvent(e);
    }

    /// <summary>Tells the tree that the main menu closes; the panel itself closes when the event reaches it.</summary>
    public void CloseMainMenu()
    {
        HasClosedMainMenu = true;
        _sendingClose = true;
        try
        {
            BubbleUpEvent(new TreeEvent(this, MenuEventType, CloseAction) { ["fullscreen"] = Fullscreen });
        }
        finally
        {
            _sendingClose = false;
        }

        if (_closeHeard)
        {
            _closeHeard = false;
            Close();
        }
    }

    public override void OpenMenu(string? transitionIn, string? transitionOut, Action? callback)
    {
        CurrentlyFullscreen = Fullscreen;
        base.OpenMenu(transitionIn, transitionOut, callback);
    }

    public override void PushMenu()
    {
        CurrentlyFullscreen = Fullscreen;
        base.PushMenu();
    }

    public override void Close()
    {
        if (!HasClosedMainMenu)
        {
            CloseMainMenu();
            return;
        }

        HasClosedMainMenu = false;
        CloseMenu(null, null, null);
    }

    public override void HandleCloseKey()
    {
        if (CourseManagerBase.IsMobileDevice())
        {
            Application.Quit();
        }
        else if (!(Fullscreen && EnableOnlyIfFullscreenMatches))
        {
            CloseMainMenu();
        }
    }

    public override void HandleKey(string key, KeyState state)
    {
        if (key == "menu" && state == KeyState.Pressed && GetCurrentCourseManager()?.GetCurrentTopic() is not null)
        {
            CloseWithRotationFade();
            return;
        }

        base.HandleKey(key, state);
    }

    /// <summary>Closes behind a fade to black, restoring the running topic's UI state while the screen is dark.</summary>
    public override void CloseWithRotationFade()
    {
        if (CourseManagerHelper.GetCourseManager() is not { } manager)
        {
            return;
        }

        if (ScreenRotation.Instance is { } rotation)
        {
            rotation.FadeToBlack(() =>
            {
                CloseMenu(null, null, () =>
                {
                    Close();
                    rotation.FadeFromBlack(null);
                });
                manager.GetCurrentTopic()?.RestorePreviousState();
            });
        }
        else
        {
            Close();
            manager.GetCurrentTopic()?.RestorePreviousState();
        }

        manager.ShouldResetToTopicRotation(true);
    }
}
