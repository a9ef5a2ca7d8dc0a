namespace Quorvel.Activities;

/// <summary>One entry of a quiz property list: the property, its value (read at the start, later the value to write), the condition of the page that uses it, and the course element that holds it.</summary>
public class MCPropMap(string? propID, string? propVal, string? propCond, string? propElementID)
{
    public string? propertyID = propID;
    public string? propertyValue = propVal;
    public string? propertyCondition = propCond;
    public string? propertyElementID = propElementID;
}
