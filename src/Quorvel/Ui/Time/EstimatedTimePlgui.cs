using Quorvel.Platform.Ui;

namespace Quorvel.Ui;

/// <summary>Shows the estimated time of its elements in whole minutes, rounded up, through a format.</summary>
public class EstimatedTimePlgui : AEstimatedTime
{
    public Label? label;
    public string? timeFormatLocalizationKey;
    public string timeFormat = "Estimated time: %MINUTES% min%PLURAL-S%";

    public override void SetRemainingTime(float time)
    {
        var minutes = RoundUp(time);
        var format = string.IsNullOrEmpty(timeFormatLocalizationKey) ? timeFormat : GetLocalizedString(timeFormatLocalizationKey, timeFormat) ?? timeFormat;
        if ((label ??= GetComponent<Label>()) is { } target)
        {
            target.Text = FormatTime(format, minutes);
        }
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        label ??= GetComponent<Label>();
    }
}
