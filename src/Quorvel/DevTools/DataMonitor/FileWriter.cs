using System.Text;
using Quorvel.Platform.Storage;

namespace Quorvel.DevTools;

/// <summary>The data monitor's export file, "localcache.txt" in the persistent-data folder.</summary>
public static class FileWriter
{
    public const string fileName = "localcache.txt";

    public static string fileLocation => Folders.PersistentDataPath;

    /// <summary>Writes <paramref name="data"/> as UTF-8, replacing earlier content.</summary>
    public static void Write(string data) => File.WriteAllBytes(GetFilePath(), Encoding.UTF8.GetBytes(data));

    public static bool FileExist() => File.Exists(GetFilePath());

    public static string GetFilePath() => Path.Combine(fileLocation, fileName);
}
