using Quorvel.Platform.Ui;

namespace Quorvel.Ui;

/// <summary>The remaining-time label on a plain text label.</summary>
public class RemainingTimePlgui : ARemainingTime
{
    public RichLabel? label;

    public string? timeFormatLocalizationKey;

    public string timeFormat = "Remaining time: %MINUTES% min%PLURAL-S%";

    public override void SetVisible(bool visible)
    {
        if (label is not null)
        {
            label.Enabled = visible;
        }
    }

    public override void SetRemainingTime(float time)
    {
        if (label is null)
        {
            return;
        }

        var format = string.IsNullOrEmpty(timeFormatLocalizationKey) ? timeFormat : GetLocalizedString(timeFormatLocalizationKey, timeFormat) ?? timeFormat;
        label.Text = FormatTime(format, RoundUp(time));
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        label ??= GetComponent<RichLabel>();
    }
}
