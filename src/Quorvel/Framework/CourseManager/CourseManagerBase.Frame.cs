using System.Numerics;
using Quorvel.ConfigUi;
using Quorvel.Platform.Device;
using Quorvel.Platform.Input;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Timing;

namespace Quorvel.Framework;

/// <summary>
/// The per-frame step: idle time, autosave, the Tab and Escape keys and the course's key mappings turned into key
/// events for the UI; and the running topics' end.
/// </summary>
public abstract partial class CourseManagerBase
{
    /// <summary>Seconds without learner activity after which idle time is counted.</summary>
    public const float TimeOutDuration = 300f;

    /// <summary>The Escape (back) key may close menus (scene setting).</summary>
    public bool allowEscCloseKey = true;

    /// <summary>The Escape key is honoured; off for a moment after the app quits, pauses or changes focus.</summary>
    protected bool canSendClose = true;

    private float _idleStartTime;
    private Vector3 _lastMousePos;

    /// <summary>Idle time taken off the module clock; reset when a module loads.</summary>
    public float ModuleIdleDuration { get; protected set; }

    /// <summary>Idle time taken off the topic clock; reset when a topic loads.</summary>
    public float TopicIdleDuration { get; protected set; }

    /// <summary>The learner counts as active now.</summary>
    public void ResetCourseIdleTimer() => _idleStartTime = Time.UnscaledTime;

    public void ResetModuleIdleDuration() => ModuleIdleDuration = 0f;

    public void ResetTopicIdleDuration() => TopicIdleDuration = 0f;

    /// <summary>For each of the course's key mappings, in order, reports the phase of its key.</summary>
    public virtual void CheckMappings()
    {
        var mappings = GetKeyMappings();
        for (var i = 0; i < mappings.Count; i++)
        {
            TestAndSend(mappings[i].Key, mappings[i].Mapping);
        }
    }

    /// <summary>Sends <paramref name="toSend"/> when the key went down, is held or went up this frame.</summary>
    public virtual void TestAndSend(KeyCode keycode, string? toSend)
    {
        KeyState state;
        if (QuorvelInput.GetKeyDown(keycode))
        {
            state = KeyState.Pressed;
        }
        else if (QuorvelInput.GetKey(keycode))
        {
            state = KeyState.Down;
        }
        else if (QuorvelInput.GetKeyUp(keycode))
        {
            state = KeyState.Released;
        }
        else
        {
            return;
        }

        SendKey(toSend, state);
    }

    /// <summary>
    /// Turns a mapped key into ("ui", "keyboard-event-unfiltered") and ("ui", "keyboard-event") under the current
    /// menu's filters, lets the menu handle it, and opens the main menu for a pressed "menu" key.
    /// </summary>
    public virtual void SendKey(string? key, KeyState state)
    {
        var menu = GetCurrentMenu();
        var isTab = key is "tab" or "previous-tab";
        if (isTab)
        {
            PropagateEvent(KeyEvent("keyboard-event-unfiltered", key, state));
        }

        if (!InputEnabled)
        {
            return;
        }

        var menuPressed = key == "menu" && state == KeyState.Pressed;
        if (!isTab)
        {
            if (menu is null || !menu.DisableUnfilteredInput() || key == "select")
            {
                PropagateEvent(KeyEvent("keyboard-event-unfiltered", key, state));
            }

            if (menu is not null)
            {
                menu.HandleKey(key ?? string.Empty, state);
                if (!menu.DisableMenuKey && menuPressed && !MenuStack.Any(m => m.IsMainMenu))
                {
                    OpenMainMenuFromKey();
                }
            }
        }

        if (!CanAcceptMenu() || (menu is not null && menu.DisableStandardInput()))
        {
            return;
        }

        if (menuPressed)
        {
            OpenMainMenuFromKey();
        }

        PropagateEvent(KeyEvent("keyboard-event", key, state));
    }

    /// <summary>Passes an input action to the UI, unless the current menu withholds standard input, and to that menu.</summary>
    public virtual void SendInput(string? inputType, SceneObject? receiver)
    {
        var menu = GetCurrentMenu();
        if (menu is null || !menu.DisableStandardInput())
        {
            PropagateEvent(new TreeEvent(this, "ui", "input-event") { ["input"] = inputType, ["receiver"] = receiver });
        }

        menu?.HandleInput(inputType, receiver);
    }

    /// <summary>The host page's pause request: pauses the sequence unless injected input is being replayed.</summary>
    public void JavascriptPause(string? msg)
    {
        if (!QuorvelInput.DontSendFromInput)
        {
            PropagateEvent(new TreeEvent(this, "sequence", "menu-pause"));
        }
    }

