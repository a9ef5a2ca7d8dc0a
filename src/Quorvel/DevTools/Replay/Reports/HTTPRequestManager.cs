using System.Text;
using Quorvel.Framework;
using Quorvel.Library;
using Quorvel.Platform.Context;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Web;

namespace Quorvel.DevTools;

/// <summary>
/// Sends the replay tool's files (recordings, screenshots, reports) to the upload endpoint as multipart posts, in
/// pieces when a file is large. Uploads happen only in a test configuration with a configured endpoint that is https
/// or on this machine; otherwise the file stays on the device and the error callback hears why. No retry.
/// </summary>
public class HTTPRequestManager : Component
{
    /// <summary>The endpoint's path on the replay tool's host ("ReplayToolHost" deployment setting).</summary>
    public const string DefaultUploadPath = "/ReplayTool/upload.php";

    private static readonly ServiceSlot<HTTPRequestManager> Slot = new();

    /// <summary>The upload endpoint; empty takes the deployment's host with <see cref="DefaultUploadPath"/>.</summary>
    public string? serverUploadUrl;

    private static readonly ContextLocal<int> FileSizeMaximumSlot = new(() => 1800000);

    /// <summary>Largest number of bytes sent in one post.</summary>
    public static int fileSizeMaximum { get => FileSizeMaximumSlot.Value; set => FileSizeMaximumSlot.Value = value; }

    /// <summary>The one client: the scene's, or one made on first use.</summary>
    public static HTTPRequestManager instance
    {
        get
        {
            if (Slot.Live is { } live)
            {
                return live;
            }

            var found = SceneObject.FindObjectOfType<HTTPRequestManager>() ?? new SceneObject("HttpRequestManager").AddComponent<HTTPRequestManager>();
            Slot.Registered = found;
            return found;
        }
    }

    /// <summary>Sends <paramref name="stringToWrite"/> as UTF-8 bytes.</summary>
    public static void WriteStringToFileOnServer(string stringToWrite, string relativeFilePath, string fileName, HTTPRequestManagerCallbacks? callbacks = null, string? url = null)
    {
        ArgumentNullException.ThrowIfNull(stringToWrite);
        SendFileToServer(Encoding.UTF8.GetBytes(stringToWrite), relativeFilePath, fileName, callbacks, url);
    }

    /// <summary>
    /// Sends <paramref name="file"/> in one post, or when larger than <see cref="fileSizeMaximum"/> in pieces named
    /// fileName_0 … fileName_n (an exact multiple sends an empty last piece), all started at once. A non-empty
    /// <paramref name="url"/> replaces the endpoint for this and later uploads.
    /// </summary>
    public static void SendFileToServer(byte[] file, string relativeFilePath, string fileName, HTTPRequestManagerCallbacks? callbacks = null, string? url = null)
    {
        ArgumentNullException.ThrowIfNull(file);
        var client = instance;
        if (!string.IsNullOrEmpty(url))
        {
            client.serverUploadUrl = url;
        }

        if (client.Refusal(relativeFilePath, fileName) is { } refusal)
        {
            Log.Info(refusal);
            callbacks?.OnError?.Invoke(refusal);
            return;
        }

        foreach (var (bytes, name) in Pieces(file, fileName, fileSizeMaximum))
        {
            client.StartRoutine(client.PostRequest(bytes, relativeFilePath, name, callbacks));
        }
    }

    /// <summary>The posts a file of this size is sent in: itself, or pieces of <paramref name="limit"/> bytes and the rest.</summary>
    internal static IEnumerable<(byte[] Bytes, string Name)> Pieces(byte[] file, string fileName, int limit)
    {
        if (file.Length <= limit)
        {
            yield return (file, fileName);
            yield break;
        }

        var count = file.Length / limit;
        for (var i = 0; i <= count; i++)
        {
            var start = i * limit;
            yield return (file[start..Math.Min(file.Length, start + limit)], fileName + "_" + i);
        }
    }

    /// <summary>The folder as the endpoint wants it: forward slashes and a trailing "/".</summary>
    internal static string NormalisedFolder(string? relativeFilePath)
    {
        var folder = (relativeFilePath ?? string.Empty).Replace('\\', '/');
        return folder.EndsWith('/') ? folder : folder + "/";
    }

    /// <summary>Sends one post at the end of the frame and reports to the callbacks.</summary>
    public IEnumerator<Wait> PostRequest(byte[] file, string relativeFilePath, string fileName, HTTPRequestManagerCallbacks? callbacks)
    {
        var folder = NormalisedFolder(relativeFilePath);
        yield return Wait.EndOfFrame;
        using var request = WebRequest.Post(UploadAddress()!,
        [
            new MultipartFormSection("filename", fileName),
            new MultipartFormSection("filepath", folder),
            new MultipartFormSection("filedata", file, fileName, "multipart/form-data"),
        ]);
        yield return Wait.For(request.SendWebRequest());
        var error = request.Error ?? (request.ResponseCode >= 400 ? "HTTP " + request.ResponseCode : null);
        if (error is null)
        {
            callbacks?.OnSuccess?.Invoke();
        }
        else
        {
            Log.Error("Upload of " + folder + fileName + " failed: " + error);
            callbacks?.OnError?.Invoke(error);
        }
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        if (Slot.TryRegister(this))
        {
            SceneObject.KeepAcrossSceneLoads();
        }
    }

    /// <summary>The endpoint in use: the set one, else the deployment's host with the default path; null when none.</summary>
    private string? UploadAddress()
    {
        if (!string.IsNullOrEmpty(serverUploadUrl))
        {
            return serverUploadUrl;
        }

        return DeploymentSettings.GetText("ReplayToolHost") is { } host ? host.TrimEnd('/') + DefaultUploadPath : null;
    }

    /// <summary>Why this upload may not go out, or null when it may.</summary>
    private string? Refusal(string relativeFilePath, string fileName)
    {
        var what = NormalisedFolder(relativeFilePath) + fileName;
        if (AtriumCourseManagement.Instance is not { IsTest: true })
        {
            return "Kept on this device only, uploads run in test configurations only: " + what;
        }

        if (UploadAddress() is not { } address)
        {
            return "Kept on this device only, no upload address configured: " + what;
        }

        return PlaybackController.SafeAddress(address) is null
            ? "Kept on this device only, the upload address must be https or on this machine: " + what
            : null;
    }
}
