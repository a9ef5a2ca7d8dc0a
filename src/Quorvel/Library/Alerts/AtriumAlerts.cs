using Quorvel.Framework;

namespace Quorvel.Library;

/// <summary>The launcher's two one-button popups, raised as ("generic-alert", "show") from a given node.</summary>
public static class AtriumAlerts
{
    /// <summary>Tells the learner that a newer version of the app is available.</summary>
    public static void ShowAppStoreUpdateNotification(TreeNode node, Action? callback) =>
        Show(node, "New Update", "Visit The App Store For A New Update!", "To the app store", callback);

    /// <summary>Tells the learner that the course cannot be opened now.</summary>
    public static void ShowUnableToLoadEntryNotification(TreeNode node, Action? callback) =>
        Show(node, "Can't Load Application", "You can't play this course at this time...", "Continue", callback);

    private static void Show(TreeNode node, string title, string text, string button, Action? callback)
    {
        ArgumentNullException.ThrowIfNull(node);
        new GenericAlertRequest
        {
            Style = "Popup",
            Title = title,
            Text = text,
            ButtonMappings = [new GenericAlertButtonMapping(button, callback)],
        }.Show(node);
    }
}
