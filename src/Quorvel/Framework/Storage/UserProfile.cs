namespace Quorvel.Framework;

/// <summary>The learner's profile as the launcher builds it after sign-in and the storages key their data by.</summary>
public class UserProfile : IUserProfile
{
    public UserProfile(string? id)
    {
        Id = id;
    }

    public string? Id { get; set; }

    public string? FirstName { get; set; }

    public string? LastName { get; set; }

    public string? Email { get; set; }

    public string? Group { get; set; }

    public string? Course { get; set; }

    public string? Role { get; set; }
}
