namespace Quorvel.Library;

/// <summary>A sign-up as the sign-up page fills it; the enrolment key is the organisation code the learner types.</summary>
public sealed class VaneAccountCreationDetails
{
    public string? FirstName { get; set; }

    public string? LastName { get; set; }

    public string? Email { get; set; }

    public string? Password { get; set; }

    public string? PasswordConfirmation { get; set; }

    public string? EnrollmentKey { get; set; }

    /// <summary>The names only: the passwords are never shown.</summary>
    public override string ToString() => $"[VaneAccountCreationDetails: {FirstName} {LastName} <{Email}>]";
}
