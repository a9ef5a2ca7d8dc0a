/*
 * Adds up the minutes of the listed elements and their descendants and passes the sum to
 * SetRemainingTime, which logs it unless overridden.
 */
using Quorvel.Platform.Logging;

namespace Quorvel.Ui;

/// <summary>A label of the planned minutes of its elements.</summary>
public abstract class AEstimatedTime : ATimeElement
{
    public virtual void SetRemainingTime(float time) => Log.Info("ESTIMATED TIME: " + time.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public override void UpdateTime()
    {
        var sum = 0f;
        foreach (var element in GetElementsToCheck())
        {
            // False asks for the full time, with no played part taken off.
            sum += GetTimeForElement(element, false);
        }

        SetRemainingTime(sum);
    }
}
