using System.Globalization;
using Quorvel.Framework;
using Quorvel.Library;
using Quorvel.Platform.Logging;

namespace Quorvel.Activities;

/// <summary>
/// Writes an integer into an element's runtime parameter: the next value of a sequence that wraps from max to min,
/// or a random value from min to max (min in the launcher's test mode). It always completes.
/// </summary>
public class RandomizeParameterActivity : ActivityTopic
{
    public override void StartActivity()
    {
        Write();
        CompleteWithWait();
    }

    /// <summary>The next value: current + 1 wrapping past max to min in a sequence, else min in test mode, else random.</summary>
    public static int NextValue(bool sequence, int? current, int min, int max, bool testMode, Random random)
    {
        ArgumentNullException.ThrowIfNull(random);
        if (sequence && current is { } value)
        {
            // Compared in 64 bits: a current value of int.MaxValue must wrap, not overflow.
            return (long)value + 1 > max ? min : value + 1;
        }

        return testMode ? min : (int)random.NextInt64(min, (long)max + 1);
    }

    private void Write()
    {
        var topic = Topic;
        var id = topic?.Id;
        _ = bool.TryParse(topic?.GetParameter("sequence", true), out var sequence);
        if (!TryInt(topic?.GetParameter("min", true), out var min))
        {
            Log.Info("Min is null/empty/unparsable in " + id, this);
            return;
        }

        if (!TryInt(topic?.GetParameter("max", true), out var max))
        {
            Log.Info("Max is null/empty/unparsable in " + id, this);
            return;
        }

        if (min > max)
        {
            Log.Warning("Min is above max in " + id + "; nothing is written", this);
            return;
        }

        var parameter = topic?.GetParameter("parameter", true);
        if (string.IsNullOrEmpty(parameter))
        {
            Log.Info("Parameter id is null/empty in " + id, this);
            return;
        }

        var elementId = TopicTexts.Or(topic?.GetParameter("element"), (topic?.Root as ICourseElement)?.Id ?? string.Empty);
        if (CourseManagerHelper.GetCourseManager()?.GetElement(elementId) is not { } element)
        {
            Log.Info("Couldn't find element " + elementId + ". Called from " + id, this);
            return;
        }

        int? current = TryInt(element.GetParameter(parameter), out var parsed) ? parsed : null;
        var testMode = AtriumCourseManagement.Instance is { IsTest: true };
        var next = NextValue(sequence, current, min, max, testMode, Random.Shared);
        element.SetParameter(parameter, next.ToString(CultureInfo.InvariantCulture));
    }

    private static bool TryInt(string? text, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
}
