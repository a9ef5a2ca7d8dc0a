namespace Quorvel.Platform.Raylib.Tests;

/// <summary>The built app copied into a folder of its own whose start-up configuration names a given loader configuration.</summary>
internal static class TestConfiguredApp
{
    /// <summary>Copies the app into <paramref name="folder"/>/app and returns its dll.</summary>
    public static string Copy(string folder, string loaderConfiguration)
    {
        var source = Path.GetDirectoryName(ChildProcess.AppDll)!;
        var target = Path.Combine(folder, "app");
        foreach (var file in Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(target, Path.GetRelativePath(source, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }

        var assets = Path.Combine(target, "StreamingAssets");
        File.WriteAllText(Path.Combine(assets, "ReplayLoaderConfig.txt"), loaderConfiguration);
        File.WriteAllText(Path.Combine(assets, "InitializationConfig.txt"), """{"path": "ReplayLoaderConfig.txt", "isLocal": true}""");
        return Path.Combine(target, "Quorvel.App.dll");
    }
}
