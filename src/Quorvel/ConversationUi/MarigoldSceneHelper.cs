/*
 * Turns numeric choices from a topic and its shots into names, names into scene objects, and those
 * objects into what is visible. The work has three stages: the id setters and resets only record
 * names, UpdateScene looks up the matching environment, camera locator and background, and
 * SetEnvironment and SetCharacters change the scene. Call them in that order: SetEnvironment uses
 * what UpdateScene found, and it hides the animated characters, so SetCharacters has to follow it.
 * The constructor runs the first two stages with the topic's defaults and leaves visibility alone.
 * Idle choices are collected by model name and reach the idle player at the end of SetCharacters.
 */
using Quorvel.Conversation;
using Quorvel.Cutscenes;
using Quorvel.Framework;
using Quorvel.Platform.Animation;
using Quorvel.Platform.Context;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Text;

namespace Quorvel.ConversationUi;

/// <summary>
/// The still staging of a conversation between cutscenes: which environment, camera, background and character models
/// are in use, built from the topic's parameters and changed by the conversation's shots, and applied to the scene
/// (environment models on and off, the main camera on its locator, characters on their locators with their idles).
/// </summary>
public class MarigoldSceneHelper
{
    /// <summary>
    /// Extra environments only; the default is kept apart in Environment. The camera and background
    /// lists work the same way, which is why Pick subtracts 1 from an id.
    /// </summary>
    private readonly List<string?> _environments;
    private readonly List<string?> _cameras;
    private readonly List<string?> _backgrounds;
    /// <summary>
    /// Holds the default at index 0 and the extras after it, unlike the three lists above. The list
    /// therefore has at least one entry, which PickIndexed relies on for its fallback.
    /// </summary>
    private readonly List<string?> _playerModels;
    /// <summary>
    /// One list per non-player slot, each with that slot's default at index 0, in the same slot
    /// order as NonPlayableCharacters.
    /// </summary>
    private readonly List<List<string?>> _nonPlayerModels = [];
    /// <summary>
    /// Keyed by model name rather than by slot, so two slots that use the same model share one idle
    /// set.
    /// </summary>
    private readonly Dictionary<string, int> _idleSelections = new(StringComparer.Ordinal);
    private readonly IdleNodesBase? _idlePlayer;
    private string? _currentEnvironment;
    private string? _currentCamera;
    private string? _currentBackground;
    private string? _currentPlayer;

    /// <summary>
    /// A null topic gives null names, no extras and a single non-player slot whose model is null.
    /// </summary>
    public MarigoldSceneHelper(IRuntimeCourseTopic? topic)
    {
        var element = topic?.Topic;
        Environment = element?.GetParameter("environment", true);
        DefaultCamera = element?.GetParameter("default-camera", true);
        DefaultBackground = element?.GetParameter("default-background", true);
        CharacterPlayable = element?.GetParameter("character-playable", true);
        // A missing or unreadable count becomes 0 and a negative one is raised to 0. A count of 2
        // gives three slots, read from "character-nonplayable", "character-nonplayable1" and
        // "character-nonplayable2".
        var extras = Invariant.TryParseInt(element?.GetParameter("num-extraNonplayable", true), out var count) ? Math.Max(0, count) : 0;
        NonPlayableCharacters = [element?.GetParameter("character-nonplayable", true)];
        for (var k = 1; k <= extras; k++)
        {
            NonPlayableCharacters.Add(element?.GetParameter("character-nonplayable" + Invariant.Format(k), true));
        }

        _environments = Extras(element, "environment");
        _cameras = Extras(element, "camera");
        _backgrounds = Extras(element, "background");
        _playerModels = [CharacterPlayable, .. Extras(element, "character-playable")];
        for (var k = 0; k < NonPlayableCharacters.Count; k++)
        {
            // Slot 0 has no number in its key. For slot 2 the extras are counted by
            // "num-character-nonplayable2" and read from "extra-character-nonplayable2-1" onwards.
            var key = k == 0 ? "character-nonplayable" : "character-nonplayable" + Invariant.Format(k);
            _nonPlayerModels.Add([NonPlayableCharacters[k], .. Extras(element, key)]);
        }

        // Two separate copies: shots write to the current list, and ResetNonplayerModels restores
        // it from the default one by the same index.
        CurrentExtraNonPlayerCharacters = [.. NonPlayableCharacters];
        DefaultExtraNonPlayerCharacters = [.. NonPlayableCharacters];
        _currentPlayer = CharacterPlayable;
        CurrentPlayable = CharacterPlayable;
        _idlePlayer = SceneObject.FindObjectOfType<IdleNodesBase>(includeInactive: true);
        // The names must be set before UpdateScene, which looks up scene objects from them.
        ResetSceneIds();
        UpdateScene();
    }

