using Quorvel.Library;
using Quorvel.Platform.Logging;
using Quorvel.Records;

namespace Quorvel.DevTools;

/// <summary>
/// Recording and playback reset the learner's saved progress, so they only run in a test configuration, and while
/// they run the progress store uploads nothing: a reset there must never reach the learner's remote progress.
/// </summary>
public static class ReplayTestGate
{
    /// <summary>True in a test configuration; otherwise logs that <paramref name="what"/> was refused.</summary>
    public static bool Allows(string what)
    {
        if (AtriumCourseManagement.Instance is { IsTest: true })
        {
            return true;
        }

        Log.Info(what + " is only available in a test configuration.");
        return false;
    }

    /// <summary>Holds or releases the progress store's uploads for a recording or a playback.</summary>
    public static void SuspendUploads(bool suspended) => TinCanStorageManager.UploadsSuspended = suspended;
}
