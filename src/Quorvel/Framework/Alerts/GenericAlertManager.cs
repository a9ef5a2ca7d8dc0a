using Quorvel.Platform.Logging;

namespace Quorvel.Framework;

/// <summary>
/// Serves the ("generic-alert", "show") and ("generic-alert", "hide") requests for the dialogs below it: picks a
/// dialog by style, from its style map or among every dialog below it (inactive ones included), fills it and opens
/// it, and marks the request handled when a dialog took it. It never stops either request, but a show request that
/// another manager already served is left alone: one request shows one dialog, however many managers it passes.
/// </summary>
public class GenericAlertManager : TreeNode
{
    /// <summary>The dialogs by style; the first entry's dialog is the default.</summary>
    public List<GenericAlertStyle> styleMap = [];

    /// <summary>Find the dialogs below the manager instead of reading the style map.</summary>
    public bool useAutoSystem;

    private bool _reportedNoDialog;
    private List<AGenericAlert>? _spareDialogs;

    public override bool HandleEvent(IEvent e)
    {
        if (e.EventType != GenericAlertRequest.EventType)
        {
            return base.HandleEvent(e);
        }

        if (e.Action == GenericAlertRequest.ShowAction && e is not Event { Handled: true })
        {
            var request = GenericAlertRequest.Read(e);
            var shown = string.IsNullOrEmpty(request.Style)
                ? Alert(request.Title, request.Text, request.ButtonMappings, request.TextField, request.CharLimit, request.TextCallback, request.ShowClose, e)
                : Alert(request.Style, request.Title, request.Text, request.ButtonMappings, request.TextField, request.CharLimit, request.TextCallback, request.ShowClose, request.StyleMustExist, e);
            if (shown)
            {
                e.Handle();
            }
        }
        else if (e.Action == GenericAlertRequest.HideAction)
        {
            Hide();
        }

        return base.HandleEvent(e);
    }

    /// <summary>The default dialog shows the request; false only when the manager has no dialog at all.</summary>
    public bool Alert(string? title, string? text, IReadOnlyList<GenericAlertButtonMapping>? buttonMappings, string? textField, int charLimit,
        Action<string>? textFieldCallback, bool showClose, IEvent? evt) =>
        Show(GetDefaultAlert(), title, text, buttonMappings, textField, charLimit, textFieldCallback, showClose, evt);

    /// <summary>The dialog serving <paramref name="style"/> (or the default one, unless the style must exist) shows the request.</summary>
    public bool Alert(string? style, string? title, string? text, IReadOnlyList<GenericAlertButtonMapping>? buttonMappings, string? textField,
        int charLimit, Action<string>? textFieldCallback, bool showClose, bool styleMustExist, IEvent? evt) =>
        Show(GetStyledAlert(style, styleMustExist), title, text, buttonMappings, textField, charLimit, textFieldCallback, showClose, evt);

    /// <summary>Hides every dialog of the manager.</summary>
    public void Hide()
    {
        if (!useAutoSystem)
        {
            foreach (var style in styleMap)
            {
                if (style.Alert is AGenericAlert alert)
                {
                    alert.Hide();
                }
            }

            return;
        }

        // Every state change of a course asks for this: the dialogs are gathered into a kept list, which a hide that
        // comes back in while the list is in use does without.
        var dialogs = _spareDialogs ?? [];
        _spareDialogs = null;
        try
        {
            SceneObject.GetComponentsInChildren(dialogs, includeInactive: true);
            foreach (var alert in dialogs)
            {
                alert.Hide();
            }
        }
        finally
        {
            dialogs.Clear();
            _spareDialogs = dialogs;
        }
    }

    public AGenericAlert? GetDefaultAlert()
    {
        if (!useAutoSystem)
        {
            return styleMap.Count > 0 ? styleMap[0].Alert : null;
        }

        var candidates = Candidates();
        return candidates.Find(a => a.IsDefaultStyle) ?? (candidates.Count > 0 ? candidates[0] : null);
    }

    public AGenericAlert? GetStyledAlert(string? style, bool styleMustExist)
    {
        var found = useAutoSystem
            ? Candidates().Find(a => a.IsStyle(style))
            : styleMap.Find(s => string.Equals(s.Style, style, StringComparison.Ordinal))?.Alert;
        return found ?? (styleMustExist ? null : GetDefaultAlert());
    }

    protected override void OnCreate()
    {
        if (styleMap.Count == 0)
        {
            useAutoSystem = true;
        }

        base.OnCreate();
    }

    private bool Show(AGenericAlert? alert, string? title, string? text, IReadOnlyList<GenericAlertButtonMapping>? buttonMappings, string? textField,
        int charLimit, Action<string>? textFieldCallback, bool showClose, IEvent? evt)
    {
        if (alert is null)
        {
            // A style that must exist and is not served is the sender's business; a manager without dialogs is broken content.
            if (GetDefaultAlert() is null && !_reportedNoDialog)
            {
                _reportedNoDialog = true;
                Log.Error($"The alert manager on \"{SceneObject.Name}\" has no dialog to show alerts with.", this);
            }

            return false;
        }

        alert.TextFieldCallback = textFieldCallback;
        alert.Alert(title, text, buttonMappings, textField, charLimit);
        alert.SetReceivedEvent(evt);
        alert.SetCloseVisible(showClose);
        return true;
    }

    /// <summary>Every dialog on the manager's object and below it, inactive ones included, in hierarchy order.</summary>
    private List<AGenericAlert> Candidates() => GetComponentsInChildren<AGenericAlert>(includeInactive: true);

}
