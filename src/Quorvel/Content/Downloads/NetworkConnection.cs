using Quorvel.Framework;
using Quorvel.Platform.Context;
using Quorvel.Platform.Device;
using Quorvel.Platform.Scene;

namespace Quorvel.Content;

/// <summary>
/// Whether the device has a network at all, and whether the internet answers right now: a test request through the
/// download queue that must answer within two seconds. No address is built in: the app configuration names the
/// endpoint ("connectivity-check-url"), and without one the check answers from the device's reachability alone, so an
/// offline build never asks an outside service. Also raises the standard alert for a missing connection.
/// </summary>
public static class NetworkConnection
{
    /// <summary>Name of the object that hosts the checks' routines.</summary>
    public const string WorkerObjectName = "NetworkConnectionTimeout";

    /// <summary>Seconds a check waits for its test request.</summary>
    public const int timeout = 2;

    /// <summary>The app configuration's key for the connectivity-check endpoint.</summary>
    public const string TestUrlKey = "connectivity-check-url";

    private static readonly ContextLocal<DownloadQueueWorker?> Worker = new();

    private static readonly ContextLocal<string?> TestUrlSlot = new();

    /// <summary>
    /// An address that answers a plain GET with success while the internet is reachable, set in place of the app
    /// configuration's; null, the default, reads the configuration.
    /// </summary>
    public static string? TestUrl { get => TestUrlSlot.Value; set => TestUrlSlot.Value = value; }

    /// <summary>The endpoint the next check asks: <see cref="TestUrl"/>, else the configured one; null when there is none.</summary>
    public static string? ConfiguredTestUrl =>
        TestUrl ?? (ApplicationConfiguration.GetProperty<string>(TestUrlKey) is { Length: > 0 } configured ? configured : null);

    /// <summary>The device reports some network (mobile data or a local network).</summary>
    public static bool IsConnected() => Application.InternetReachability != NetworkReachability.NotReachable;

    /// <summary>
    /// Calls exactly one of the callbacks once the outcome is known: at once the failure without any network; else
    /// success when the test request answers without an error within two seconds, failure otherwise. An answer that
    /// comes later changes nothing.
    /// </summary>
    public static void CheckConnection(Action? successCallback, Action? failCallback)
    {
        if (!IsConnected())
        {
            failCallback?.Invoke();
            return;
        }

        if (ConfiguredTestUrl is not { } url)
        {
            successCallback?.Invoke();
            return;
        }

        Init();
        Worker.Value!.StartRoutine(Check(url, successCallback, failCallback));
    }

    /// <summary>Sends the standard "no internet" alert from the global root, with a retry button and a close button.</summary>
    public static void ShowConnectionFailedAlert(Action? continueCallback, Action? cancelCallback)
    {
        var manager = CourseManagerHelper.GetCourseManager();
        string Localized(string key, string defaultText) => manager?.GetLocalizedString(key, defaultText) ?? defaultText;
        var alert = new GenericAlertRequest
        {
            Title = string.Empty,
            Text = Localized("noInternetAlert", "Viewing this page requires an internet connection."),
            Style = "Popup",
            ButtonMappings =
            [
                new GenericAlertButtonMapping(Localized("noInternetAlertContinue", "TRY AGAIN"), continueCallback),
                new GenericAlertButtonMapping(Localized("noInternetAlertCancel", "CLOSE"), cancelCallback),
            ],
        };
        TreeRoot.SendEvent(alert.CreateEvent(null));
    }

    /// <summary>Creates the worker object once; it is kept across scene loads.</summary>
    public static void Init()
    {
        if (Worker.Value is { IsAlive: true })
        {
            return;
        }

        var host = new SceneObject(WorkerObjectName);
        host.KeepAcrossSceneLoads();
        Worker.Value = host.AddComponent<DownloadQueueWorker>();
    }

    private static IEnumerator<Wait> Check(string url, Action? successCallback, Action? failCallback)
    {
        var timedOut = false;
        var checkDone = false;
        DownloadQueue.Instance.TestConnectionToSite(url, (success, request) =>
        {
            request.Dispose();
            if (timedOut)
            {
                return;
            }

            checkDone = true;
            (success ? successCallback : failCallback)?.Invoke();
        });

        // Real seconds: a paused game clock must not keep the answer from coming.
        yield return Wait.RealSeconds(timeout);
        timedOut = true;
        if (!checkDone)
        {
            failCallback?.Invoke();
        }
    }
}
