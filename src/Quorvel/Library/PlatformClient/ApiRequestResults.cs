namespace Quorvel.Library;

/// <summary>The outcome of one course-platform request: the answer's body (or the stored sign-in result) and the error text.</summary>
public sealed class ApiRequestResults
{
    public string? Data { get; set; }

    public string? Error { get; set; }

    /// <summary>The error text is not empty.</summary>
    public bool HadError => !string.IsNullOrEmpty(Error);
}
