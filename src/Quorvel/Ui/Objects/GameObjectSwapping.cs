/*
 * Picks the index again on every activation, so a changed course parameter shows the next time the
 * object is activated. A missing manager, an empty value or a non-integer keeps the current
 * selection, which is then applied all the same.
 */
using Quorvel.Framework;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Text;

namespace Quorvel.Ui;

/// <summary>Shows exactly one of its objects, the one a course parameter picks by index (for example the chosen character).</summary>
public class GameObjectSwapping : Component
{
    public List<SceneObject> GoArray = [];
    public string ParameterName = "character-0";
    public int selection;

    protected override void OnActivated()
    {
        base.OnActivated();
        if (GoArray.Count == 0)
        {
            return;
        }

        var text = CourseManagerHelper.GetCourseManager()?.GetParameter(ParameterName);
        if (!string.IsNullOrEmpty(text))
        {
            if (Invariant.TryParseInt(text, out var picked))
            {
                selection = picked;
            }
            else
            {
                Log.Warning("The course parameter \"" + ParameterName + "\" is not an integer; the last selection stays.", this);
            }
        }

        // With three objects and selection 1 only the second is active; an index outside the list,
        // such as 3, hides them all.
        for (var i = 0; i < GoArray.Count; i++)
        {
            GoArray[i]?.SetActive(i == selection);
        }
    }
}
