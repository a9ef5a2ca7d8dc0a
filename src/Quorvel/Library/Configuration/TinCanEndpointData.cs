namespace Quorvel.Library;

/// <summary>One xAPI endpoint of a course, looked up by deployment target: its address and Basic-authorization pair.</summary>
public sealed class TinCanEndpointData
{
    /// <summary>Reads an endpoint object ("url", "username", "password"); a missing key leaves its member null.</summary>
    public TinCanEndpointData(IReadOnlyDictionary<string, object?> data)
    {
        ArgumentNullException.ThrowIfNull(data);
        Endpoint = data.TryGetValue("url", out var url) ? LoaderValues.Text(url) : null;
        Username = data.TryGetValue("username", out var user) ? LoaderValues.Text(user) : null;
        Password = data.TryGetValue("password", out var password) ? LoaderValues.Text(password) : null;
    }

    public string? Endpoint { get; set; }

    public string? Username { get; set; }

    public string? Password { get; set; }

    /// <summary>The address only: the pair is a credential.</summary>
    public override string ToString() => "[TinCanEndpointData: " + Endpoint + "]";
}
