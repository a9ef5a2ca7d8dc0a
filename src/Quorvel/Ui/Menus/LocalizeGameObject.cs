/*
 * Picks the language once at creation, then switches the listed objects on the first frame and on
 * each activation. A later change to currentLanguage shows only after SetLocalization runs again.
 */
using Quorvel.Framework;
using Quorvel.Platform.Scene;

namespace Quorvel.Ui;

/// <summary>Activates the objects listed under the course language and deactivates those of every other language.</summary>
public class LocalizeGameObject : Component
{
    /// <summary>The objects of one language.</summary>
    public sealed class LocalizedObjects
    {
        public string? language;

        public List<SceneObject> gameObjects = [];
    }

    public List<LocalizedObjects> localizedGameObjects = [];

    public string? currentLanguage;

    public string defaultLanguage = "en";

    public void SetLocalization()
    {
        foreach (var entry in localizedGameObjects)
        {
            foreach (var obj in entry.gameObjects)
            {
                // The match is exact, so "en-US" does not select "en", and with no matching entry
                // every listed object goes off. An object listed under two languages keeps the
                // state set by the later entry.
                obj.SetActive(entry.language == currentLanguage);
            }
        }
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        // A missing manager and a null or empty parameter all lead to defaultLanguage.
        currentLanguage = CourseManagerHelper.GetCourseManager()?.GetParameter("Language", true) is { Length: > 0 } language ? language : defaultLanguage;
    }

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        SetLocalization();
    }

    protected override void OnActivated()
    {
        base.OnActivated();
        SetLocalization();
    }
}
