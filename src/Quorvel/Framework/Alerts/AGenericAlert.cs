using Quorvel.Platform.Scene;

namespace Quorvel.Framework;

/// <summary>
/// Base of the alert dialogs: a menu that serves the alert manager's requests for its style names. It opens as an
/// overlay on top of the menu stack without taking focus from the menu below, takes no close key, and a second
/// request while it is open refills it in place.
/// </summary>
public abstract class AGenericAlert : UIMenuElement
{
    /// <summary>The style names this dialog serves.</summary>
    public List<string> acceptedStyleNames = [];

    /// <summary>This dialog serves requests without a style, and styles no dialog serves.</summary>
    public bool isDefaultStyle;

    /// <summary>A chosen button's callback and event run before the closing transition rather than after it.</summary>
    public bool CallbackBeforeTransition;

    public bool IsDefaultStyle => isDefaultStyle;

    /// <summary>Receives a text entry's answer; set by the manager on every request.</summary>
    [NonSerializedProperty]
    public virtual Action<string>? TextFieldCallback { get; set; }

    public void SetAcceptedStyleNames(IEnumerable<string> names) => acceptedStyleNames = [.. names];

    /// <summary>Closes the dialog when it is open.</summary>
    public virtual void Hide()
    {
        if (Active)
        {
            Close();
        }
    }

    /// <summary>The button with index <paramref name="id"/> was pressed.</summary>
    public virtual void OnClick(int id)
    {
    }

    /// <summary>Fills the dialog and opens it.</summary>
    public virtual void Alert(string? title, string? text, IReadOnlyList<GenericAlertButtonMapping>? buttonMappings, string? textField, int charLimit)
    {
    }

    /// <summary>The request itself, for dialogs that read further parameters from it.</summary>
    public virtual void SetReceivedEvent(IEvent? evt)
    {
    }

    public virtual void SetCloseVisible(bool visible)
    {
    }

    public virtual bool IsStyle(string? styleName) => styleName is not null && acceptedStyleNames.Contains(styleName, StringComparer.Ordinal);

    public override bool DisableUnfilteredInput() => true;

    /// <summary>The close key never closes an alert.</summary>
    public override void HandleCloseKey()
    {
    }

    public override void OpenMenu(string? transitionIn, string? transitionOut, Action? callback)
    {
        if (Active)
        {
            return;
        }

        CurrentKey = null;
        Show(true, transitionIn, callback);
        CourseManagerHelper.GetCourseManager()?.PushMenu(this);
        Active = true;
    }

    public override void CloseMenu(string? transitionOut, string? transitionIn, Action? callback)
    {
        if (!Active)
        {
            return;
        }

        Hide(false, transitionOut, callback);
        CourseManagerHelper.GetCourseManager()?.PopMenu(this);
        Active = false;
    }
}
