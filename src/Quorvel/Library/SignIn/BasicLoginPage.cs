using Quorvel.Framework;
using Quorvel.Platform.Json;
using Quorvel.Ui;

namespace Quorvel.Library;

/// <summary>
/// The sign-in page: sends the typed e-mail and password, shows that the request runs, and shows a refusal in the
/// platform's words; after a refusal the e-mail stays and the password is emptied.
/// </summary>
public class BasicLoginPage : ALoginAccountCreationPageBase
{
    public PlguiInputField? loginEmailField;

    public PlguiInputField? loginPasswordField;

    /// <summary>Called by the page's sign-in button.</summary>
    public void Login()
    {
        if (Busy || LoginManager is null)
        {
            return;
        }

        SetBusy(true);
        LoginManager.Login(loginEmailField?.Text ?? string.Empty, loginPasswordField?.Text ?? string.Empty);
    }

    /// <summary>Puts the e-mail of a new account into the page, for the sign-in that follows.</summary>
    public void SetEmail(string? email)
    {
        if (loginEmailField is not null)
        {
            loginEmailField.Text = email ?? string.Empty;
        }
    }

    public override void OnLoginSuccess()
    {
        SetBusy(false);
        Clear(loginEmailField);
        Clear(loginPasswordField);
        LoginAndAccountCreation.Instance?.CloseAll();
    }

    public override void OnLoginFail(string? error)
    {
        SetBusy(false);
        Clear(loginPasswordField);
        var message = error ?? string.Empty;
        if (JsonCodec.DecodeObject(message) is { } answer)
        {
            if (answer.TryGetValue("message", out var text))
            {
                message = LoaderValues.Text(text);
            }
            else if (answer.TryGetValue("error", out var other))
            {
                message = LoaderValues.Text(other);
            }
        }

        var alert = new GenericAlertRequest
        {
            Text = "Login Failed!\n" + PlatformMessage.ForLearner(message, "Signing in"),
            ButtonMappings = [new GenericAlertButtonMapping("Continue", OnContinue)],
        };
        SendEvent(alert.CreateEvent(null));
    }

    internal static void Clear(PlguiInputField? field)
    {
        if (field is not null)
        {
            field.Text = string.Empty;
        }
    }

    // After a refused token sign-in the learner lands on the home page; after a refused typed one they stay here.
    private static void OnContinue()
    {
        if (LoginAndAccountCreation.Instance is { wasAutoLogin: true } switcher)
        {
            switcher.wasAutoLogin = false;
            switcher.ShowHomeScreen();
        }
    }
}
