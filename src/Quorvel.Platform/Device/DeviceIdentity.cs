using Quorvel.Platform.Logging;

namespace Quorvel.Platform.Device;

/// <summary>
/// The device's unique id: a random value made once and kept in a file of the persistent-data folder, so it is
/// stable for one user on one machine and reveals nothing about the hardware.
/// </summary>
internal static class DeviceIdentity
{
    /// <summary>File name of the id inside the folder.</summary>
    public const string FileName = "DeviceId";

    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    /// <summary>
    /// The id kept in <paramref name="folder"/>, made and stored when missing or unreadable. When it cannot be
    /// stored, the new id holds for this run only and the log says so.
    /// </summary>
    public static string LoadOrCreate(string folder)
    {
        var path = Path.Combine(folder, FileName);
        var stored = TryRead(path);
        if (stored is not null)
        {
            KeepOwnerOnly(path);
            return stored;
        }

        var id = Guid.NewGuid().ToString("N");
        try
        {
            Directory.CreateDirectory(folder);
            // Written beside and moved into place, so that a crash never leaves half an id.
            var temporary = path + ".tmp";
            WriteOwnerOnly(temporary, id);
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The device id could not be stored in {path}, so it changes with the next run: {e.Message}");
        }
        return id;
    }

    // The id ties records to this user, so it is kept like the store and the log: readable by its owner only.
    private static void WriteOwnerOnly(string path, string id)
    {
                var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = OwnerOnly;
        }

        using (var stream = new FileStream(path, options))
        {
            stream.Write(System.Text.Encoding.ASCII.GetBytes(id));
        }

        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(path, OwnerOnly);
        }
    }

    // An id stored by an earlier version stays, but no longer readable by everyone.
    private static void KeepOwnerOnly(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        try
        {
            if ((File.GetUnixFileMode(path) & ~OwnerOnly) != 0)
            {
                File.SetUnixFileMode(path, OwnerOnly);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The device id file {path} could not be made owner-only: {e.Message}");
        }
    }

    private static string? TryRead(string path)
    {
        try
        {
            var text = File.ReadAllText(path).Trim();
            return IsWellFormed(text) ? text : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static bool IsWellFormed(string text) => text.Length == 32 && text.All(char.IsAsciiHexDigitLower);
}
