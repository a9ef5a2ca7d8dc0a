namespace Quorvel.Framework;

/// <summary>A message of the event trees: a type and an action, named parameters of any kind, and a handled flag.</summary>
public interface IEvent
{
    string? EventType { get; }

    string? Action { get; }

    /// <summary>The parameter stored under <paramref name="key"/>, or null when absent.</summary>
    object? this[string? key] { get; set; }

    /// <summary>The parameter when it is stored as a <typeparamref name="T"/>, else T's default; nothing is converted.</summary>
    T? GetParameter<T>(string? key);

    bool HasParameter(string? key);

    /// <summary>Marks the event as served; nothing clears the mark.</summary>
    void Handle();
}