    /// <summary>
    /// Static, so it is not tied to one helper: constructing another helper overwrites it. The
    /// constructor, SetPlayerModel and ResetPlayerModel write it together with the instance's own
    /// _currentPlayer, and both must stay in step.
    /// </summary>
    private static readonly ContextLocal<string?> CurrentPlayableSlot = new();

    /// <summary>The player character's model in use.</summary>
    public static string? CurrentPlayable { get => CurrentPlayableSlot.Value; set => CurrentPlayableSlot.Value = value; }

    public string? Environment { get; }

    public string? DefaultCamera { get; }

    public string? DefaultBackground { get; }

    public string? CharacterPlayable { get; }

    /// <summary>The default model of each non-player slot: slot 0 first, then the extra ones.</summary>
    public List<string?> NonPlayableCharacters { get; }

    /// <summary>The model in use in each non-player slot.</summary>
    public List<string?> CurrentExtraNonPlayerCharacters { get; }

    public List<string?> DefaultExtraNonPlayerCharacters { get; }

    /// <summary>The environment resolved last; none before one matched.</summary>
    public CameraAndPlaneCollector? EnvironmentRoot { get; private set; }

    /// <summary>
    /// Keeps its earlier value when a lookup finds no environment or no camera, so it can be older
    /// than CurrentCamera. BackgroundObject behaves the same way.
    /// </summary>
    public Transform? CameraLocator { get; private set; }

    public SceneObject? BackgroundObject { get; private set; }

    public string? CurrentCamera => _currentCamera;

    public string? CurrentBackground => _currentBackground;

    public string? CurrentPlayerModel => _currentPlayer;

    /// <summary>The idle set per character model name, as the idle player will be asked to play it.</summary>
    public IReadOnlyDictionary<string, int> IdleSelections => _idleSelections;

    /// <summary>Enables or disables every renderer and light of the object and its children; nothing for no object.</summary>
    public static void TurnOnOffRenderers(SceneObject? target, bool on) => CameraMotionEvent.TurnOnOffRenderers(target, on);

    public void SetEnvironmentId(int id) => _currentEnvironment = Pick(_environments, id, Environment, "Environment");

    public void SetCameraId(int id) => _currentCamera = Pick(_cameras, id, DefaultCamera, "Camera");

    public void SetBackgroundId(int id) => _currentBackground = Pick(_backgrounds, id, DefaultBackground, "Background");

    public void SetPlayerModel(int id)
    {
        _currentPlayer = PickIndexed(_playerModels, id, "Player");
        CurrentPlayable = _currentPlayer;
    }

    /// <summary>Slot i takes entry ids[i] of its own list; positions beyond the last slot are ignored.</summary>
    public void SetNonPlayerModels(IReadOnlyList<int> ids)
    {
        // A short list changes only the leading slots. With three slots and ids 0 and 2, slot 0
        // returns to its default, slot 1 takes its second extra and slot 2 keeps its model.
        for (var i = 0; i < ids.Count && i < _nonPlayerModels.Count; i++)
        {
            CurrentExtraNonPlayerCharacters[i] = PickIndexed(_nonPlayerModels[i], ids[i], "Nonplayer");
        }
    }

    /// <summary>Applies a shot's environment, background, camera and models.</summary>
    public void ApplyShot(Shot shot)
    {
        // These calls only record names; nothing moves until UpdateScene, SetEnvironment and
        // SetCharacters run.
        SetEnvironmentId(shot.EnvironmentId);
        SetBackgroundId(shot.BackgroundId);
        SetCameraId(shot.CameraId);
        SetPlayerModel(shot.PlayerCharacterModelId);
        // An empty list means no change, so the non-player models of the previous shot stay. The
        // player has no such case: id 0 puts the default model back.
        if (shot.NonplayerCharacterModelIds.Count > 0)
        {
            SetNonPlayerModels(shot.NonplayerCharacterModelIds);
        }
    }

    /// <summary>
    /// Restores names only; the resolved objects stay as they were until UpdateScene runs.
    /// </summary>
    public void ResetSceneIds()
    {
        _currentEnvironment = Environment;
        _currentBackground = DefaultBackground;
        _currentCamera = DefaultCamera;
    }

    public void ResetPlayerModel()
    {
        _currentPlayer = CharacterPlayable;
        CurrentPlayable = CharacterPlayable;
    }

    public void ResetNonplayerModels()
    {
        for (var i = 0; i < CurrentExtraNonPlayerCharacters.Count; i++)
        {
            CurrentExtraNonPlayerCharacters[i] = DefaultExtraNonPlayerCharacters[i];
        }
    }

    public void ResetIdles() => _idleSelections.Clear();

