using Quorvel.Platform.Context;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Rendering;

namespace Quorvel.Platform.Ui;

/// <summary>
/// Fonts by name for labels: those registered (from bundles), then TrueType and OpenType files of the system's
/// font folders whose file name (without extension) is the name, letter case aside; the default font when neither
/// has it. Names are only ever compared with file names found in the folders, never used to build a path. Each
/// context has its own fonts and folders.
/// </summary>
public static class UiFonts
{
    private static readonly ContextLocal<FontState> State = new(static () => new FontState());

    /// <summary>The folders searched for font files, most specific first; changing it takes effect at once.</summary>
    public static IList<string> FontFolders => State.Value.Folders;

    /// <summary>Makes <paramref name="font"/> findable by its name (a later one of the same name replaces it).</summary>
    public static void Register(Font font)
    {
        ArgumentNullException.ThrowIfNull(font);
        State.Value.Registered[font.Name] = font;
    }

    public static void Unregister(Font font)
    {
        var registered = State.Value.Registered;
        if (registered.TryGetValue(font.Name, out var known) && known == font)
        {
            registered.Remove(font.Name);
        }
    }

    /// <summary>The font called <paramref name="name"/>, or null when none is registered or installed.</summary>
    public static Font? Find(string? name)
    {
        if (string.IsNullOrWhiteSpace(name))
        {
            return null;
        }

        var state = State.Value;
        if (state.Registered.TryGetValue(name, out var font) || state.Loaded.TryGetValue(name, out font))
        {
            return font;
        }

        if (!Index(state).TryGetValue(name, out var path))
        {
            return null;
        }

        try
        {
            font = new Font(File.ReadAllBytes(path)) { Name = name };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not read the font file {path}: {e.Message}");
            return null;
        }

        state.Loaded[name] = font;
        return font;
    }

    /// <summary>The font called <paramref name="name"/>, or the default font.</summary>
    public static Font FindOrDefault(string? name) => Find(name) ?? Font.Default;

    /// <summary>Forgets the fonts read from folders and looks at the folders again on the next search.</summary>
    public static void Refresh()
    {
        var state = State.Value;
        state.Index = null;
        state.Loaded.Clear();
    }

    private static Dictionary<string, string> Index(FontState state)
    {
        if (state.Index is not null && state.IndexedFolders == string.Join('\n', state.Folders))
        {
            return state.Index;
        }

        var index = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        var options = new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true, MaxRecursionDepth = 8 };
        foreach (var folder in state.Folders)
        {
            if (!Directory.Exists(folder))
            {
                continue;
            }

            foreach (var file in Directory.EnumerateFiles(folder, "*", options))
            {
                var extension = Path.GetExtension(file);
                if (extension.Equals(".ttf", StringComparison.OrdinalIgnoreCase) || extension.Equals(".otf", StringComparison.OrdinalIgnoreCase))
                {
                    index.TryAdd(Path.GetFileNameWithoutExtension(file), file);
                }
            }
        }

        state.IndexedFolders = string.Join('\n', state.Folders);
        state.Index = index;
        return index;
    }

    internal static List<string> DefaultFolders()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var folders = new List<string>();
        if (Environment.GetFolderPath(Environment.SpecialFolder.Fonts) is { Length: > 0 } system)
        {
            folders.Add(system);
        }

        if (home.Length > 0)
        {
            folders.Add(Path.Combine(home, ".local", "share", "fonts"));
            folders.Add(Path.Combine(home, ".fonts"));
            folders.Add(Path.Combine(home, "Library", "Fonts"));
        }

        folders.AddRange(["/usr/local/share/fonts", "/usr/share/fonts", "/Library/Fonts", "/System/Library/Fonts"]);
        return folders;
    }
}
