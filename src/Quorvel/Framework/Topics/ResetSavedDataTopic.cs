using Quorvel.Platform.Context;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Text;

namespace Quorvel.Framework;

/// <summary>
/// An activity that empties the saved data and reloads its module, then completes; on the reloaded module's start it
/// only completes. The modules' attempt ids ("guid") survive the reset unless "keep-guids" is "false".
/// </summary>
public class ResetSavedDataTopic : ActivityTopic
{
    public const string KeepGuidsKey = "keep-guids";

    private static readonly ContextLocal<bool> DidResetSlot = new();

    /// <summary>The last reset topic that started performed a reset; one value for the whole run, never saved.</summary>
    public static bool didReset { get => DidResetSlot.Value; set => DidResetSlot.Value = value; }

    public override void StartActivity()
    {
        if (didReset)
        {
            didReset = false;
            Complete();
            return;
        }

        var moduleId = Topic?.Parent?.Id;
        var kept = new List<(ICourseModule Module, string Guid)>();
        var manager = CourseManagerHelper.GetCourseManager();
        if (manager is not null && KeepGuids())
        {
            foreach (var module in manager.GetAllModules())
            {
                if (module.GetParameter(CourseManager.GuidKey) is { Length: > 0 } guid)
                {
                    kept.Add((module, guid));
                }
            }
        }

        CourseManager.ResetSaveData(true, moduleId, null);
        foreach (var (module, guid) in kept)
        {
            // The reset may have rebuilt the course: the module of that id now, else the one remembered.
            var target = CourseManagerHelper.GetCourseManager()?.GetElement(module.Id) as ICourseModule ?? module;
            target.SetParameter(CourseManager.GuidKey, guid);
        }

        didReset = true;
        Complete();
    }

    /// <summary>"keep-guids": absent or empty keeps them; otherwise a boolean text. Other text is reported and keeps them.</summary>
    private bool KeepGuids()
    {
        var text = Topic?.GetParameter(KeepGuidsKey, true);
        if (string.IsNullOrEmpty(text))
        {
            return true;
        }

        if (Invariant.TryParseBool(text, out var keep))
        {
            return keep;
        }

        Log.Error($"Topic {Topic?.Id}: \"{KeepGuidsKey}\" is not a boolean: \"{text}\"; the attempt ids are kept", this);
        return true;
    }
}