    /// <summary>
    /// Stored under the model in use now, so a later change of player model does not take the idle
    /// set along.
    /// </summary>
    public void SetPlayerIdleSet(int set)
    {
        if (_currentPlayer is not null)
        {
            _idleSelections[_currentPlayer] = set;
        }
    }

    /// <summary>
    /// The id counts non-player slots from 0, so the player is not reachable here. An id out of
    /// range is logged, while a slot without a model is passed over silently.
    /// </summary>
    public void SetIdleSet(int characterId, int set)
    {
        if (characterId < 0 || characterId >= CurrentExtraNonPlayerCharacters.Count)
        {
            Log.Error("Trying to set idle of a character that doesn't exist. Character ID: " + Invariant.Format(characterId)
                + ", Character count: " + Invariant.Format(CurrentExtraNonPlayerCharacters.Count));
            return;
        }

        if (CurrentExtraNonPlayerCharacters[characterId] is { } model)
        {
            _idleSelections[model] = set;
        }
    }

    public void UpdateScene() => AssignEnvironment(_currentEnvironment, _currentCamera, _currentBackground);

    /// <summary>Shows the resolved environment only, with its camera angle and background.</summary>
    public void SetEnvironment()
    {
        // Hides the characters first, so none stays visible from the previous staging until
        // SetCharacters shows the cast again.
        DisableAllConstraints();
        // With no live environment resolved, resolved is null and the loop turns every live
        // collector off.
        var resolved = EnvironmentRoot is { IsAlive: true } root ? root : null;
        foreach (var collector in CameraAndPlaneCollectorManager.GetReferences())
        {
            if (!collector.IsAlive)
            {
                continue;
            }

            var on = collector == resolved;
            collector.Model.SetActive(on);
            TurnOnOffRenderers(collector.Model, on);
            if (on)
            {
                // Turning the model on has just enabled all its renderers, the background planes
                // included. They are switched off again here so that the chosen one alone can be
                // enabled at the end of the method.
                foreach (var scene in collector.Scenes)
                {
                    TurnOnOffRenderers(scene.Plane?.background, false);
                }
            }
        }

        if (CameraLocator is { } locator && Camera.Main is { } camera)
        {
            camera.Transform.Position = locator.Position;
            camera.Transform.Rotation = locator.Rotation;
        }

        if (BackgroundObject?.GetComponent<Renderer>() is { } background)
        {
            background.Enabled = true;
        }
    }

    /// <summary>Stands every cast character on its locator and hides the others, then plays the idles.</summary>
    public void SetCharacters()
    {
        foreach (var constraint in SceneObject.FindObjectsOfType<ParentConstraint>(includeInactive: true))
        {
            var name = constraint.SceneObject.Name;
            // Casting goes by object name: an object counts as cast when its name equals the
            // current player model or any current non-player model.
            var cast = name == _currentPlayer || CurrentExtraNonPlayerCharacters.Contains(name);
            if (!cast)
            {
                // An uncast character also loses its target, so it no longer refers to a locator.
                // A cast character without a locator is only hidden and keeps its constraint
                // settings.
                constraint.locatorType = LocatorType.None;
                constraint.target = null;
                TurnOnOffRenderers(constraint.SceneObject, false);
                continue;
            }

            var locator = EnvironmentRoot is { IsAlive: true } root ? root.LocatorFor(name) : null;
            if (locator is null)
            {
                TurnOnOffRenderers(constraint.SceneObject, false);
                continue;
            }

            // Idle set 0 is the default, and TryAdd leaves a set chosen earlier untouched.
            _idleSelections.TryAdd(name, 0);
            // Target and type are both set before Follow uses the constraint, and the character is
            // made visible last.
            constraint.target = locator;
            constraint.locatorType = LocatorType.Other;
            constraint.Follow();
            TurnOnOffRenderers(constraint.SceneObject, true);
        }

        // The player gets a copy, so a later ResetIdles or set change here does not alter the
        // dictionary it was given.
        _idlePlayer?.Play(new Dictionary<string, int>(_idleSelections));
    }

    public void StopIdle() => LiveIdlePlayer?.Stop();

    public void PauseIdle() => LiveIdlePlayer?.Pause();

    public void ResumeIdle() => LiveIdlePlayer?.Resume();

    /// <summary>Current model of non-player slot <paramref name="npcId"/>; none when out of range.</summary>
    public string? GetNpcModel(int npcId) =>
        npcId >= 0 && npcId < CurrentExtraNonPlayerCharacters.Count ? CurrentExtraNonPlayerCharacters[npcId] : null;

    public string? GetEnvironment() => _currentEnvironment;

