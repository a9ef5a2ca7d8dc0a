/*
 * Runs a thought as a routine spread over frames. The public Play overloads store where to zoom
 * and whose materials to spare, then the shared one sets playing and starts PlayThought. That
 * routine finds the target, swaps the materials, eases in, plays the sequence, eases out and
 * restores. Step applies one curve value to both camera and shader. playing blocks new requests
 * until the end, and _savedShaders holds what must be put back.
 */
using System.Globalization;
using System.Numerics;
using Quorvel.Conversation.Events;
using Quorvel.Cutscenes;
using Quorvel.Framework;
using Quorvel.Platform.Animation;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Timing;
using RuntimeConversation = Quorvel.Conversation.Conversation;

namespace Quorvel.ConversationUi;

/// <summary>
/// Plays one thought as an interlude: the main camera eases onto a zoom target in the environment while the rest of
/// the scene takes a replacement shader whose effect follows the same curve, the thought's sequence plays, and the
/// camera and every material go back exactly as they were. One thought plays at a time.
/// </summary>
public class ParleyThoughtManager : Component
{
    public const string ZoomTargetPrefix = "thought-id-";

    public AnimationCurve zoomCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
    /// <summary>
    /// Length of one direction, so the way in and the way back each take this long. A frame delta
    /// of 0.077 moves the progress by 0.1.
    /// </summary>
    public float animationTime = 0.77f;

    /// <summary>Name of the shader the scene's materials take during a thought.</summary>
    public string replacementShader = Shader.DesaturateName;

    /// <summary>Layer sets (bit masks) whose renderers keep their materials.</summary>
    public List<int> excludedLayers = [];
    public SceneObject? characterRoot;
    public int thoughtID;
    public string shaderKeyword = SceneRenderer.EffectAmountProperty;
    public bool playing;
    public List<int> excludedLayersInt = [];
    public SceneObject? zoomTarget;
    public string? storedZoomTargetName;
    public string? storedEnvironmentName;

    private ShaderReplacement? _savedShaders;

    /// <summary>The materials a running thought replaced (empty when idle).</summary>
    public IReadOnlyCollection<Material> SavedMaterials => _savedShaders?.Materials ?? [];

    /// <summary>
    /// Clears the stored names so that SetTarget reads the topic's default parameters; id 4 looks
    /// up "thought-id-4". The check for a running thought comes first, so a refused request does
    /// not change the fields in use.
    /// </summary>
    public void Play(RuntimeConversation? conversation, ThoughtEvent? thought, IReadOnlyList<string>? sequencePaths, int thoughtId, string? locale, SceneObject? root)
    {
        if (playing)
        {
            return;
        }

        thoughtID = thoughtId;
        storedZoomTargetName = null;
        storedEnvironmentName = null;
        characterRoot = root;
        Play(conversation, thought, sequencePaths, locale);
    }

    /// <summary>
    /// Takes the target and environment by name; SetTarget replaces an empty one with the topic's
    /// default parameter.
    /// </summary>
    public void Play(RuntimeConversation? conversation, ThoughtEvent? thought, IReadOnlyList<string>? sequencePaths, string? zoomTargetName, string? environmentName, string? locale, SceneObject? root)
    {
        if (playing)
        {
            return;
        }

        storedZoomTargetName = zoomTargetName;
        storedEnvironmentName = environmentName;
        characterRoot = root;
        Play(conversation, thought, sequencePaths, locale);
    }

    /// <summary>Plays with the zoom target and character kept from the last request.</summary>
    public void Play(RuntimeConversation? conversation, ThoughtEvent? thought, IReadOnlyList<string>? sequencePaths, string? locale)
    {
        if (playing)
        {
            return;
        }

        // Set before the routine starts, so a second request in the same frame is refused.
        playing = true;
        StartRoutine(PlayThought(conversation, thought, sequencePaths ?? [], locale));
    }

    /// <summary>Each non-empty folder with the id, then with the locale and the id.</summary>
    public static List<string> SequenceCandidates(IEnumerable<string> sequencePaths, string id, string? locale)
    {
        var candidates = new List<string>();
        foreach (var path in sequencePaths.Where(static p => !string.IsNullOrEmpty(p)))
        {
            // For folder "a", id "x" and locale "en" this gives "a/x", then "a/en/x".
            candidates.Add(path + "/" + id);
            candidates.Add(path + "/" + locale + "/" + id);
        }

        return candidates;
    }

