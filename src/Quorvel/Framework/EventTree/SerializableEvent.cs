using System.Diagnostics.CodeAnalysis;
using Quorvel.Platform.Scene;

namespace Quorvel.Framework;

/// <summary>
/// An event written by content authors in scenes, templates and timelines: a type, an action and key/value
/// parameters whose value texts may name their type. The event tree makes live events of it.
/// </summary>
[Serializable]
public class SerializableEvent
{
    [SuppressMessage("Style", "IDE1006", Justification = "Authored name: scene documents set \"details\".")]
    [SceneField]
    private SerializableEventDetails? details;

    [SuppressMessage("Style", "IDE1006", Justification = "Authored name: scene documents set \"parameters\".")]
    [SceneField]
    private List<SerializableEventParameter>? parameters;

    private KeyValuePair<string?, object?>[]? _convertedParameters;

    public SerializableEvent()
    {
        details = new SerializableEventDetails();
        parameters = [];
    }

    public SerializableEvent(string? eventType, string? action)
    {
        details = new SerializableEventDetails(eventType, action);
        parameters = [];
    }

    /// <summary>An event whose parameters are the given (key, value text) pairs, copied in order.</summary>
    public SerializableEvent(string? eventType, string? action, IEnumerable<KeyValuePair<string?, string?>> parameters)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        details = new SerializableEventDetails(eventType, action);
        this.parameters = [.. parameters.Select(p => new SerializableEventParameter(p.Key, p.Value))];
    }

    public string? EventType => details?.EventType;

    public string? Action => details?.Action;

    /// <summary>The authored parameters in order; changes after the first <see cref="GetParameters"/> are not seen.</summary>
    public IList<SerializableEventParameter>? Parameters => parameters;

    /// <summary>
    /// The typed (key, value) pairs, built on the first call and kept; null when the event has no parameter list.
    /// </summary>
    public IReadOnlyList<KeyValuePair<string?, object?>>? GetParameters()
    {
        if (_convertedParameters is null && parameters is not null)
        {
            _convertedParameters = [.. parameters.Select(p => p.Pair)];
        }

        return _convertedParameters;
    }
}
