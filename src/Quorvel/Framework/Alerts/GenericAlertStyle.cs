namespace Quorvel.Framework;

/// <summary>One entry of an alert manager's style map: the dialog that serves a style name.</summary>
[Serializable]
public sealed class GenericAlertStyle
{
    public string? Style;

    public AGenericAlert? Alert;
}
