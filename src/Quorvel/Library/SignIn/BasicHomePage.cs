using Quorvel.Framework;

namespace Quorvel.Library;

/// <summary>The sign-in screen's home page; its buttons ask the switcher for the other pages.</summary>
public class BasicHomePage : ALoginAccountCreationPageBase
{
    /// <summary>Called by the page's sign-in button: sends ("atrium", "open-login").</summary>
    public void RequestLoginPage() => SendEvent(new TreeEvent(null, "atrium", "open-login"));

    /// <summary>Called by the page's create-account button: sends ("atrium", "open-account-creation").</summary>
    public void RequestAccountCreationPage() => SendEvent(new TreeEvent(null, "atrium", "open-account-creation"));
}
