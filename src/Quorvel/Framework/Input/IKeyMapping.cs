using Quorvel.Platform.Input;

namespace Quorvel.Framework;

/// <summary>A key of the course's key mappings and the action or label it stands for.</summary>
public interface IKeyMapping
{
    KeyCode Key { get; }

    string? Mapping { get; }
}
