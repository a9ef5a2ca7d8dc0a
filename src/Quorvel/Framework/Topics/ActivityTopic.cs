namespace Quorvel.Framework;

/// <summary>
/// Base of the activities: topics that do something other than play a sequence (show an interface, send requests,
/// change state) and complete when their job is done. Playing starts the activity; pausing and stopping do nothing.
/// </summary>
public abstract class ActivityTopic : RuntimeCourseTopic
{
    public override float CurrentTime
    {
        get => 0f;
        set { }
    }

    public override int CurrentFrame
    {
        get => 0;
        set { }
    }

    public override int TotalFrames => 1;

    public override int RemainingFrames => 1;

    /// <summary>Starts the activity, then fades the screen in.</summary>
    public override void Play()
    {
        if (PlayOnlyInDebug())
        {
            return;
        }

        StartActivity();
        ScreenRotation.Instance?.FadeFromBlack(null);
    }

    public override void Pause()
    {
    }

    public override void Stop()
    {
    }

    /// <summary>Does what the activity is for.</summary>
    public abstract void StartActivity();

    /// <summary>Sets a runtime parameter of the course at the root of the topic's element tree.</summary>
    public virtual void SetCourseParameter(string key, string? value) => GetCourse()?.SetParameter(key, value);
}
