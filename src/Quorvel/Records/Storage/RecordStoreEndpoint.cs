namespace Quorvel.Records;

/// <summary>One record-store endpoint: the address its requests go to and the credentials sent with each of them.</summary>
internal readonly record struct RecordStoreEndpoint(string? Uri, string? User, string? Password)
{
    /// <summary>The address a request's method is appended to; empty when none is set.</summary>
    public string Address => Uri ?? string.Empty;

    /// <summary>The address and both credentials are set.</summary>
    public bool IsComplete => !string.IsNullOrEmpty(Uri) && !string.IsNullOrEmpty(User) && !string.IsNullOrEmpty(Password);

    /// <summary>This endpoint with each value of <paramref name="update"/> that is not empty in place of its own.</summary>
    public RecordStoreEndpoint UpdatedBy(RecordStoreEndpoint update) =>
        new(NonEmptyOr(update.Uri, Uri), NonEmptyOr(update.User, User), NonEmptyOr(update.Password, Password));

    private static string? NonEmptyOr(string? value, string? current) => string.IsNullOrEmpty(value) ? current : value;
}
