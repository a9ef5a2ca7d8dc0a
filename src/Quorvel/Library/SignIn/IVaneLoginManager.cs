namespace Quorvel.Library;

/// <summary>What a sign-in page may ask of the sign-in manager.</summary>
public interface IVaneLoginManager
{
    void Login(string? email, string? password);

    void Signup(VaneAccountCreationDetails details);
}
