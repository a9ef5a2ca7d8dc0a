namespace Quorvel.Framework;

/// <summary>The preference keys of stored suspend texts: course + "-suspend-data", with "-" + user id for a known learner.</summary>
internal static class SuspendDataKey
{
    public const string Base = "suspend-data";

    /// <summary>The key for a course and learner; without a course, the user part alone.</summary>
    public static string For(string? course, IUserProfile? profile)
    {
        var user = string.IsNullOrEmpty(profile?.Id) ? Base : Base + "-" + profile.Id;
        return string.IsNullOrEmpty(course) ? user : course + "-" + user;
    }
}
