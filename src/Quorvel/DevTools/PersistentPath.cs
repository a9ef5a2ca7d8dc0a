using Quorvel.Platform.Logging;
using Quorvel.Platform.Storage;

namespace Quorvel.DevTools;

/// <summary>
/// Where the developer tools may write: folders inside the persistent-data folder only. A rooted path, a ".." step
/// or a path that resolves outside is refused with an error, so content cannot make the tools write elsewhere.
/// </summary>
public static class PersistentPath
{
    /// <summary>The full folder for <paramref name="relative"/> (empty: <paramref name="fallback"/>), or null when refused.</summary>
    public static string? ResolveFolder(string? relative, string fallback)
    {
        var wanted = string.IsNullOrEmpty(relative) ? fallback : relative;
        var root = Path.GetFullPath(Folders.PersistentDataPath);
        var parts = wanted.Split('/', '\\');
        // A NUL or other control character makes no folder name any system writes: refused here, not thrown later.
        if (Path.IsPathRooted(wanted) || parts.Contains("..") || wanted.Any(char.IsControl))
        {
            Log.Error("Refused to write outside the persistent-data folder: " + Printable(wanted));
            return null;
        }

        var full = Path.GetFullPath(Path.Combine(root, wanted));
        if (full != root && !Folders.Contains(root, full))
        {
            Log.Error("Refused to write outside the persistent-data folder: " + wanted);
            return null;
        }

        return full;
    }

    /// <summary>The text with each control character written as its escape, fit for one log line.</summary>
    public static string Printable(string text) =>
        string.Concat(text.Select(static c => char.IsControl(c) ? $"\\u{(int)c:X4}" : c.ToString()));

    /// <summary>A file name with every character that could leave its folder replaced.</summary>
    public static string SafeFileName(string name)
    {
        var invalid = Path.GetInvalidFileNameChars();
        var chars = name.Select(c => invalid.Contains(c) || c == '/' || c == '\\' ? '_' : c).ToArray();
        var safe = new string(chars).Replace("..", "_", StringComparison.Ordinal);
        return safe.Length == 0 ? "_" : safe;
    }
}
