using Quorvel.Framework;
using Quorvel.Platform.Ui;
using Quorvel.Ui;

namespace Quorvel.Library;

/// <summary>
/// A stand-alone sign-in panel for test scenes: it only compares what is typed with two configured values and shows
/// its status label on a mismatch.
/// </summary>
public class AtriumLoginMenu : UIMenuElement
{
    public PlguiInputFieldWrapper? emailInputField;

    public PlguiInputFieldWrapper? passwordInputField;

    public PlguiButton? loginButton;

    public CanvasGroup? statusLabelCanvasGroup;

    public string? testValidEmail;

    public string? testValuePassword;

    /// <summary>The button works only with both fields filled; typing hides the status label.</summary>
    public void InputFieldValueChanged()
    {
        if (loginButton is not null)
        {
            loginButton.Interactable = !string.IsNullOrEmpty(emailInputField?.value) && !string.IsNullOrEmpty(passwordInputField?.value);
        }

        SetStatusAlpha(0f);
    }

    /// <summary>A match does nothing; a mismatch empties the password and shows the status label.</summary>
    public void SubmitData()
    {
        if (string.Equals(emailInputField?.value, testValidEmail, StringComparison.Ordinal)
            && string.Equals(passwordInputField?.value, testValuePassword, StringComparison.Ordinal))
        {
            return;
        }

        if (passwordInputField is not null)
        {
            passwordInputField.value = string.Empty;
        }

        SetStatusAlpha(1f);
    }

    public void DisplayLoginMenu() => Open();

    /// <summary>Does nothing: the panel closes as a menu.</summary>
    public void HideLoginMenu(Action? callback)
    {
    }

    public override void OnReceivedUnfilteredKeyEvent(string? key, KeyState state)
    {
        if (key == "submit" && state == KeyState.Pressed)
        {
            SubmitData();
        }

        base.OnReceivedUnfilteredKeyEvent(key, state);
    }

    private void SetStatusAlpha(float alpha)
    {
        if (statusLabelCanvasGroup is not null)
        {
            statusLabelCanvasGroup.Alpha = alpha;
        }
    }
}
