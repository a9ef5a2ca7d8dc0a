using Quorvel.Framework;
using Quorvel.Library;
using Quorvel.Platform.Logging;

namespace Quorvel.Activities;

/// <summary>
/// Stands for a module of another package: asks the launcher to load the real module, resuming when it had progress;
/// completes once that module is completed.
/// </summary>
public class AtriumRedirect : RuntimeCourseTopic
{
    public override void Init()
    {
        if (Topic?.GetDefaultParameter("redirect") is not { Length: > 0 } module)
        {
            Log.Error("Couldn't perform atrium redirect: " + Topic?.Id, this);
            return;
        }

        if (AtriumCourseManagement.Instance is not { } launcher)
        {
            Log.Error("Couldn't find atrium course management system", this);
            return;
        }

        var manager = CourseManagerHelper.GetCourseManager();
        // The redirect never completes on its own, so its module could never complete, nor the course with it: once
        // the module it stands for is completed, it completes instead of opening that module again.
        if (manager?.GetElement(module) is ICourseModule target && target.IsCompleted())
        {
            CompleteWithWait();
            return;
        }

        // A chain of in-place redirects back to where it started would reload its modules for ever.
        if (manager is not null && Topic.GetModule() is ICourseElement { Id: { } from }
            && RedirectCycles.Follow(manager, from, module, launcher.LoadsInPlace) is { } cycle)
        {
            Log.Error(RedirectCycles.Describe(cycle), this);
            AtriumAlerts.ShowUnableToLoadEntryNotification(this, null);
            return;
        }

        LoadedProgress = !string.IsNullOrEmpty(Topic.GetParameter(TopicProgressKey));
        launcher.LoadModule(module, LoadedProgress, false);
    }

    public override void LoadProgress()
    {
    }

    public override void StoreProgress()
    {
    }

    public override void ResetProgress()
    {
    }
}
