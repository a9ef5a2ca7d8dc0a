/*
 * Runs a sign-up and then a sign-in through the sign-in manager, each step started by the answer
 * to the one before. OnInitialization sends the configured account, OnSignupSuccess signs in, and
 * the other answers are only logged, so a refused sign-up ends the run.
 */
using Quorvel.Platform.Logging;

namespace Quorvel.Library;

/// <summary>A sign-in screen for test runs: signs up its configured account, then signs in with it, without any input.</summary>
public class MockLoginInterface : AAtriumLoginInterface
{
    public string? email;

    public string? password;

    public string? organizationId;

    public string? firstName;

    public string? lastName;

    /// <summary>
    /// The autoLogin flag is not consulted, so the sign-up goes out either way; one password fills
    /// both password entries, which therefore match.
    /// </summary>
    public override void OnInitialization(bool autoLogin) => LoginManager?.Signup(new VaneAccountCreationDetails
    {
        FirstName = firstName,
        LastName = lastName,
        Email = email,
        Password = password,
        PasswordConfirmation = password,
        EnrollmentKey = organizationId,
    });

    public override void OnSignupSuccess(VaneAccountCreationDetails details)
    {
        Log.Info("Signed up successfully, details null: " + (details is null ? "True" : "False"), this);
        LoginManager?.Login(details?.Email, details?.Password);
    }

    public override void OnSignupFail(IDictionary<string, object?> errors) =>
        Log.Info("Problem with signup: " + Quorvel.Platform.Json.JsonCodec.Serialize(errors), this);

    public override void OnLoginSuccess() => Log.Info("Logged in successfully", this);

    public override void OnLoginFail(string? error) => Log.Info("Problem logging in: " + error, this);
}
