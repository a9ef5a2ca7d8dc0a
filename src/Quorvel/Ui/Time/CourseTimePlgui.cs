using Quorvel.Framework;

namespace Quorvel.Ui;

/// <summary>
/// The whole course's time in a label: every element's time when above 0, else the middle of its minimum and
/// maximum times.
/// </summary>
public class CourseTimePlgui : ATotalAndRemainingTime
{
    public ATextWrapper? label;

    public override void SetCourseManager(ICourseManager? courseManager)
    {
        base.SetCourseManager(courseManager);
        if (courseManager?.GetCourse() is ICourseElement course && course.Id is { } id)
        {
            SetElementsToCheck([id]);
        }
    }

    public override void SetText(string timeText)
    {
        if ((label ??= GetComponent<ATextWrapper>()) is { } target)
        {
            target.Text = timeText;
        }
    }

    public override void SetTime(float timeTotal, float timeMin, float timeMax, float timeLeft, string format)
    {
        var total = 0f;
        foreach (var element in GetElementsToCheck())
        {
            var time = GetTimeForElement(element, false);
            var max = Minutes(element, MaxTimeKey);
            total += time > 0 ? time : max > 0 ? (Minutes(element, MinTimeKey) + max) / 2f : 0f;
        }

        base.SetTime(total, timeMin, timeMax, timeLeft, format);
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        label ??= GetComponent<ATextWrapper>();
    }
}
