using Quorvel.Framework;

namespace Quorvel.Activities;

/// <summary>
/// Sets the course parameter "enable-survey" from a learning-management variable ("0" and "false" disable it) and,
/// when disabled, marks the named survey module completed.
/// </summary>
public class SurveySetterActivity : ActivityTopic
{
    public string? tarnVariableToCheck;
    public string? moduleName;

    public string GetTARNVariable()
    {
        tarnVariableToCheck ??= Topic?.GetDefaultParameter("tarn-variable-to-check");
        return TopicTexts.Or(CourseManagerHelper.GetCourseManager()?.GetVariableFromLms(tarnVariableToCheck), "false");
    }

    /// <summary>Only "0" and "false" exactly disable the survey.</summary>
    public static bool IsEnabled(string value) => value != "0" && value != "false";

    public override void StartActivity()
    {
        var enabled = IsEnabled(GetTARNVariable());
        SetCourseParameter("enable-survey", enabled ? "true" : "false");
        if (!enabled)
        {
            moduleName ??= Topic?.GetDefaultParameter("module-name");
            CourseManagerHelper.GetCourseManager()?.GetElement(moduleName)?.Complete();
        }

        CompleteWithWait();
    }
}