    /// <summary>Hides every character: each animated object that also carries a constraint.</summary>
    public void DisableAllConstraints()
    {
        // Goes through animators, not constraints, so a constrained object without an Animator is
        // not touched here.
        foreach (var animator in SceneObject.FindObjectsOfType<Animator>(includeInactive: true))
        {
            if (animator.GetComponent<ParentConstraint>() is not null)
            {
                TurnOnOffRenderers(animator.SceneObject, false);
            }
        }
    }

    /// <summary>Hides every character, then turns every registered environment's object off.</summary>
    public void DisableAllEnvironmentsAndConstraints()
    {
        DisableAllConstraints();
        foreach (var collector in CameraAndPlaneCollectorManager.GetReferences())
        {
            if (collector.IsAlive)
            {
                // Only the objects are switched off; EnvironmentRoot is kept, so SetEnvironment
                // can show the same environment again without a new lookup.
                collector.Model.SetActive(false);
            }
        }
    }

    /// <summary>
    /// The idle player is looked up once in the constructor, so each use checks that the object is
    /// still alive.
    /// </summary>
    private IdleNodesBase? LiveIdlePlayer => _idlePlayer is { IsAlive: true } live ? live : null;

    private static List<string?> Extras(ICourseElement? element, string key)
    {
        var list = new List<string?>();
        if (Invariant.TryParseInt(element?.GetParameter("num-" + key, true), out var count))
        {
            // Numbering starts at 1: with "num-camera" set to 2, the entries come from
            // "extra-camera-1" and "extra-camera-2". A null parameter still takes its place, which
            // keeps later ids aligned; a zero, negative or unreadable count gives an empty list.
            for (var i = 1; i <= count; i++)
            {
                list.Add(element?.GetParameter("extra-" + key + "-" + Invariant.Format(i), true));
            }
        }

        return list;
    }

    /// <summary>
    /// Id 0 is the default and id n is the nth extra. With two extras, id 2 returns extras[1],
    /// while 3 or -1 is logged and returns the default.
    /// </summary>
    private static string? Pick(List<string?> extras, int id, string? fallback, string kind)
    {
        if (id == 0)
        {
            return fallback;
        }

        if (id >= 1 && id <= extras.Count)
        {
            return extras[id - 1];
        }

        LogOutOfRange(kind, id);
        return fallback;
    }

    /// <summary>
    /// Uses the id directly because the default already sits at index 0, so callers see the same
    /// numbering as with Pick: 0 for the default, 1 for the first extra.
    /// </summary>
    private static string? PickIndexed(List<string?> models, int id, string kind)
    {
        if (id >= 0 && id < models.Count)
        {
            return models[id];
        }

        LogOutOfRange(kind, id);
        return models[0];
    }

    private static void LogOutOfRange(string kind, int id) =>
        Log.Error("Trying to set an out of range extra id for " + kind + ": " + Invariant.Format(id));

    private void AssignEnvironment(string? environment, string? camera, string? background)
    {
        CameraAndPlaneCollector? match = null;
        foreach (var collector in CameraAndPlaneCollectorManager.GetReferences())
        {
            if (collector.IsAlive && collector.Model.Name == environment)
            {
                // There is no break, so if several live collectors carry the name, the last one
                // wins.
                match = collector;
            }
        }

        // Without a match nothing is logged and the earlier root, camera locator and background
        // all stay in use.
        if (match is null)
        {
            return;
        }

        EnvironmentRoot = match;
        // Camera and background are looked up independently, so a miss on one is logged and keeps
        // its old value while the other is still updated.
        if (FindBelow(match.Model, camera) is { } cameraLocator)
        {
            CameraLocator = cameraLocator;
        }
        else
        {
            Log.Error("Couldn't find camera (" + camera + ") in environment " + environment);
        }

        if (FindBelow(match.Model, background) is { } backgroundObject)
        {
            BackgroundObject = backgroundObject.SceneObject;
        }
        else
        {
            Log.Error("Couldn't find background (" + background + ") in environment " + environment);
        }
    }

    /// <summary>A descendant by path, else the first descendant with that name.</summary>
    private static Transform? FindBelow(SceneObject root, string? nameOrPath)
    {
        if (string.IsNullOrEmpty(nameOrPath))
        {
            return null;
        }

        return root.Transform.Find(nameOrPath) ?? FindByName(root.Transform, nameOrPath);
    }

    /// <summary>
    /// Searches depth first: a child is compared before its own descendants, and those before the
    /// next sibling, so a nested match under an earlier child beats a later sibling. The starting
    /// object itself is not compared.
    /// </summary>
    private static Transform? FindByName(Transform parent, string name)
    {
        foreach (var child in parent.Children)
        {
            if (child.SceneObject.Name == name)
            {
                return child;
            }

            if (FindByName(child, name) is { } found)
            {
                return found;
            }
        }

        return null;
    }
}
