namespace Quorvel.Records;

/// <summary>
/// The learner-data helper of the app: applies the host document like its base, and hands the host's learner,
/// actor, registration, demographics and institution to the statement sender.
/// </summary>
public class TarnHelper : TarnHelperBase
{
    /// <summary>The helper that completed its set-up, when it is this kind.</summary>
    public static TarnHelper? Instance => InternalInstance as TarnHelper;

    public override void HandleTarnData(IReadOnlyDictionary<string, object?> document)
    {
        base.HandleTarnData(document);
        if (document.TryGetValue("target", out var target))
        {
            TinCanManager.Target = HostValue.Text(target);
        }

        if (MockLms)
        {
            return;
        }

        TinCanManager.StoredUsername = string.IsNullOrEmpty(StatementOverrideId) ? UserId : StatementOverrideId;
        TinCanManager.OriginActor = OriginActor;
        TinCanManager.OriginRegistration = OriginRegistration;
        if (document.TryGetValue("demographics", out var demographics))
        {
            TinCanManager.Demographics = demographics;
        }

        TinCanManager.UserInfo = new Dictionary<string, object?>(StringComparer.Ordinal)
        {
            ["userid"] = UserId,
            ["firstname"] = FirstName,
            ["lastname"] = LastName,
            ["email"] = Email,
        };
        if (document.TryGetValue("institution", out var institution))
        {
            var institutionObject = institution as IReadOnlyDictionary<string, object?>;
            if (institutionObject is not null && institutionObject.TryGetValue("role", out var role))
            {
                Role = HostValue.Text(role);
            }

            TinCanManager.Institution = institutionObject;
        }
    }
}
