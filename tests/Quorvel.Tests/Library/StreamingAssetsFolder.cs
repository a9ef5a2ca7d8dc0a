/*
 * Points the streaming-assets path at a new temporary folder for as long as it lives, and reloads
 * the deployment settings after each switch of the path.
 */
using Quorvel.Library;
using Quorvel.Platform.Storage;
using Quorvel.Testing;

namespace Quorvel.Tests.Library;

/// <summary>A temporary streaming-assets folder for one test; the one before comes back when disposed.</summary>
internal sealed class StreamingAssetsFolder : IDisposable
{
    /// <summary>
    /// The initializer runs before the constructor body, so this still reads the override from
    /// before the switch.
    /// </summary>
    private readonly string? _previous = Folders.StreamingAssetsPathOverride;

    public StreamingAssetsFolder()
    {
        Path = TestFolders.CreateTemporary("streaming");
        Folders.StreamingAssetsPathOverride = Path;
        DeploymentSettings.Reload();
    }

    public string Path { get; }

    public StreamingAssetsFolder With(string name, string text)
    {
        var file = System.IO.Path.Combine(Path, name);
        // A name may contain subfolders, which have to exist before the file is written.
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
        return this;
    }

    public void Dispose()
    {
        Folders.StreamingAssetsPathOverride = _previous;
        DeploymentSettings.Reload();
    }
}
