/*
 * Builds the JSON object that Context writes under "contextActivities", with one array for each
 * list that holds activities.
 */
namespace Quorvel.Records;

/// <summary>The activities a statement happened within: its parent, its groupings, its categories and others.</summary>
public sealed class ContextActivities : JsonModel
{
    public List<Activity> parent = [];
    public List<Activity> grouping = [];
    public List<Activity> category = [];
    public List<Activity> other = [];

    public override OrderedDictionary<string, object?> ToJObject(TCAPIVersion version)
    {
        var json = GetEmptyJObject();
        AddList(json, "parent", parent, version);
        AddList(json, "grouping", grouping, version);
        AddList(json, "category", category, version);
        AddList(json, "other", other, version);
        return json;
    }

    /// <summary>
    /// A null list is treated like an empty one, because the public fields can be set to null. A
    /// single activity is still written as a list of one, and list order is kept.
    /// </summary>
    private static void AddList(OrderedDictionary<string, object?> json, string key, List<Activity>? activities, TCAPIVersion version)
    {
        if (activities is { Count: > 0 })
        {
            json.Add(key, activities.ConvertAll(a => (object?)a.ToJObject(version)));
        }
    }
}
