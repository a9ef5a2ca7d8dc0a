/*
 * Sends the text of six input fields to the sign-in manager as a sign-up request and turns the
 * answer into an alert. CreateAccount marks the page busy, and either answer, OnSignupSuccess or
 * OnSignupFail, ends that state. A success passes the e-mail to the sign-in page and empties the
 * fields; a failure leaves them filled, so the learner can correct them and send again.
 */
using System.Collections;
using System.Text;
using Quorvel.Framework;
using Quorvel.Platform.Scene;
using Quorvel.Ui;

namespace Quorvel.Library;

/// <summary>The sign-up page: sends the six fields as typed and shows the platform's answer.</summary>
public class BasicAccountCreationPage : ALoginAccountCreationPageBase
{
    public PlguiInputField? acOrganizationId;

    public PlguiInputField? acFirstNameField;

    public PlguiInputField? acLastNameField;

    public PlguiInputField? acEmailField;

    public PlguiInputField? acPasswordField;

    public PlguiInputField? acPasswordConfirmField;

    /// <summary>Called by the page's create-account button.</summary>
    public void CreateAccount()
    {
        // Without a manager no answer would ever come to end the busy state, so this check must
        // stay ahead of SetBusy.
        if (Busy || LoginManager is null)
        {
            return;
        }

        SetBusy(true);
        LoginManager.Signup(new VaneAccountCreationDetails
        {
            Email = acEmailField?.Text ?? string.Empty,
            EnrollmentKey = acOrganizationId?.Text ?? string.Empty,
            Password = acPasswordField?.Text ?? string.Empty,
            PasswordConfirmation = acPasswordConfirmField?.Text ?? string.Empty,
            FirstName = acFirstNameField?.Text ?? string.Empty,
            LastName = acLastNameField?.Text ?? string.Empty,
        });
    }

    public override void OnSignupSuccess(VaneAccountCreationDetails details)
    {
        ArgumentNullException.ThrowIfNull(details);
        SetBusy(false);
        SceneObject.FindObjectOfType<BasicLoginPage>(true)?.SetEmail(details.Email);
        // The button signs in from the captured details, not from the fields, which are already
        // empty when the learner presses Continue.
        var alert = new GenericAlertRequest
        {
            Text = "Account Created!",
            ButtonMappings = [new GenericAlertButtonMapping("Continue", () => LoginManager?.Login(details.Email, details.Password))],
        };
        SendEvent(alert.CreateEvent(null));
        foreach (var field in new[] { acOrganizationId, acFirstNameField, acLastNameField, acEmailField, acPasswordField, acPasswordConfirmField })
        {
            BasicLoginPage.Clear(field);
        }
    }

    public override void OnSignupFail(IDictionary<string, object?> errors)
    {
        ArgumentNullException.ThrowIfNull(errors);
        SetBusy(false);
        var text = new StringBuilder("Account Creation Failed!\n");
        foreach (var (_, value) in errors)
        {
            // Only the first entry of a list is used: ["taken", "too short"] under one key adds a
            // single line made from "taken". An empty list is passed on as it is.
            var message = value is IList { Count: > 0 } list ? list[0] : value;
            text.Append('\n').Append(PlatformMessage.ForLearner(LoaderValues.Text(message), "Creating the account"));
        }

        var alert = new GenericAlertRequest
        {
            Title = "Account Creation Failed!",
            Text = text.ToString(),
            ButtonMappings = [new GenericAlertButtonMapping("Continue", static () => { })],
        };
        SendEvent(alert.CreateEvent(null));
    }
}
