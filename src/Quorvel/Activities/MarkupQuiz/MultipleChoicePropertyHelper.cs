using Quorvel.Framework;
using Quorvel.Platform.Logging;

namespace Quorvel.Activities;

/// <summary>
/// Reads and writes a quiz property list ("id" or "id:element" entries separated by commas) on course elements:
/// a value is the element's stored "completed_value_" record when it has one, else the parameter read with
/// defaults on the element and then its ancestors up to the course.
/// </summary>
public class MultipleChoicePropertyHelper
{
    public const string CompletedPrefix = "completed_value_";
    public const string StartPrefix = "start_value_";

    public ICourseElement? RootElement;
    public ICourseManager? CourseMan;

    public MultipleChoicePropertyHelper(List<MCPropMap> propList)
    {
        PropList = propList;
        CourseMan = CourseManagerHelper.GetCourseManager();
        RootElement = CourseMan?.GetCurrentTopic()?.Topic?.Root;
    }

    public List<MCPropMap> PropList { get; set; }

    /// <summary>Appends one entry per item of the list, with the value read now.</summary>
    public void FillPropList(string? vars)
    {
        foreach (var map in GetPropertyValues(vars))
        {
            PropList.Add(new MCPropMap(map.PropertyId, map.Value, null, map.ElementId));
        }
    }

    public List<PropertyMap> GetPropertyValues(string? propertyIds)
    {
        var maps = GetSplitProperties(propertyIds);
        foreach (var map in maps)
        {
            var element = GetElementToUse(map.ElementId);
            map.Value = GetStoredProperty(map, element, GetPropertyFromConfig(map.PropertyId, element));
        }

        return maps;
    }

    /// <summary>The entries with ids only: blanks removed, empty entries and empty parts dropped; an entry of other than one or two parts is logged and skipped.</summary>
    public static List<PropertyMap> GetSplitProperties(string? propertyIds)
    {
        var maps = new List<PropertyMap>();
        if (string.IsNullOrEmpty(propertyIds))
        {
            return maps;
        }

        foreach (var entry in propertyIds.Replace(" ", string.Empty, StringComparison.Ordinal).Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = entry.Split(':', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length is < 1 or > 2)
            {
                Log.Error("Couldn't parse Property map: " + entry);
                continue;
            }

            maps.Add(new PropertyMap { PropertyId = parts[0], ElementId = parts.Length == 2 ? parts[1] : null });
        }

        return maps;
    }

    /// <summary>The element of that id; the course for an empty id or, logged, for an id that names nothing.</summary>
    public ICourseElement? GetElementToUse(string? elementId)
    {
        if (string.IsNullOrEmpty(elementId))
        {
            return RootElement;
        }

        if (CourseMan?.GetElement(elementId) is { } element)
        {
            return element;
        }

        Log.Error("Looking for nonexistent Element: " + elementId);
        return RootElement;
    }

    /// <summary>The first value of the parameter read with defaults, from the element up through its ancestors.</summary>
    public static string? GetPropertyFromConfig(string? id, ICourseElement? element)
    {
        for (var e = element; e is not null; e = e.Parent)
        {
            if (e.GetParameter(id, true) is { } value)
            {
                return value;
            }
        }

        return null;
    }

    /// <summary>The element's "completed_value_" record when it is non-empty, else the value read before.</summary>
    public static string? GetStoredProperty(PropertyMap map, ICourseElement? element, string? previouslyReadValue)
    {
        ArgumentNullException.ThrowIfNull(map);
        var stored = element?.GetParameter(GetPropertyPath(map.PropertyId, true, false), true);
        return string.IsNullOrEmpty(stored) ? previouslyReadValue : stored;
    }

    public static string? GetPropertyPath(string? propertyId, bool complete, bool start) =>
        complete ? CompletedPrefix + propertyId : start ? StartPrefix + propertyId : null;

    /// <summary>Writes every entry's value to its element as a runtime parameter.</summary>
    public void SetPropertyValues()
    {
        foreach (var entry in PropList)
        {
            if (entry.propertyID is { } id)
            {
                GetElementToUse(entry.propertyElementID)?.SetParameter(id, entry.propertyValue);
            }
        }
    }

    /// <summary>One entry while it is read.</summary>
    public sealed class PropertyMap
    {
        public string? PropertyId { get; set; }

        public string? Value { get; set; }

        public string? ElementId { get; set; }
    }
}
