using Quorvel.Content;
using Quorvel.Framework;
using Quorvel.Platform.Device;

namespace Quorvel.Library;

/// <summary>
/// The alert of a failed package load: it opens when the load fails and offers Retry (the same module, its bundles
/// loaded again) and Back out (the configured fail module when it can load, else the library shell).
/// </summary>
public class LoaderAlert : UIMenuElement
{
    public override bool HandleEvent(IEvent e)
    {
        if (e is { EventType: "atrium", Action: "atrium-load-failed" })
        {
            GainFocus(false, null);
        }

        return base.HandleEvent(e);
    }

    /// <summary>Loads the current module again when the network can be reached; otherwise the alert stays.</summary>
    public void Retry()
    {
        if (AtriumCourseManagement.Instance is not { IsAlive: true } launcher)
        {
            return;
        }

        LoseFocus(false, null);
        if (Application.InternetReachability == NetworkReachability.NotReachable)
        {
            GainFocus(false, null);
            return;
        }

        launcher.LoadModule(launcher.CurrentModule, false, true);
    }

    /// <summary>
    /// Loads the configured fail module when the catalogue holds it and it can load (network or cache); without a
    /// usable fail module the library shell, the current course and module kept.
    /// </summary>
    public void Backout()
    {
        if (AtriumCourseManagement.Instance is not { IsAlive: true } launcher)
        {
            return;
        }

        LoseFocus(false, null);
        var failCourse = launcher.FailCourse;
        var failEntry = launcher.FailEntry;
        if (!string.IsNullOrEmpty(failCourse) && !string.IsNullOrEmpty(failEntry) && launcher.GetCourse(failCourse) is { } course && course.HasModule(failEntry))
        {
            if (Application.InternetReachability == NetworkReachability.NotReachable && !CacheQuery.IsLevelCached(course.GetBundlesForModule(failEntry)))
            {
                GainFocus(false, null);
                return;
            }

            launcher.LoadModule(failCourse, failEntry, false, false);
            return;
        }

        launcher.LoadTandem(false);
    }
}
