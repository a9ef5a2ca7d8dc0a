using Quorvel.Framework;
using Quorvel.Platform.Scene;

namespace Quorvel.Activities;

/// <summary>
/// A module topic that opens the markup questionnaire once per course. When the questionnaire reports its
/// answers and closes, the topic records them, marks the course's questionnaire done and completes.
/// </summary>
public class AtriumQuestionnaireActivity : ActivityTopic
{
    public const string MarkupParameter = "questionnaire-markup";
    public const string CourseParameter = "Questionnaire";
    public const string CompletedValue = "Completed";

    public override void StartActivity()
    {
        var manager = ACourseManager.Instance;
        var done = manager?.GetParameter(CourseParameter, true);
        if (Topic?.IsCompleted() != true && done != CompletedValue && Topic?.GetDefaultParameter(MarkupParameter) is { Length: > 0 } path)
        {
            var open = new TreeEvent(this, "questionnaire", "questionnaire-open") { ["questionnaire-markup-path"] = path };
            TreeRoot.SendEvent(open);
            if (open.Handled)
            {
                StartRoutine(FadeInAfterTwoFrames());
                return;
            }
        }

        CompleteWithWait();
    }

    /// <summary>The questionnaire's closing report ends the topic, as the markup questionnaire's own topic does.</summary>
    public override bool HandleEvent(IEvent evt)
    {
        ArgumentNullException.ThrowIfNull(evt);
        if (evt is { EventType: "questionnaire", Action: "questionnaire-close" } && !hasBeenCompleted)
        {
            BubbleUpEvent(QuestionnaireActivity.SubmittedStatement(this, evt["data"], Topic));
            QuestionnaireCompleted();
            CompleteWithWait();
        }

        return base.HandleEvent(evt);
    }

    /// <summary>Marks the course's questionnaire done, so no questionnaire topic of the course opens it again.</summary>
    public void QuestionnaireCompleted() => ACourseManager.Instance?.SetParameter(CourseParameter, CompletedValue);

    private IEnumerator<Wait> FadeInAfterTwoFrames()
    {
        yield return Wait.Frames(2);
        ACourseManager.Instance?.FadeFromBlack();
    }
}
