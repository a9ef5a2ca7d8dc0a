/*
 * Looks up the root course's id in the launcher's override map and, on a match, raises a course
 * switch and then a module load; otherwise it only completes.
 */
using Quorvel.Framework;
using Quorvel.Library;

namespace Quorvel.Activities;

/// <summary>Switches to the course that overrides this one in the launcher's library, or completes when none does.</summary>
public class LoadCourseOverrideActivity : ActivityTopic
{
    public override void StartActivity()
    {
        var courseId = (Topic?.Root as ICourseElement)?.Id;
        if (AtriumCourseManagement.Instance is { LibraryOverrides: { Count: > 0 }, LibraryOverridesMap: { } map } && courseId is not null
            && map.TryGetValue(courseId, out var overriding))
        {
            BubbleUpEvent(new TreeEvent(this, "atrium", "switch-course") { ["course-id"] = overriding, ["overwrite"] = true });
            // Raised after the switch event, so the module request follows the course change; an
            // absent or empty "module-to-load" requests "StandardMenu".
            BubbleUpEvent(new TreeEvent(this, "atrium", "atrium-request-load-Module")
            {
                ["module"] = TopicTexts.Or(Topic?.GetParameter("module-to-load"), "StandardMenu"),
            });
            // Leaves without CompleteWithWait, which runs only when no override matched.
            return;
        }

        CompleteWithWait();
    }
}
