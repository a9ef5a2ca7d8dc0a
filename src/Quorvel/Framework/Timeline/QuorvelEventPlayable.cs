namespace Quorvel.Framework.Timeline;

/// <summary>The playable data of an event clip: the authored events and the course parameters that may configure them.</summary>
public class QuorvelEventPlayable
{
    public bool triggered;

    public SerializableEvent[] serializableEventsToSend = [];

    public configurableEventType configurableEventParameterType = configurableEventType.None;

    public string configurableTypeKey = string.Empty;

    public string configurableActionKey = string.Empty;

    public string configurableParametersKey = string.Empty;
}
