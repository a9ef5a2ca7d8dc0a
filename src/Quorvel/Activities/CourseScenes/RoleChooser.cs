using Quorvel.Framework;
using Quorvel.Platform.Context;

namespace Quorvel.Activities;

/// <summary>
/// The learner's professional role as the role-driven scene components see it: the profile's role looked up in the
/// course's lists of nurse and social-worker role names, each list one text in which a role matches anywhere.
/// </summary>
public static class RoleChooser
{
    public const string Nurse = "Nurse";
    public const string SocialWorker = "Social Worker";

    private static readonly ContextLocal<string> DefaultRoleSlot = new(() => SocialWorker);
    private static readonly ContextLocal<string> NurseRolesSlot = new(() => string.Empty);
    private static readonly ContextLocal<string> SwRolesSlot = new(() => string.Empty);

    /// <summary>The role of a learner no list names; a "default-role" setting replaces it for the rest of the run.</summary>
    public static string defaultRole { get => DefaultRoleSlot.Value; set => DefaultRoleSlot.Value = value; }

    /// <summary>The nurse role names read by the last <see cref="GetRole"/>.</summary>
    public static string nurseRoles { get => NurseRolesSlot.Value; set => NurseRolesSlot.Value = value; }

    /// <summary>The social-worker role names read by the last <see cref="GetRole"/>.</summary>
    public static string swRoles { get => SwRolesSlot.Value; set => SwRolesSlot.Value = value; }

    /// <summary>"Nurse", "Social Worker" or <see cref="defaultRole"/>.</summary>
    public static string GetRole()
    {
        if (CourseManagerHelper.GetCourseManager() is not { } manager)
        {
            return defaultRole;
        }

        nurseRoles = Setting(manager, "nurse-roles") ?? Nurse;
        swRoles = Setting(manager, "sw-roles") ?? SocialWorker;
        if (Setting(manager, "default-role") is { } configured)
        {
            defaultRole = configured;
        }

        var role = manager.GetUserProfile()?.Role is { Length: > 0 } profileRole ? profileRole : defaultRole;
        if (nurseRoles.Contains(role, StringComparison.Ordinal))
        {
            return Nurse;
        }

        return swRoles.Contains(role, StringComparison.Ordinal) ? SocialWorker : defaultRole;
    }

    /// <summary>Puts the three texts back as at start.</summary>
    internal static void Reset()
    {
        defaultRole = SocialWorker;
        nurseRoles = string.Empty;
        swRoles = string.Empty;
    }

    /// <summary>The learning-management value, else the course's (runtime, else default); none when both are empty.</summary>
    private static string? Setting(ICourseManager manager, string key) =>
        manager.GetVariableFromLms(key) is { Length: > 0 } lms ? lms
        : manager.GetParameter(key, true) is { Length: > 0 } course ? course
        : null;
}
