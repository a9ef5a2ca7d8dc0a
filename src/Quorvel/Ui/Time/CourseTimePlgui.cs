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

    /// <summary>Shows the total of the elements' times as this label counts them, whatever total is given.</summary>
    public override void SetTime(float timeTotal, float timeMin, float timeMax, float timeLeft, string format)
    {
        var total = 0f;
        foreach (var element in GetElementsToCheck())
        {
            total += ShownMinutes(GetTimeForElement(element, false), Minutes(element, MinTimeKey), Minutes(element, MaxTimeKey));
        }

        base.SetTime(total, timeMin, timeMax, timeLeft, format);
    }

    protected override float ShownMinutes(float time, float minTime, float maxTime) =>
        time > 0 ? time : maxTime > 0 ? (minTime + maxTime) / 2f : 0f;

    protected override void OnCreate()
    {
        base.OnCreate();
        label ??= GetComponent<ATextWrapper>();
    }
}
