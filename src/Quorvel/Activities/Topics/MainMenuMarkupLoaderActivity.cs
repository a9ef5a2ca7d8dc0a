/*
 * Picks a course element, reads the markup id from it, and sends the matching "config" text asset
 * up the tree in a menu event before completing.
 */
using Quorvel.ConfigUi;
using Quorvel.Framework;
using Quorvel.Platform.Assets;

namespace Quorvel.Activities;

/// <summary>Hands the main menu the markup document named by an element's parameter, then completes.</summary>
public class MainMenuMarkupLoaderActivity : ActivityTopic
{
    public override void StartActivity()
    {
        var topic = Topic;
        var manager = CourseManagerHelper.GetCourseManager();
        var element = topic?.Root as ICourseElement;
        // The topic's root stays the source when "target" is absent or empty, or names no element
        // the manager finds.
        if (topic?.GetParameter("target", true) is { Length: > 0 } target && manager?.GetElement(target) is { } found)
        {
            element = found;
        }

        var markupId = element?.GetParameter(topic?.GetParameter("parameter-key", true), true);
        // The event goes out even without a markup id, carrying null as its markup.
        BubbleUpEvent(new TreeEvent(this, "menu", "main-menu-load-markup")
        {
            ["markup"] = string.IsNullOrEmpty(markupId) ? null : PlinthObjectDatabase.GetObject<TextAsset>("config", markupId),
        });
        CompleteWithWait();
    }
}
