using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;

namespace Quorvel.Framework;

/// <summary>
/// A comma-separated list of sequence paths as topics name them: blanks and line breaks removed, empty entries
/// dropped; each path is asked of the sequence preloader first, then of the asset bundles, and copied into the scene.
/// </summary>
public static class SequencePathList
{
    /// <summary>The text without blanks, tabs, line feeds and carriage returns.</summary>
    public static string Clean(string text) =>
        string.Concat(text.Where(static c => c is not (' ' or '\t' or '\n' or '\r')));

    /// <summary>The entries of the cleaned text, in order, empty ones left out.</summary>
    public static string[] Split(string text) => Clean(text).Split(',', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>A scene copy of the sequence at <paramref name="path"/>; null, with the error logged, when nothing is found.</summary>
    public static ASequence? Load(string path, object? context = null)
    {
        var found = SequencePreloader.Instance?.GetSequence(path) ?? SequenceLoader.GetNode(path);
        if (found is null)
        {
            Log.Error("Couldn't load sequence at path: " + path, context);
            return null;
        }

        return SceneObject.Instantiate(found);
    }
}
