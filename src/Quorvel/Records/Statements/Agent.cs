namespace Quorvel.Records;

/// <summary>Who did something: a name and one identifier (an account, else a mailbox, its hash, or an OpenID).</summary>
public sealed class Agent : JsonModel, StatementTarget
{
    public string? name;
    public string? mbox;
    public string? mbox_sha1sum;
    public string? openid;
    public AgentAccount? account;

    public Agent()
    {
    }

    /// <summary>The agent a host page describes; a member that is not a text is left unset.</summary>
    /// <exception cref="StatementBuildException">The account's home page is not an absolute IRI.</exception>
    public Agent(IReadOnlyDictionary<string, object?> values)
    {
        ArgumentNullException.ThrowIfNull(values);
        name = Text(values, "name");
        mbox = Text(values, "mbox");
        mbox_sha1sum = Text(values, "mbox_sha1sum");
        openid = Text(values, "openid");
        if (values.TryGetValue("account", out var value) && value is IReadOnlyDictionary<string, object?> accountValues)
        {
            account = new AgentAccount(accountValues);
        }
    }

    public string ObjectType => "Agent";

    public override OrderedDictionary<string, object?> ToJObject(TCAPIVersion version)
    {
        var json = GetEmptyJObject();
        json.Add("objectType", ObjectType);
        if (name is not null)
        {
            json.Add("name", name);
        }

        if (account is not null)
        {
            json.Add("account", account.ToJObject(version));
        }
        else if (mbox is not null)
        {
            json.Add("mbox", mbox);
        }
        else if (mbox_sha1sum is not null)
        {
            json.Add("mbox_sha1sum", mbox_sha1sum);
        }
        else if (openid is not null)
        {
            json.Add("openid", openid);
        }

        return json;
    }

    private static string? Text(IReadOnlyDictionary<string, object?> values, string key) =>
        values.TryGetValue(key, out var value) ? value as string : null;
}
