using Quorvel.Framework;
using Quorvel.Platform.Scene;

namespace Quorvel.Activities;

/// <summary>Switches a set of objects on or off when the topic of its id starts.</summary>
public class SetActiveInTopic : TreeNodeProxy
{
    /// <summary>The topic whose start switches the objects (compared trimmed).</summary>
    public string? topicID;

    public List<SceneObject?> objects = [];

    /// <summary>The active state to give the objects.</summary>
    public bool toActivate;

    public override bool HandleEvent(IEvent e)
    {
        ArgumentNullException.ThrowIfNull(e);
        if (e.EventType == "topic" && e.Action == "started" && e["id"] is { } id
            && string.Equals(id.ToString()?.Trim(), topicID?.Trim(), StringComparison.Ordinal))
        {
            foreach (var target in objects)
            {
                target?.SetActive(toActivate);
            }
        }

        return base.HandleEvent(e);
    }
}