    /// <summary>
    /// Ends a running topic: ("topic", "ended") from the manager, the topic's clean-up, its unlinking from the tree
    /// and the removal of its scene object.
    /// </summary>
    public void DestroyTopic(IRuntimeCourseTopic? topic)
    {
        if (topic is null)
        {
            return;
        }

        PropagateEvent(new TreeEvent(this, "topic", "ended"));
        topic.Cleanup();
        if (topic is ITreeNode node)
        {
            node.Parent?.RemoveChild(node);
            node.Parent = null;
        }

        if (Component.IsSceneComponent(topic))
        {
            SceneObject.Destroy(((Component)topic).SceneObject);
        }
    }

    /// <summary>Ends every running topic, top first, and empties the stack.</summary>
    internal void DestroyRunningTopics()
    {
        for (var i = loadedTopics.Count - 1; i >= 0; i--)
        {
            var topic = loadedTopics[i];
            loadedTopics.RemoveAt(i);
            DestroyTopic(topic);
        }
    }

    /// <summary>Builds what the manager runs again and repeats its first-frame step, as after a save-data reset.</summary>
    internal void Restart()
    {
        Initialize();
        OnFirstFrame();
    }

    /// <summary>The menu-stack and input events; the handler never keeps an event from the tree.</summary>
    public override bool HandleEvent(IEvent e)
    {
        switch (e.EventType, e.Action)
        {
            case ("course", "toggle-fullscreen"):
                InputEnabled = false;
                break;
            case ("course", "fullscreen-toggle-completed"):
                StartRoutine(EnableInputAfterTwoFrames());
                break;
            case ("ui", "close-all-menus"):
                CloseAllMenus(e["CloseMainMenuPanel"] as string != "false");
                break;
            case ("ui", "menu-clear-stack"):
                ClearMenuStack();
                break;
        }

        return false;
    }

    /// <summary>Idle time, the recording queries, autosave, Tab, Escape and the key mappings, in that order.</summary>
    protected override void Tick()
    {
        base.Tick();
        var now = Time.UnscaledTime;
        var pointer = QuorvelInput.mousePosition;
        if (QuorvelInput.anyKeyDown || pointer != _lastMousePos)
        {
            _idleStartTime = now;
            _lastMousePos = pointer;
        }

        if (now - _idleStartTime >= TimeOutDuration)
        {
            var idle = Time.UnscaledDeltaTime;
            CourseIdleDuration += idle;
            ModuleIdleDuration += idle;
            TopicIdleDuration += idle;
        }

        QueryForRecording();
        if (shouldSaveAutomatically && now - lastSavingTime > savingInterval)
        {
            lastSavingTime = now;
            SaveCourseState();
        }

        var leftShift = QuorvelInput.GetKey(KeyCode.LeftShift);
        if (courseData is not null)
        {
            TestAndSend(KeyCode.Tab, leftShift ? "previous-tab" : "tab");
        }

        if (!InputEnabled)
        {
            return;
        }

        if (!leftShift)
        {
            QuorvelInput.GetKey(KeyCode.RightShift);
        }

        HandleEscape();
        if (courseData is not null)
        {
            CheckMappings();
            GetCurrentMenu()?.HandleUnmappedKeys();
        }
    }

    /// <summary>Queries whose answers are not used: while the input facade records, they put these inputs in the recording.</summary>
    private static void QueryForRecording()
    {
        QuorvelInput.GetMouseButtonDown(0);
        QuorvelInput.GetMouseButtonUp(0);
        var touches = QuorvelInput.touchCount;
        for (var i = 0; i < touches; i++)
        {
            QuorvelInput.GetTouch(i);
        }
    }

    private void HandleEscape()
    {
        if (Application.Platform.IsDesktop() && Screen.FullScreen)
        {
            if (QuorvelInput.GetKeyDown(KeyCode.Escape))
            {
                AmbrelDisplay.ToggleFullscreen(false);
            }

            return;
        }

        if (!canSendClose || !QuorvelInput.GetKeyDown(KeyCode.Escape))
        {
            return;
        }

        if (GetCurrentMenu() is { } menu)
        {
            if (!allowEscCloseKey)
            {
                return;
            }

            if (_menuStack.Count >= 2)
            {
                menu.HandleCloseKey();
            }
            else if (menu.IsMainMenu && IsMobile())
            {
                Application.Quit();
            }
        }
        else if (IsMobile())
        {
            OpenMainMenuFromKey();
        }
    }

    private void OpenMainMenuFromKey()
    {
        PropagateEvent(new TreeEvent(this, "menu", "main-menu-open") { ["fullscreen"] = false });
        PropagateEvent(new TreeEvent(this, "sequence", "menu-pause"));
    }

    private TreeEvent KeyEvent(string action, string? key, KeyState state) =>
        new(this, "ui", action) { ["key"] = key, ["state"] = (int)state };

    private IEnumerator<Wait> EnableInputAfterTwoFrames()
    {
        yield return Wait.Frames(2);
        InputEnabled = true;
    }
}
