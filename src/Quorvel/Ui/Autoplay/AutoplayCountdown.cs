using Quorvel.Framework;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Timing;
using Quorvel.Platform.Ui;

namespace Quorvel.Ui;

/// <summary>The up-next countdown: shows each number for a while, then (input frozen first) runs its callback unless cancelled.</summary>
public class AutoplayCountdown : Component
{
    public int seconds;

    public Image? countdownRing;

    public RichLabel? countdownNumber;

    public float durationPerFrame = 1f;

    /// <summary>What runs when the count passes 0; cleared to cancel.</summary>
    [NonSerializedProperty]
    public Action? storedCallback { get; set; }

    public void Init(Action? callback)
    {
        storedCallback = callback;
        StartCountdown();
    }

    public void CancelCountdown() => storedCallback = null;

    /// <summary>Starts counting down from <see cref="seconds"/>.</summary>
    public void StartCountdown() => StartRoutine(Countdown());

    private IEnumerator<Wait> Countdown()
    {
        for (var counter = seconds; counter >= 0; counter--)
        {
            if (countdownNumber is not null)
            {
                countdownNumber.Text = counter.ToString(System.Globalization.CultureInfo.InvariantCulture);
            }

            var timer = 0f;
            while (timer < durationPerFrame)
            {
                yield return Wait.NextFrame;
                timer += Time.DeltaTime;
            }
        }

        if (storedCallback is { } callback)
        {
            CourseManagerHelper.GetCourseManager()?.FreezeInputUntilStateChange();
            callback();
        }
    }
}
