using Quorvel.Framework;

namespace Quorvel.Activities;

/// <summary>
/// The markup questionnaire: a survey menu built from markup over a question list. Its continue control closes it
/// once every required question is answered and reports all answers with ("questionnaire", "questionnaire-close").
/// </summary>
public class Questionnaire : AQuestionnaire
{
    public const string EventType = "questionnaire";
    public const string OpenAction = "questionnaire-open";
    public const string CloseAction = "questionnaire-close";
    public const string RequiredAlertText = "Please Answer All Required Questions!";

    public override bool HandleEvent(IEvent e)
    {
        if (e is { EventType: EventType, Action: OpenAction })
        {
            e.Handle();
            MarkupPath = e["questionnaire-markup-path"] as string;
            Config = e["questionnaire-config-path"] as string;
            Init();
        }
        else if (e.Action == "modular-button" && e["target"] as string == EventType)
        {
            switch (e["type"] as string)
            {
                case "continue":
                    Close();
                    break;
                case "terms-of-use":
                    ShowTermsOfUse();
                    break;
                case "link":
                    WebHelper.LoadUrl(e["url"] as string, false);
                    break;
            }
        }

        return base.HandleEvent(e);
    }

    /// <summary>Loads the markup and the question list, binds the widgets, then opens.</summary>
    public override void Init()
    {
        LoadMarkupInto(configUI, MarkupPath);
        if (LoadQuestions(Config) is { } questions)
        {
            ParsedQuestions = questions;
            BindQuestions();
        }

        Open();
    }

    /// <summary>Reports every answer and closes, unless a required question is unanswered: then one alert and nothing else.</summary>
    public override void Close()
    {
        var data = new List<object?>();
        foreach (var question in ParsedQuestions)
        {
            if (question.Required && question.Selected.Count == 0)
            {
                BubbleUpEvent(new TreeEvent(this, "generic-alert", "show")
                {
                    ["text"] = RequiredAlertText,
                    ["buttonMappings"] = new List<GenericAlertButtonMapping> { new("Continue", static () => { }) },
                });
                return;
            }

            data.Add(question.ToJsonObject());
        }

        BubbleUpEvent(new TreeEvent(this, EventType, CloseAction) { ["questionnaire"] = this, ["data"] = data });
        base.Close();
    }

    private void ShowTermsOfUse()
    {
        var manager = GetCurrentCourseManager();
        BubbleUpEvent(new TreeEvent(this, "generic-alert", "show")
        {
            ["style"] = "scroll-alert",
            ["text"] = manager?.GetLocalizedString("termsOfUse", "default text") ?? "default text",
            ["buttonMappings"] = new List<GenericAlertButtonMapping>
            {
                new(manager?.GetLocalizedString("genericAlertClose", "CLOSE") ?? "CLOSE", static () => { }),
            },
        });
    }
}
