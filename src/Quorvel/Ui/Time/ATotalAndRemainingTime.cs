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

    public virtual void SetTime(float timeTotal, float timeMin, float timeMax, float timeLeft, string format)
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

    public abstract void SetText(string timeText);

    public override void UpdateTime()
    {
        var elements = GetElementsToCheck();
        var remaining = ShouldShowRemainingTime(elements);
        float total = 0f, min = 0f, max = 0f, left = 0f;
        foreach (var element in elements)
        {
            total += GetTimeForElement(element, false);
            min += Minutes(element, MinTimeKey);
            max += Minutes(element, MaxTimeKey);
            if (remaining && !element.IsCompleted())
            {
                left += GetTimeForElement(element, true);
            }
        }

        if (remaining)
        {
            SetTime(total, min, max, left, remainingTimeFormat);
        }
        else
        {
            SetTime(total, min, max, total, totalTimeFormat);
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
