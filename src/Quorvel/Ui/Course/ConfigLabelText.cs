using Quorvel.Framework;

namespace Quorvel.Ui;

/// <summary>The text a module or course label shows: a default parameter, localized by its "-localization-key" twin.</summary>
public static class ConfigLabelText
{
    public static string? Of(ICourseManager manager, ICourseElement element, string? parameter, bool useLocalization)
    {
        ArgumentNullException.ThrowIfNull(manager);
        ArgumentNullException.ThrowIfNull(element);
        var text = element.GetDefaultParameter(parameter);
        if (!useLocalization)
        {
            return text;
        }

        var key = element.GetDefaultParameter(parameter + "-localization-key");
        if (string.IsNullOrEmpty(key))
        {
            return text;
        }

        var localized = manager.GetLocalizedString(key, text);
        return string.IsNullOrEmpty(localized) ? text : localized;
    }
}
