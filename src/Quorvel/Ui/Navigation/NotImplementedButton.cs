using Quorvel.Framework;
using Quorvel.Platform.Scene;

namespace Quorvel.Ui;

/// <summary>Tells the learner that a feature is not implemented yet, in a generic alert with one closing button.</summary>
public class NotImplementedButton : Component
{
    public string notImplementedTemplate = "%ITEM% is not yet implemented";

    public string? itemNotImplemented;

    public string alertStyle = "Generic Alert";

    public string continueButtonName = "OK";

    public void OnClick() => TreeRoot.SendEvent(new TreeEvent(null, GenericAlertRequest.EventType, GenericAlertRequest.ShowAction)
    {
        ["title"] = string.Empty,
        ["text"] = notImplementedTemplate.Replace("%ITEM%", itemNotImplemented ?? string.Empty, StringComparison.Ordinal),
        ["style"] = alertStyle,
        ["buttonMappings"] = new List<GenericAlertButtonMapping> { new(continueButtonName, static () => { }) },
    });
}
