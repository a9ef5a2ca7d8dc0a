/*
 * Carries the two texts that SerializableEvent passes through and a live Event copies at
 * construction, stored unchecked.
 */
namespace Quorvel.Framework;

/// <summary>The type and action of an authored event.</summary>
[Serializable]
public class SerializableEventDetails
{
    public string? eventType;

    public string? action;

    /// <summary>
    /// Both texts stay null until the fields are set.
    /// </summary>
    public SerializableEventDetails()
    {
    }

    public SerializableEventDetails(string? eventType, string? action)
    {
        this.eventType = eventType;
        this.action = action;
    }

    public string? EventType => eventType;

    public string? Action => action;
}
