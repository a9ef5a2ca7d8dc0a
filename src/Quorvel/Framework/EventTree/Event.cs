using System.Globalization;
using System.Text;

namespace Quorvel.Framework;

/// <summary>
/// A plain event: owned by whoever made it and passed by reference to every handler, which may read and write its
/// parameters. Parameters are kept in the order they were first set; values are stored as given, never converted.
/// </summary>
public class Event : IEvent
{
    private EventParameters? _parameters;

    public Event(string? eventType, string? action)
    {
        EventType = eventType;
        Action = action;
    }

    /// <summary>
    /// An event made from an authored one: its type and action, and its typed parameters in order (a later key
    /// replaces an earlier one). Without an authored parameter list the parameters stay absent.
    /// </summary>
    public Event(SerializableEvent authored)
        : this(authored?.EventType, authored?.Action)
    {
        ArgumentNullException.ThrowIfNull(authored);
        if (authored.GetParameters() is not { } pairs)
        {
            return;
        }

        _parameters = new EventParameters();
        foreach (var (key, value) in pairs)
        {
            this[key] = value;
        }
    }

    public string? EventType { get; }

    public string? Action { get; }

    public bool Handled { get; private set; }

    /// <summary>The parameters in map order, or null when none was ever set.</summary>
    public IReadOnlyDictionary<string, object?>? Parameters => _parameters;

    public object? this[string? key]
    {
        get => key is not null && _parameters is not null && _parameters.TryGetValue(key, out var value) ? value : null;
        set
        {
            if (key is null)
            {
                return;
            }

            _parameters ??= new EventParameters();
            _parameters[key] = value;
        }
    }

    public T? GetParameter<T>(string? key) => this[key] is T value ? value : default;

    public bool HasParameter(string? key) => key is not null && _parameters is not null && _parameters.ContainsKey(key);

    public void Handle() => Handled = true;

    /// <summary>The log-line form: "[Event] type action" and, when parameters were set, each as "[key, value]".</summary>
    public override string ToString()
    {
        if (_parameters is null)
        {
            return $"[Event] {EventType} {Action}";
        }

        var list = new StringBuilder();
        foreach (var parameter in _parameters)
        {
            if (list.Length > 0)
            {
                list.Append(", ");
            }

            // Numbers read the same on every machine: log lines are compared and searched across them.
            var value = parameter.Value is IFormattable formattable ? formattable.ToString(null, CultureInfo.InvariantCulture) : parameter.Value?.ToString();
            list.Append('[').Append(parameter.Key).Append(", ").Append(value).Append(']');
        }

        return $"[Event] {EventType} {Action} {list}";
    }
}
