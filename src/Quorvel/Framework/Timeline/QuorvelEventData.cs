using Quorvel.Platform.Timeline;

namespace Quorvel.Framework.Timeline;

/// <summary>
/// The data of one clip of an event track. Its events come from the clip's values "events.N.type", "events.N.action"
/// and "events.N.parameters.KEY" (N from 0 up to the first missing type), and its configuration from the values named
/// as the playable's fields.
/// </summary>
public class QuorvelEventData
{
    public QuorvelEventData(TimelineClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var data = clip.Data;
        var events = new List<SerializableEvent>();
        for (var i = 0; data.ContainsKey($"events.{i}.type"); i++)
        {
            var prefix = $"events.{i}.parameters.";
            var parameters = data.Where(p => p.Key.StartsWith(prefix, StringComparison.Ordinal))
                .Select(p => new KeyValuePair<string?, string?>(p.Key[prefix.Length..], TimelineData.Text(data, p.Key)));
            events.Add(new SerializableEvent(TimelineData.Text(data, $"events.{i}.type"), TimelineData.Text(data, $"events.{i}.action"), parameters));
        }

        Playable = new QuorvelEventPlayable
        {
            serializableEventsToSend = [.. events],
            configurableEventParameterType = TimelineData.Enum(data, "configurableEventParameterType", configurableEventType.None),
            configurableTypeKey = TimelineData.Text(data, "configurableTypeKey"),
            configurableActionKey = TimelineData.Text(data, "configurableActionKey"),
            configurableParametersKey = TimelineData.Text(data, "configurableParametersKey"),
        };
    }

    public QuorvelEventPlayable Playable { get; }
}
