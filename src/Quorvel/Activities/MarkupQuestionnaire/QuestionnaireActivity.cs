using Quorvel.Framework;
using Quorvel.Platform.Scene;

namespace Quorvel.Activities;

/// <summary>
/// The topic that opens the markup questionnaire once per course and turns its closing report into a "submitted"
/// statement; once the course holds "Questionnaire" = "Completed", later questionnaire topics complete at once.
/// </summary>
public class QuestionnaireActivity : ActivityTopic
{
    public const string CourseParameter = "Questionnaire";
    public const string CompletedValue = "Completed";

    public override void StartActivity()
    {
        var state = GetCourse()?.GetParameter(CourseParameter, true);
        if (Topic is { } topic && !topic.IsCompleted() && state != CompletedValue
            && topic.GetDefaultParameter("questionnaire-markup") is { Length: > 0 } markup)
        {
            var open = new TreeEvent(this, Questionnaire.EventType, Questionnaire.OpenAction)
            {
                ["questionnaire-markup-path"] = markup,
                ["questionnaire-config-path"] = topic.GetDefaultParameter("questionnaire-config"),
            };
            TreeRoot.SendEvent(open);
            if (open.Handled)
            {
                StartRoutine(WaitAndFadeIn());
                return;
            }
        }

        CompleteWithWait();
    }

    public override bool HandleEvent(IEvent e)
    {
        if (e is { EventType: Questionnaire.EventType, Action: Questionnaire.CloseAction })
        {
            BubbleUpEvent(SubmittedStatement(this, e["data"], Topic));
            QuestionnaireCompleted();
            CompleteWithWait();
        }

        return base.HandleEvent(e);
    }

    /// <summary>The request for the "submitted" statement of a questionnaire's closing report.</summary>
    public static TreeEvent SubmittedStatement(ITreeNode sender, object? data, ICourseElement? element) => new(sender, "tincan", "send-data")
    {
        ["activity-type"] = "Questionnaire",
        ["activity-description"] = "Questionnaire",
        ["verb"] = "submitted",
        ["verb-description"] = "submitted",
        ["data"] = data,
        ["element"] = element,
    };

    public void QuestionnaireCompleted() => SetCourseParameter(CourseParameter, CompletedValue);

    public IEnumerator<Wait> WaitAndFadeIn()
    {
        yield return Wait.NextFrame;
        yield return Wait.NextFrame;
        CourseManagerHelper.GetCourseManager()?.FadeFromBlack();
    }
}
