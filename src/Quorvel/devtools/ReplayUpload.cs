using Quorvel.Platform.Logging;

namespace Quorvel.DevTools;

/// <summary>Where finished recordings are uploaded. No upload endpoint exists in this build: the call only logs.</summary>
public static class ReplayUpload
{
    /// <summary>Uploads <paramref name="text"/> as <paramref name="fileName"/> into <paramref name="relativeFilePath"/>.</summary>
    public static void WriteStringToFileOnServer(string text, string relativeFilePath, string fileName)
    {
        ArgumentNullException.ThrowIfNull(text);
        Log.Info("Recording kept on this device only, no upload: " + relativeFilePath + "/" + fileName);
    }
}