    /// <summary>
    /// Returns the first candidate found, asking the preloader before the loader. A sequence
    /// directly in a folder therefore wins over the localised one, and earlier folders win over
    /// later ones. The result serves as a template, which PlayThought copies before playing.
    /// </summary>
    public static ASequence? GetSequence(IEnumerable<string> sequencePaths, string id, string? locale)
    {
        foreach (var candidate in SequenceCandidates(sequencePaths, id, locale))
        {
            if ((SequencePreloader.Instance?.GetSequence(candidate) ?? SequenceLoader.GetNode(candidate)) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Finds the zoom target below the environment's collector; without a collector the last target stays.</summary>
    public void SetTarget()
    {
        var element = CourseManagerHelper.GetCourseManager()?.GetCurrentTopic()?.Topic;
        // The environment and the target fall back to the topic's parameters independently of each
        // other.
        var environment = string.IsNullOrEmpty(storedEnvironmentName) ? element?.GetDefaultParameter("environment") : storedEnvironmentName;
        var target = string.IsNullOrEmpty(storedZoomTargetName)
            ? element?.GetDefaultParameter(ZoomTargetPrefix + thoughtID.ToString(CultureInfo.InvariantCulture))
            : storedZoomTargetName;
        if (CameraAndPlaneCollectorManager.GetReference(environment) is { } collector)
        {
            // An empty or unknown target name clears the zoom target, and the thought then plays
            // without moving the camera.
            zoomTarget = string.IsNullOrEmpty(target) ? null : collector.Transform.Find(target)?.SceneObject;
        }
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        excludedLayersInt.Clear();
        foreach (var mask in excludedLayers)
        {
            // Turns each mask into layer numbers, since SaveMaterials compares with a renderer's
            // layer number. Mask 5 (binary 101) gives layers 0 and 2, and a layer in several masks
            // is added once.
            for (var layer = 0; layer < 32; layer++)
            {
                if ((mask & (1 << layer)) != 0 && !excludedLayersInt.Contains(layer))
                {
                    excludedLayersInt.Add(layer);
                }
            }
        }
    }

    protected override void OnRemoved()
    {
        // Leaving mid-thought must not leave the scene grey.
        RestoreMaterials();
        base.OnRemoved();
    }

    private IEnumerator<Wait> PlayThought(RuntimeConversation? conversation, ThoughtEvent? thought, IReadOnlyList<string> sequencePaths, string? locale)
    {
        SetTarget();
        // No target: the camera is left alone; the effect, the sequence and the restore still run.
        var camera = zoomTarget is { IsAlive: true } ? Camera.Main?.Transform : null;
        // The pose is read before the first Step moves the camera, because the way back ends here.
        var startPosition = camera?.Position ?? Vector3.Zero;
        var startRotation = camera?.Rotation ?? Quaternion.Identity;
        var endPosition = zoomTarget?.Transform.Position ?? startPosition;
        var endRotation = zoomTarget?.Transform.Rotation ?? startRotation;

        // The materials are swapped before listeners hear of the start, and the effect then begins
        // at 0.
        SaveMaterials();
        Send(conversation, thought, "thought-started");
        _savedShaders?.SetFloat(shaderKeyword, 0f);

        var f = 0f;
        while (f < 1f)
        {
            Step(camera, f, startPosition, endPosition, startRotation, endRotation);
            yield return Wait.NextFrame;
            f += Time.SmoothDeltaTime / animationTime;
        }

        // The loop ends without a Step at 1 (0.95 plus 0.1 leaves it at 1.05), so the end position
        // is set here.
        if (camera is not null)
        {
            camera.Position = endPosition;
        }

        if (thought?.Sequence is { Length: > 0 } id && GetSequence(sequencePaths, id, locale) is { } template)
        {
            var copy = SceneObject.Instantiate(template);
            copy.Init();
            copy.Play();
            // The copy can be destroyed while it plays; the wait then ends and the clean-up below
            // is skipped.
            while (copy.IsAlive && copy.IsPlaying)
            {
                yield return Wait.NextFrame;
            }

            if (copy.IsAlive)
            {
                copy.CleanUp();
                SceneObject.Destroy(copy.SceneObject);
            }
        }

        // The way back begins with a full step at 1, then runs the same curve in reverse.
        f = 1f;
        Step(camera, f, startPosition, endPosition, startRotation, endRotation);
        yield return Wait.NextFrame;
        while (f > 0f)
        {
            f -= Time.SmoothDeltaTime / animationTime;
            if (f > 0f)
            {
                Step(camera, f, startPosition, endPosition, startRotation, endRotation);
                yield return Wait.NextFrame;
            }
        }

        // No Step runs once the progress reaches 0 or less, so the start position is set directly.
        if (camera is not null)
        {
            camera.Position = startPosition;
        }

        RestoreMaterials();
        // Cleared before the event goes out, so a listener to "thought-ended" can start the next
        // thought at once.
        playing = false;
        Send(conversation, thought, "thought-ended");
    }

    private void Step(Transform? camera, float f, Vector3 startPosition, Vector3 endPosition, Quaternion startRotation, Quaternion endRotation)
    {
        // One value drives both, so picture and camera stay in step: at 0.25, a move from 0 to 8
        // stands at 2 and the effect amount is 0.25.
        var c = zoomCurve.Evaluate(f);
        if (camera is not null)
        {
            camera.Position = Vector3.Lerp(startPosition, endPosition, c);
            camera.Rotation = Quaternion.Slerp(startRotation, endRotation, c);
        }

        _savedShaders?.SetFloat(shaderKeyword, c);
    }

    private void SaveMaterials()
    {
        // Puts back any earlier replacement first, so that replaced materials are not taken for
        // the originals.
        RestoreMaterials();
        // The character's whole subtree keeps its materials; without a living root just the
        // excluded layers do.
        var root = characterRoot is { IsAlive: true } character ? character.Transform : null;
        var renderers = Renderer.AllRenderers
            .Where(r => (root is null || !r.Transform.IsChildOf(root)) && !excludedLayersInt.Contains(r.SceneObject.Layer))
            .ToList();
        _savedShaders = ShaderReplacement.Apply(renderers, Shader.Find(replacementShader));
    }

    /// <summary>
    /// Forgetting the replacement makes a repeated call harmless, as when the object is removed
    /// after a finished thought.
    /// </summary>
    private void RestoreMaterials()
    {
        _savedShaders?.Restore();
        _savedShaders = null;
    }

    private void Send(RuntimeConversation? conversation, ThoughtEvent? thought, string action) =>
        TreeRoot.SendEvent(new TreeEvent(null, ParleyTopic.EventType, action) { ["conversation"] = conversation, ["thought"] = thought });
}
