/*
 * Passes a tile's course id and availability on to its LibrarySimButton, looking the availability
 * up in the launcher's catalogue when the id is set. Nothing is stored here, so a property that
 * arrives while librarySimButton is null has no later effect.
 */
using Quorvel.ConfigUi;
using Quorvel.Library;
using Quorvel.Platform.Logging;

namespace Quorvel.Ui;

/// <summary>Configures a library course tile: its course and whether the launcher's catalogue has it available.</summary>
public class ConfigLibrarySimButton : AConfigUIElement
{
    public LibrarySimButton? librarySimButton;

    public override string DefaultId => "gameobject";

    public override void SetProperty(string key, string? value)
    {
        subclassWantsParameterCallbacksWhenNull = true;
        base.SetProperty(key, value);
        switch (key)
        {
            // Setting the id also sets the availability, so of "course-id" and "available" the one
            // handled last decides what the tile shows.
            case "course-id" when !string.IsNullOrEmpty(value) && librarySimButton is not null:
                librarySimButton.SetCourseId(value);
                librarySimButton.SetAvailable(IsAvailable(value));
                break;
            case "available" when librarySimButton is not null:
                librarySimButton.SetAvailable(ConfigValues.TrueOnly(value));
                break;
        }
    }

    private bool IsAvailable(string courseId)
    {
        if (AtriumCourseManagement.Instance is not { } launcher)
        {
            Log.Error("No AtriumCourseManagement in this scene. Setting course " + courseId + " to unavailable", this);
            return false;
        }

        // False both for a course the catalogue does not return and for one it returns as not
        // available.
        return launcher.GetCourse(courseId) is { Available: true };
    }
}
