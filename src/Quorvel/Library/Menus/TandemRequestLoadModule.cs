using Quorvel.Framework;
using Quorvel.Platform.Device;
using Quorvel.Platform.Storage;
using Quorvel.Ui;

namespace Quorvel.Library;

/// <summary>
/// A course menu row's load button: asks the course main menu to start its module, at once when the module is
/// cached, otherwise only with a connection and, on a carrier connection, after the learner allowed the download.
/// </summary>
public class TandemRequestLoadModule : RequestLoadModule
{
    public const string DataUsagePromptKey = "showDataUsagePrompt";

    /// <summary>The course the module belongs to.</summary>
    public string courseId = string.Empty;

    public void SetCourse(string? course) => courseId = course ?? string.Empty;

    /// <summary>The click: the request once the module can be had, else the no-connection or data-usage alert.</summary>
    public override void LoadModule()
    {
        if (AtriumCourseManagement.Instance?.IsModuleCached(courseId, moduleToLoad) == true)
        {
            CourseLoadModule();
            return;
        }

        var reachability = Application.InternetReachability;
        if (reachability == NetworkReachability.NotReachable)
        {
            Alert("no-connection-text", "You need an internet connection to download your selected content, please check your internet connection and make your selection again.",
                new GenericAlertButtonMapping(Localized("no-connection-button", "BACK TO MENU"), static () => { }));
            return;
        }

        if (reachability != NetworkReachability.ReachableViaCarrierDataNetwork || Preferences.GetInt(DataUsagePromptKey, 1) != 1)
        {
            CourseLoadModule();
            return;
        }

        Alert("data-usage-text", "You are about to download content over your cellular connection.",
            new GenericAlertButtonMapping(Localized("data-usage-continue", "ALLOW"), () =>
            {
                CourseLoadModule();
                Preferences.SetInt(DataUsagePromptKey, 0);
            }),
            new GenericAlertButtonMapping(Localized("data-usage-cancel", "CANCEL"), static () => { }));
    }

    /// <summary>The request without checks, when the button is enabled.</summary>
    public void TandemLoadModule() => CourseLoadModule();

    /// <summary>Bubbles ("atrium", "atrium-request-load-Module") with the module and the course, when the button is enabled.</summary>
    public void CourseLoadModule()
    {
        if (!Enabled)
        {
            return;
        }

        BubbleUpEvent(new TreeEvent(this, "atrium", "atrium-request-load-Module") { ["module"] = moduleToLoad, ["course"] = courseId });
    }

    private string Localized(string key, string fallback) => CourseManagerHelper.GetCourseManager()?.GetLocalizedString(key, fallback) ?? fallback;

    private void Alert(string textKey, string text, params GenericAlertButtonMapping[] buttons) =>
        new GenericAlertRequest { Title = string.Empty, Text = Localized(textKey, text), ButtonMappings = buttons, Style = "Popup" }.Show(this);
}
