using Quorvel.Cutscenes;
using Quorvel.Framework;
using Quorvel.Platform.Animation;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Text;

namespace Quorvel.ConversationUi;

/// <summary>
/// The scene staging of a topic: which environment, camera, background and character models it uses by default.
/// Making one makes the topic's player character the current one; it can hide every character and environment.
/// </summary>
public class MarigoldSceneHelper
{
    public MarigoldSceneHelper(IRuntimeCourseTopic? topic)
    {
        var element = topic?.Topic;
        Environment = element?.GetParameter("environment", true);
        DefaultCamera = element?.GetParameter("default-camera", true);
        DefaultBackground = element?.GetParameter("default-background", true);
        CharacterPlayable = element?.GetParameter("character-playable", true);
        var extras = Invariant.TryParseInt(element?.GetParameter("num-extraNonplayable", true), out var count) ? Math.Max(0, count) : 0;
        NonPlayableCharacters = [element?.GetParameter("character-nonplayable", true)];
        for (var k = 1; k <= extras; k++)
        {
            NonPlayableCharacters.Add(element?.GetParameter("character-nonplayable" + Invariant.Format(k), true));
        }

        CurrentPlayable = CharacterPlayable;
    }

    /// <summary>The player character's model in use.</summary>
    public static string? CurrentPlayable { get; set; }

    public string? Environment { get; }

    public string? DefaultCamera { get; }

    public string? DefaultBackground { get; }

    public string? CharacterPlayable { get; }

    /// <summary>The default model of each non-player slot: slot 0 first, then the extra ones.</summary>
    public List<string?> NonPlayableCharacters { get; }

    /// <summary>Enables or disables every renderer and light of the object and its children; nothing for no object.</summary>
    public static void TurnOnOffRenderers(SceneObject? target, bool on)
    {
        if (target is null)
        {
            return;
        }

        foreach (var renderer in target.GetComponentsInChildren<Renderer>(includeInactive: true))
        {
            renderer.Enabled = on;
        }

        foreach (var light in target.GetComponentsInChildren<Light>(includeInactive: true))
        {
            light.Enabled = on;
        }
    }

    /// <summary>Hides every character: each animated object that also carries a constraint.</summary>
    public void DisableAllConstraints()
    {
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
                collector.SceneObject.SetActive(false);
            }
        }
    }
}
