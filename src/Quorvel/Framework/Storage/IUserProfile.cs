namespace Quorvel.Framework;

/// <summary>The signed-in learner as the storages and reports see them.</summary>
public interface IUserProfile
{
    string? Id { get; }

    string? FirstName { get; set; }

    string? LastName { get; set; }

    string? Email { set; }

    string? Role { get; set; }

    string? Group { get; set; }

    string? Course { get; set; }
}
