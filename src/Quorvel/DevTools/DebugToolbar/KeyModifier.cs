namespace Quorvel.DevTools;

/// <summary>The modifier a key chord waits for.</summary>
public enum KeyModifier
{
    None,
    Shift,
    Control,
    Alt,
}
