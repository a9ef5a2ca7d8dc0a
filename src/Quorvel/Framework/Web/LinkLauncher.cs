using Quorvel.Platform.Device;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Storage;

namespace Quorvel.Framework;

/// <summary>
/// The one place that opens outside addresses: web (http, https) and mail addresses, and files inside the app's
/// streaming-assets or persistent-data folder, in the system browser. Anything else is refused with a warning that
/// names only the scheme; no log line carries an address's query. When no browser can be started, the learner is
/// shown the address to copy, since a link that does nothing says nothing.
/// </summary>
public static class LinkLauncher
{
    private const string AndroidAssets = "file:///android_asset/";

    /// <summary>The longest address a log line carries.</summary>
    public const int LoggedAddressLength = 200;

    /// <summary>Opens the address; false when it was refused or no browser could be started.</summary>
    public static bool Open(string? address)
    {
        var text = address?.Trim();
        if (string.IsNullOrEmpty(text))
        {
            Log.Warning("A link without an address was not opened.");
            return false;
        }

        if (!Uri.TryCreate(text, UriKind.Absolute, out var uri))
        {
            Log.Warning("A link that is not an absolute address was not opened.");
            return false;
        }

        if (!IsAllowed(uri, text))
        {
            return false;
        }

        // The browser gets the address as parsed, never the text as typed: a tab or line break there could make the
        // handler read a second address.
        var normalised = uri.AbsoluteUri;
        Log.Info($"Opening {Describe(uri)} in the system browser.");
        if (SystemBrowser.Open(normalised))
        {
            return true;
        }

        ShowAddressToCopy(normalised);
        return false;
    }

    private static void ShowAddressToCopy(string address)
    {
        var manager = CourseManagerHelper.GetCourseManager();
        string Localized(string key, string defaultText) => manager?.GetLocalizedString(key, defaultText) ?? defaultText;
        TreeRoot.SendEvent(new GenericAlertRequest
        {
            Title = Localized("linkNotOpenedTitle", "The link could not be opened"),
            Text = Localized("linkNotOpenedText", "No web browser could be started on this computer. To visit the page, copy this address into a browser:") + "\n" + address,
            Style = "Popup",
            ButtonMappings = [new GenericAlertButtonMapping(Localized("linkNotOpenedContinue", "CONTINUE"), (Action?)null)],
        }.CreateEvent(null));
    }

    /// <summary>The address without its query, fragment or user information, fit for a log line.</summary>
    public static string Describe(Uri uri)
    {
        ArgumentNullException.ThrowIfNull(uri);
        var described = uri.IsFile ? uri.Scheme + "://" + uri.AbsolutePath : uri.GetLeftPart(UriPartial.Path).Replace(uri.UserInfo + "@", string.Empty, StringComparison.Ordinal);
        return described.Length <= LoggedAddressLength ? described : described[..LoggedAddressLength] + "...";
    }

    private static bool IsAllowed(Uri uri, string text)
    {
        switch (uri.Scheme)
        {
            case "http":
            case "https":
            case "mailto":
                return true;
            case "file":
                if (Application.Platform == RuntimePlatform.Android && text.StartsWith(AndroidAssets, StringComparison.Ordinal))
                {
                    return true;
                }

                if (Folders.Contains(Folders.StreamingAssetsPath, uri.LocalPath) || Folders.Contains(Folders.PersistentDataPath, uri.LocalPath))
                {
                    return true;
                }

                Log.Warning("A file link outside the app's streaming-assets and data folders was not opened.");
                return false;
            default:
                Log.Warning($"A link with the scheme \"{uri.Scheme}\" was not opened.");
                return false;
        }
    }
}
