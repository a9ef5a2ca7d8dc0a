using Quorvel.Platform.Storage;

namespace Quorvel.App.Replay;

/// <summary>
/// A replay's persistent data: a fresh folder of its own, removed afterwards. A replay resets the saved progress and
/// must start where its recording started, so it never runs on a learner's data.
/// </summary>
internal sealed class ReplayData : IDisposable
{
    private readonly string _folder;
    private readonly string? _previous;

    private ReplayData(string folder, string? previous) => (_folder, _previous) = (folder, previous);

    /// <summary>Points the persistent-data folder at a new empty folder until disposed.</summary>
    public static ReplayData Open()
    {
        var data = new ReplayData(Directory.CreateTempSubdirectory("quorvel-replay-").FullName, Folders.PersistentDataPathOverride);
        Folders.PersistentDataPathOverride = data._folder;
        return data;
    }

    public void Dispose()
    {
        Folders.PersistentDataPathOverride = _previous;
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
            // A file still held open stays behind in the temporary folder.
        }
    }
}
