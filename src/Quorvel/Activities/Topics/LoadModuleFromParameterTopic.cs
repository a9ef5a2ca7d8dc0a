using Quorvel.Framework;

namespace Quorvel.Activities;

/// <summary>Loads the module mapped from a course parameter's value (or a fallback module when it is unset or unmapped).</summary>
public class LoadModuleFromParameterTopic : ActivityTopic
{
    /// <summary>One value of the parameter and the module it loads.</summary>
    [Serializable]
    public sealed class ParameterMapping
    {
        public string? parameterValue;
        public string? elementToLoad;
    }

    public string? parameterKey;
    public List<ParameterMapping> parameterMappings = [];
    public string elementToLoadIfUnset = string.Empty;
    public bool loadIfCompleted = true;

    public override void StartActivity()
    {
        var manager = CourseManagerHelper.GetCourseManager();
        var value = manager?.GetParameter(parameterKey);
        var id = string.IsNullOrEmpty(value) ? null : parameterMappings.Find(m => m.parameterValue == value)?.elementToLoad;
        if (string.IsNullOrEmpty(id))
        {
            id = elementToLoadIfUnset;
        }

        if (string.IsNullOrEmpty(id) || (!loadIfCompleted && manager?.GetElement(id) is { } element && element.IsCompleted()))
        {
            CompleteWithWait();
            return;
        }

        BubbleUpEvent(new TreeEvent(this, "course", "load-module") { ["id"] = id });
    }
}
