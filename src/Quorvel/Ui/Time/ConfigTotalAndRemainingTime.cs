using Quorvel.ConfigUi;
using Quorvel.Framework;

namespace Quorvel.Ui;

/// <summary>Sets the total and remaining formats of a time display, and whether it may show the remaining time.</summary>
public class ConfigTotalAndRemainingTime : AConfigUIElement
{
    public ATotalAndRemainingTime? timeElement;
    public string? formatTotal;
    public string? formatTotalLocalizationKey;
    public string? formatRemaining;
    public string? formatRemainingLocalizationKey;

    public override string DefaultId => "time";

    public override void Reset() => timeElement ??= GetComponent<ATotalAndRemainingTime>();

    public override void SetProperty(string key, string? value)
    {
        if ((timeElement ??= GetComponent<ATotalAndRemainingTime>()) is not { } display)
        {
            return;
        }

        switch (key)
        {
            case "allow-remaining":
                display.SetAllowRemainingTime(ConfigValues.TrueOnly(value));
                break;
            case "format-total":
                formatTotal = value;
                ApplyTotal(display);
                break;
            case "format-total-localization-key":
                formatTotalLocalizationKey = value;
                ApplyTotal(display);
                break;
            case "format-remaining":
                formatRemaining = value;
                ApplyRemaining(display);
                break;
            case "format-remaining-localization-key":
                formatRemainingLocalizationKey = value;
                ApplyRemaining(display);
                break;
        }
    }

    public override void SetCourseManager(ICourseManager? courseManager)
    {
        base.SetCourseManager(courseManager);
        (timeElement ??= GetComponent<ATotalAndRemainingTime>())?.SetCourseManager(courseManager);
    }

    private void ApplyTotal(ATotalAndRemainingTime display)
    {
        if (formatTotal is not null)
        {
            display.SetTotalTimeFormat(Localized(formatTotalLocalizationKey, formatTotal));
        }
    }

    private void ApplyRemaining(ATotalAndRemainingTime display)
    {
        if (formatRemaining is not null)
        {
            display.SetRemainingTimeFormat(Localized(formatRemainingLocalizationKey, formatRemaining));
        }
    }

    private string Localized(string? key, string format) =>
        !string.IsNullOrEmpty(key) && GetCurrentCourseManager() is { } manager && manager.GetLocalizedString(key, format) is { Length: > 0 } text ? text : format;
}
