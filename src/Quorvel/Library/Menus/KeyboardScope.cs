using Quorvel.Framework;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;
using Quorvel.Ui;

namespace Quorvel.Library;

/// <summary>
/// Where the library's keys act: an open dialog above everything, else the sign-in page on screen, else the open
/// library menu. A dialog or a page takes the focus when it opens; a menu takes it at the first key.
/// </summary>
internal sealed record KeyboardScope(Transform Root, GenericAlertPlgui? Dialog = null, ALoginAccountCreationPageBase? Page = null)
{
    /// <summary>A dialog or a page: its first control is focused as it opens.</summary>
    public bool FocusesOnOpen => Dialog is not null || Page is not null;

    /// <summary>
    /// The scope the keys act in now, while no course topic runs; <paramref name="menu"/> is the open library menu, if
    /// any, and <paramref name="dialogs"/> the scene's active dialogs. The scope found last time, <paramref name="last"/>,
    /// serves again when it is the same.
    /// </summary>
    public static KeyboardScope? Find(UIMenuElement? menu, IReadOnlyList<GenericAlertPlgui> dialogs, KeyboardScope? last)
    {
        var found = Find(menu, dialogs);
        return found is null ? null : last is not null && last.Root == found.Value.Root && last.Dialog == found.Value.Dialog && last.Page == found.Value.Page
            ? last
            : new KeyboardScope(found.Value.Root, found.Value.Dialog, found.Value.Page);
    }

    private static (Transform Root, GenericAlertPlgui? Dialog, ALoginAccountCreationPageBase? Page)? Find(UIMenuElement? menu, IReadOnlyList<GenericAlertPlgui> dialogs)
    {
        var page = LoginAndAccountCreation.ShownPage;

        // The keys are the library's only while no course topic runs (a course's dialogs follow the course's key
        // mapping), and then a dialog takes them even over no page or menu: a refused stored sign-in asks before any shows.
        foreach (var dialog in dialogs)
        {
            if (dialog.Active && dialog.SceneObject.ActiveInHierarchy && dialog.AcceptsInput && dialog.ButtonMappings is { Count: > 0 })
            {
                return (dialog.Transform, dialog, null);
            }
        }

        return page is not null ? (page.Transform, null, page)
            : menu is not null ? (menu.Transform, null, null)
            : null;
    }

    /// <summary>The control to focus as the scope opens: the first empty field, else the first control.</summary>
    public Selectable? FirstFocus(List<Selectable> controls) =>
        controls.Find(c => c is PlguiInputField { Text.Length: 0 }) ?? (controls.Count > 0 ? controls[0] : null);

    /// <summary>Return on a page sends it; false when the page has nothing to send (the home page).</summary>
    public bool Submit()
    {
        switch (Page)
        {
            case BasicLoginPage login:
                login.Login();
                return true;
            case BasicAccountCreationPage signUp:
                signUp.CreateAccount();
                return true;
            default:
                return false;
        }
    }

    /// <summary>Escape: a one-button dialog takes its button, a page other than home goes back to home.</summary>
    public void Cancel()
    {
        if (Dialog is { ButtonMappings: { Count: 1 } only })
        {
            Dialog.SelectItem(only[0]);
        }
        else if (Page is not null and not BasicHomePage)
        {
            LoginAndAccountCreation.Instance?.GoBack();
        }
    }
}
