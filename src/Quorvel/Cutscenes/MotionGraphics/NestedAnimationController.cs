using Quorvel.Platform;
using Quorvel.Platform.Animation;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Timing;
using Quorvel.Platform.Ui;

namespace Quorvel.Cutscenes;

/// <summary>
/// Keeps an animation nested in an overlay in step with the overlay's timeline: the timeline animates
/// <see cref="timeIndex"/>, and when the nested animator drifts from it by the allowed delta it is set back to that
/// time. The animated colour's alpha drives the object's canvas group.
/// </summary>
public class NestedAnimationController : Component
{
    public string stateName = "default";

    public float timeIndex = -1f;

    public float predictedTimeIndex = -1f;

    public float predictionMaxDelta = 0.01f;

    public bool doesPlay;

    public bool isSingleFrame;

    public Color color;

    public Color oldColor;

    public float clipLength = -1f;

    /// <summary>Authoring data; no effect here.</summary>
    public bool doesLoop;

    /// <summary>Authoring data; no effect here.</summary>
    public Transform? spawnChildrenInto;

    private string State => "nested_" + stateName;

    protected override void LateTick()
    {
        var animator = SceneObject.GetComponent<Animator>();
        if (SceneObject.ActiveInHierarchy && doesPlay && animator is not null)
        {
            if (clipLength < 0)
            {
                clipLength = 1f;
                if (animator.Controller?.AnimationClips.FirstOrDefault(c => c.Name == State) is { } clip)
                {
                    clipLength = clip.Length;
                }
            }

            if (MathF.Abs(predictedTimeIndex - timeIndex) >= predictionMaxDelta)
            {
                Resync(animator);
            }
            else
            {
                predictedTimeIndex += Time.DeltaTime * animator.Speed;
            }
        }

        if (color != oldColor)
        {
            if (SceneObject.GetComponent<CanvasGroup>() is { } group)
            {
                group.Alpha = color.A;
            }

            oldColor = color;
        }
    }

    private void Resync(Animator animator)
    {
        animator.Play(State, 0, clipLength > 0 ? timeIndex / clipLength : 0f);
        animator.Update(0f);
        animator.Speed = isSingleFrame ? 0f : 1f;
        predictedTimeIndex = timeIndex + animator.Speed * Time.DeltaTime;
    }
}
