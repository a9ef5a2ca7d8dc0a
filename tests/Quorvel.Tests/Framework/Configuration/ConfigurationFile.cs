using Quorvel.Framework;
using Quorvel.Platform.Storage;

namespace Quorvel.Tests.Framework;

/// <summary>
/// Writes the app configuration file into the current context's streaming-assets folder and removes it again,
/// dropping the cached configuration both times.
/// </summary>
internal sealed class ConfigurationFile : IDisposable
{
    public ConfigurationFile(string? text)
    {
        ApplicationConfiguration.Destroy();
        Directory.CreateDirectory(Folders.StreamingAssetsPath);
        Write(text);
    }

    public static string FilePath => Path.Combine(Folders.StreamingAssetsPath, ApplicationConfiguration.FileName);

    /// <summary>Replaces the file's text; null removes the file.</summary>
    public void Write(string? text)
    {
        if (text is null)
        {
            File.Delete(FilePath);
        }
        else
        {
            File.WriteAllText(FilePath, text);
        }
    }

    public void Dispose()
    {
        File.Delete(FilePath);
        ApplicationConfiguration.Destroy();
    }
}
