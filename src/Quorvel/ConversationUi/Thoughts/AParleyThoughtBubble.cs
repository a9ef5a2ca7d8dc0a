using System.Globalization;
using System.Numerics;
using Quorvel.ConfigUi;
using Quorvel.Conversation.Events;
using Quorvel.Framework;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scene;

namespace Quorvel.ConversationUi;

/// <summary>
/// The clickable sign that a character has a thought: it keeps the thought of its character from the end of a turn,
/// shows itself at the character while the behaviour menu is open, and plays the thought through the thought manager
/// when clicked or on the "thoughts" key.
/// </summary>
public abstract class AParleyThoughtBubble : ParleyThoughtInterfaceElement
{
    public const string ThoughtsKey = "thoughts";

    public ParleyThoughtManager? thoughtManager;
    public Camera? cam;
    public string? zoomTargetName;
    public string? environmentName;
    public List<AParleyThoughtBubbleFlipItem> flipItems = [];
    public PersistentEvent onThoughtStarted = new();
    public string? characterPath;
    public string? lastCharacterPath;
    public int thoughtId;
    public int pivotId;
    public ParleyThoughtBubblePivot? locator;
    public Transform? transCache;
    public bool shouldRespectZ;
    public Vector3 lastPos;

    private ResolutionSubscription? _resolution;

    public MarigoldSceneHelper? SceneHelper { get; set; }

    public ICourseTopic? Topic { get; set; }

    public SceneObject? CharRoot { get; set; }

    /// <summary>The main camera, found when first needed.</summary>
    protected Camera? MainCamera => cam is { IsAlive: true } ? cam : cam = Camera.Main;

    /// <summary>Binds the bubble to a character of a starting conversation (bubbles of the bubble manager).</summary>
    public void Init(string? characterId, MarigoldSceneHelper? sceneHelper, ICourseTopic? topic)
    {
        CharRoot = null;
        zoomTargetName = null;
        environmentName = null;
        locator = null;
        transCache = null;
        this.characterId = characterId;
        SceneHelper = sceneHelper;
        Topic = topic;
    }

    /// <summary>Binds the bubble by markup keys.</summary>
    public virtual void Init(int thoughtId, string? characterId, string? characterPath)
    {
        CharRoot = null;
        SetThoughtId(thoughtId);
        SetCharacterId(characterId);
        SetCharacterPath(characterPath);
    }

    public void SetThoughtManager(ParleyThoughtManager? manager) => thoughtManager = manager;

    public virtual void SetCharacterId(string? id) => characterId = id;

    public virtual void SetCharacterPath(string? path) => characterPath = path;

    public virtual void SetThoughtId(int id) => thoughtId = id;

    public virtual void ForceSetPosition() => SetPosition(true);

    public void SetPosition() => SetPosition(false);

    public virtual void SetPosition(bool force)
    {
    }

    public virtual void ResetPosition()
    {
    }

    public override void Activate()
    {
        base.Activate();
        _resolution ??= ResolutionChangeHandler.SubscribeUntilRemoved(this, ForceSetPosition);
    }

    public override void Deactivate()
    {
        base.Deactivate();
        _resolution?.Dispose();
        _resolution = null;
    }

    public override void HandleKey(string? key, KeyState state)
    {
        if (key == ThoughtsKey && state == KeyState.Pressed)
        {
            ShowThought();
        }

        base.HandleKey(key, state);
    }

    public override void OnThoughtSet(ThoughtEvent? thought)
    {
        base.OnThoughtSet(thought);
        if (CurrentThought is { } current)
        {
            pivotId = current.ButtonPivotId;
            foreach (var item in flipItems)
            {
                item.SetFlip(current.Flip);
            }
        }
    }

    public override void OnBehaviorSelectionStarted()
    {
        base.OnBehaviorSelectionStarted();
        if (CanActivate && IsOwnThought(CurrentThought))
        {
            Activate();
            SetPosition(true);
        }
        else
        {
            Deactivate();
        }
    }

    public virtual void OnMouseDown() => ShowThought();

    /// <summary>Plays the current thought, only while the bubble is shown.</summary>
    public void ShowThought()
    {
        if (!Activated || thoughtManager is null)
        {
            return;
        }

        shouldRespectZ = true;
        ResetPosition();
        BubbleUpEvent(new TreeEvent(this, "ui", "close-all-menus") { ["CloseMainMenuPanel"] = "false" });
        if (!RequestThought())
        {
            return;
        }

        onThoughtStarted.Invoke();
    }

    public override bool HandleEvent(IEvent e)
    {
        if (e.EventType == ParleyTopic.EventType && e.Action == "thought-ended" && IsOwnThought(CurrentThought))
        {
            shouldRespectZ = false;
            SetPosition(true);
        }

        return base.HandleEvent(e);
    }

    /// <summary>True when the thought is of this bubble's character.</summary>
    protected bool IsOwnThought(ThoughtEvent? thought) =>
        thought?.Character is { } character && character.Id == characterId;

    protected override void OnCreate()
    {
        transCache = Transform;
        base.OnCreate();
    }

    /// <summary>
    /// The scene path of the character: the markup's path, or else the staging's current model of the thought
    /// character's non-player slot (bubbles of the bubble manager have no path of their own).
    /// </summary>
    protected string? CharacterModelPath() =>
        !string.IsNullOrEmpty(characterPath) ? characterPath
        : CurrentThought?.Character is { } character ? SceneHelper?.GetNpcModel(character.NpcId) : null;

    /// <summary>The topic's parameter "thought_NAME_CHARACTER", its "_SHOT" form first while an idle names a shot.</summary>
    protected string? GetShotOverrideableProperty(string name)
    {
        var key = "thought_" + name + "_" + characterId;
        if (CurrentIdle?.Shot?.Id is { Length: > 0 } shot && Topic?.GetParameter(key + "_" + shot, true) is { Length: > 0 } overridden)
        {
            return overridden;
        }

        return Topic?.GetParameter(key, true);
    }

    /// <summary>Three comma-separated decimals (blanks ignored); any other count gives zero.</summary>
    public static Vector3 ParseVector3(string? text)
    {
        var parts = new string((text ?? string.Empty).Where(static c => !char.IsWhiteSpace(c)).ToArray())
            .Split(',', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length != 3)
        {
            return Vector3.Zero;
        }

        var values = new float[3];
        for (var i = 0; i < 3; i++)
        {
            if (!float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out values[i]))
            {
                return Vector3.Zero;
            }
        }

        return new Vector3(values[0], values[1], values[2]);
    }

    private bool RequestThought()
    {
        var manager = thoughtManager!;
        if (CharRoot is { } root)
        {
            manager.Play(CurrentConversation, CurrentThought, SequencePaths, zoomTargetName, environmentName, Locale, root);
            return true;
        }

        if (string.IsNullOrEmpty(characterPath))
        {
            manager.Play(CurrentConversation, CurrentThought, SequencePaths, Locale);
            return true;
        }

        if (SceneObject.Find(characterPath) is not { } found)
        {
            Log.Error("Couldn't find the character root at path: " + characterPath, this);
            return false;
        }

        if (string.IsNullOrEmpty(zoomTargetName))
        {
            manager.Play(CurrentConversation, CurrentThought, SequencePaths, thoughtId, Locale, found);
        }
        else
        {
            manager.Play(CurrentConversation, CurrentThought, SequencePaths, zoomTargetName, environmentName, Locale, found);
        }

        return true;
    }
}
