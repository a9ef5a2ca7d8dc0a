using Quorvel.Framework;

namespace Quorvel.Ui;

/// <summary>A label of the total minutes of its elements, or of the minutes left once one of them was started.</summary>
public abstract class ATotalAndRemainingTime : ATimeElement
{
    public bool allowRemainingTime;

    public string totalTimeFormat = "%TOTAL% minute%PLURAL-TOTAL%";

    public string remainingTimeFormat = "%REMAINING% minute%PLURAL-REMAINING% left";

    private (string Format, int Total, int Min, int Max, int Left) _lastKey;
    private string? _lastText;

    public override bool IncludeChildren => true;

    public void SetAllowRemainingTime(bool allow)
    {
        allowRemainingTime = allow;
        UpdateTime();
    }

    public void SetTotalTimeFormat(string? format)
    {
        totalTimeFormat = format ?? string.Empty;
        UpdateTime();
    }

    public void SetRemainingTimeFormat(string? format)
    {
        remainingTimeFormat = format ?? string.Empty;
        UpdateTime();
    }

    public virtual void SetTime(float timeTotal, float timeMin, float timeMax, float timeLeft, string format) =>
        ShowTime(timeTotal, timeMin, timeMax, timeLeft, format);

    public abstract void SetText(string timeText);

    /// <summary>
    /// The minutes an element adds to the total shown, from its time and its minimum and maximum times: its time
    /// here; a label may count an element without a time otherwise.
    /// </summary>
    protected virtual float ShownMinutes(float time, float minTime, float maxTime) => time;

    private void ShowTime(float timeTotal, float timeMin, float timeMax, float timeLeft, string format)
    {
        var key = (Format: format, Total: RoundUp(timeTotal), Min: RoundUp(timeMin), Max: RoundUp(timeMax), Left: RoundUp(timeLeft));
        if (_lastText is null || key != _lastKey)
        {
            // The times are set again on every "ui" event and mostly come out the same: format only what changed.
            _lastKey = key;
            _lastText = FormatTime(key.Format, key.Total, key.Min, key.Max, key.Left);
        }

        SetText(_lastText);
    }

    public override void UpdateTime()
    {
        var elements = GetElementsToCheck();
        var remaining = ShouldShowRemainingTime(elements);
        float total = 0f, shown = 0f, min = 0f, max = 0f, left = 0f;
        foreach (var element in elements)
        {
            var time = GetTimeForElement(element, false);
            var elementMin = Minutes(element, MinTimeKey);
            var elementMax = Minutes(element, MaxTimeKey);
            total += time;
            shown += ShownMinutes(time, elementMin, elementMax);
            min += elementMin;
            max += elementMax;
            if (remaining && !element.IsCompleted())
            {
                left += GetTimeForElement(element, true);
            }
        }

        // One walk gives both totals, so the shown one is not summed in a second walk of the elements.
        if (remaining)
        {
            ShowTime(shown, min, max, left, remainingTimeFormat);
        }
        else
        {
            ShowTime(shown, min, max, total, totalTimeFormat);
        }
    }

    private bool ShouldShowRemainingTime(List<ICourseElement> elements)
    {
        if (!allowRemainingTime)
        {
            return false;
        }

        foreach (var element in elements)
        {
            if (!element.IsCompleted() && !IsElementLocked(element) && element switch
            {
                ICourseTopic topic => topic.HasProgress,
                ICourseModule => ModuleHasProgress(element.Id),
                _ => false,
            })
            {
                return true;
            }
        }

        return false;
    }
}
