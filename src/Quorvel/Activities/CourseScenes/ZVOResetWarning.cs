using Quorvel.Framework;

namespace Quorvel.Activities;

/// <summary>Warns that changing characters erases progress; either of its two buttons completes the topic.</summary>
public class ZVOResetWarning : ActivityTopic
{
    public const string Style = "Checkbox Alert";
    public const string DefaultText = "Changing characters will erase your progress in [b]Halden[/b]";
    public const string DefaultCancel = "Cancel";
    public const string DefaultContinue = "Continue";

    /// <summary>Asks for the warning once: a second copy of the same request would only stack a second dialog.</summary>
    public override void StartActivity() =>
        new GenericAlertRequest
        {
            Style = Style,
            Text = Localized("zvoText", DefaultText),
            ButtonMappings =
            [
                new GenericAlertButtonMapping(Localized("zvoCancel", DefaultCancel), CompleteWithWait),
                new GenericAlertButtonMapping(Localized("zvoContinue", DefaultContinue), CompleteWithWait),
            ],
        }.Show(this);

    private static string Localized(string id, string fallback) =>
        CourseManagerHelper.GetCourseManager()?.GetLocalizedString(id, fallback) is { Length: > 0 } text ? text : fallback;
}
