namespace Quorvel.Platform.Ui;

/// <summary>Whether an input field holds one line or several, and what Return does.</summary>
public enum LineType
{
    /// <summary>One line; Return submits.</summary>
    SingleLine = 0,

    /// <summary>Wrapped lines; Return submits.</summary>
    MultiLineSubmit = 1,

    /// <summary>Wrapped lines; Return starts a new line.</summary>
    MultiLineNewline = 2,
}
