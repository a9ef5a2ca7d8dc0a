namespace Quorvel.Framework;

/// <summary>A named screen state: which UI elements must show, may show, and take keys.</summary>
public interface IUIState
{
    string? Name { get; }

    bool IsRequired(string? item);

    bool IsAllowed(string? item);

    bool CanAcceptKeyboard(string? item);
}
