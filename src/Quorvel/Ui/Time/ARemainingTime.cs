/*
 * Sums the minutes left of the incomplete elements among the listed ones and their descendants.
 * UpdateTime then either hides the label or shows it and passes on the sum; the base versions of
 * both outputs only log.
 */
using Quorvel.Platform.Logging;

namespace Quorvel.Ui;

/// <summary>A label of the minutes left of the incomplete elements, hidden until one of them was started.</summary>
public abstract class ARemainingTime : ATimeElement
{
    public bool showWhenNoneStarted;

    public virtual void SetVisible(bool visible) => Log.Info("SETTING VISIBLE: " + visible);

    public virtual void SetRemainingTime(float time) => Log.Info("REMAINING TIME: " + time.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public override void UpdateTime()
    {
        var sum = 0f;
        var incomplete = 0;
        var started = false;
        foreach (var element in GetElementsToCheck())
        {
            if (element.IsCompleted())
            {
                continue;
            }

            incomplete++;
            sum += GetTimeForElement(element, true);
            // A progress of 0 already counts as started; only a missing or non-numeric value does
            // not.
            started |= HasProgressValue(element);
        }

        // With nothing incomplete the label hides even if showWhenNoneStarted is set.
        if (incomplete == 0 || (!started && !showWhenNoneStarted))
        {
            SetVisible(false);
            return;
        }

        SetVisible(true);
        SetRemainingTime(sum);
    }
}
