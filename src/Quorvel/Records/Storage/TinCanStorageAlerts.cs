/*
 * Builds the events that ask for a progress-store dialog and displays nothing itself. Each public
 * method picks the wording and buttons and leaves the event to Create, whose keys must match those
 * TinCanStorageAlertManager reads. TinCanStorageManager bubbles the event up, and the learner's
 * choice comes back through the callbacks it put on the buttons.
 */
using Quorvel.Framework;

namespace Quorvel.Records;

/// <summary>The progress store's three alerts, as ("tincan-storage-alert", "show") events.</summary>
public static class TinCanStorageAlerts
{
    public const string EventType = "tincan-storage-alert";
    public const string ShowAction = "show";
    public const string HideAction = "hide";

    public const string ConnectionTitle = "Testing 1, 2, 3";

    public const string ConnectionText =
        "It looks like we can’t reach the server. Please select “View Support“ to visit our support pages or “Retry” to try again.";

    public const string ConflictText =
        "You have completed different parts of the simulation on another device or browser.\n\nWould you like to keep the progress from this device? Or take the progress from the other device?";

    public const string OtherDeviceText =
        "Another device or browser is currently signed in to this account. \n\nWould you like to continue on this device? Otherwise please close this simulation and return to the other device.";

    /// <summary>The connection-error alert; both buttons retry, "View Support" after opening the support page (http or https only).</summary>
    public static TreeEvent Connection(ITreeNode sender, string? supportUri, Action? retry)
    {
        // Shares the retry callback with the second button, so a learner who goes to the support
        // page still starts a new attempt.
        var support = new GenericAlertButtonMapping("View Support", retry);
        // With a missing or unsuitable address the button gets no URL and only retries.
        if (IsWebPage(supportUri))
        {
            support.SetUrl(supportUri, false);
        }

        return Create(sender, ConnectionTitle, ConnectionText, [support, new GenericAlertButtonMapping("Retry", retry)], true);
    }

    /// <summary>The data-conflict alert: "This Device" keeps the local progress, "Other Device" the downloaded one.</summary>
    public static TreeEvent Conflict(ITreeNode sender, Action thisDevice, Action otherDevice) =>
        Create(sender, string.Empty, ConflictText, [new GenericAlertButtonMapping("This Device", thisDevice), new GenericAlertButtonMapping("Other Device", otherDevice)], true);

    /// <summary>The other-device warning, without "callbackBeforeTransition".</summary>
    public static TreeEvent OtherDevice(ITreeNode sender, Action proceed) =>
        Create(sender, string.Empty, OtherDeviceText, [new GenericAlertButtonMapping("Continue", proceed)], null);

    private static TreeEvent Create(ITreeNode sender, string title, string text, List<GenericAlertButtonMapping> buttons, bool? callbackBeforeTransition)
    {
        var e = new TreeEvent(sender, EventType, ShowAction)
        {
            ["title"] = title,
            ["text"] = text,
            ["show-close"] = false,
        };
        // Matches true and false alike; only null leaves the key out of the event, as the
        // other-device warning needs.
        if (callbackBeforeTransition is { } before)
        {
            e["callbackBeforeTransition"] = before;
        }

        e["buttonMappings"] = buttons;
        return e;
    }

    /// <summary>
    /// TryCreate returns false for null, so an unset address needs no check of its own. A relative
    /// "help/index" fails to parse as absolute, and a "mailto:" address parses but fails the scheme
    /// test.
    /// </summary>
    private static bool IsWebPage(string? address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);
}
