namespace Quorvel.ConfigUi;

/// <summary>Broken markup or definitions that stop a parse: a missing or malformed reference, or nesting too deep.</summary>
public sealed class ConfigParseException : Exception
{
    public ConfigParseException(string message)
        : base(message)
    {
    }
}
