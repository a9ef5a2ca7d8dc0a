namespace Quorvel.Library;

/// <summary>
/// The library document's "loader-overrides", read and checked against a staged copy of the loader configuration
/// (so that the test-run keys see the document's own "isTest"), and applied to the real one only once the whole
/// document has been read.
/// </summary>
internal sealed class LoaderOverrides
{
    private readonly List<Action<AtriumLoaderConfiguration>> _sets = [];

    /// <summary>The bundle download count the document sets, or null.</summary>
    public int? BundleDownloadCount { get; private set; }

    /// <summary>Reads the keys in their order; <paramref name="current"/> (null without a configuration) decides the test-run keys.</summary>
    /// <exception cref="LoaderValueException">A value that cannot be converted to its key's kind.</exception>
    public static LoaderOverrides Read(IReadOnlyDictionary<string, object?> data, AtriumLoaderConfiguration? current)
    {
        var overrides = new LoaderOverrides();
        var staged = current?.StagedCopy() ?? new AtriumLoaderConfiguration().StagedCopy();

        bool Bool(string key, Action<AtriumLoaderConfiguration, bool> set) => Read(key, v => LoaderValues.Bool(key, v), set);
        bool Text(string key, Action<AtriumLoaderConfiguration, string> set) => Read(key, LoaderValues.Text, set);
        bool Read<T>(string key, Func<object?, T> convert, Action<AtriumLoaderConfiguration, T> set)
        {
            if (!data.TryGetValue(key, out var raw))
            {
                return false;
            }

            var value = convert(raw);
            set(staged, value);
            overrides._sets.Add(c => set(c, value));
            return true;
        }

        Bool("useCache", (c, v) => c.UseCache = v);
        Text("course", (c, v) => c.InitialCourse = v);
        Text("entry", (c, v) => c.InitialEntry = v);
        Bool("isTest", (c, v) => c.IsTest = v);
        Bool("ShouldHideLibraryButtonOnSimMenu", (c, v) => c.ShouldHideLibraryButtonOnSimMenu = v);
        if (staged.IsTest && !Text("testSequence", (c, v) => c.TestSequence = v) && !Text("testPath", (c, v) => c.TestSequence = v))
        {
            Bool("record", (c, v) => c.IsRecording = v);
        }

        Read("timeScale", v => LoaderValues.Number("timeScale", v), (c, v) => c.TimeScale = v);
        Bool("isDebug", (c, v) => c.IsDebug = v);
        Text("deploymentTarget", (c, v) => c.DeploymentTarget = v);
        Text("failCourse", (c, v) => c.FailCourse = v);
        Text("failEntry", (c, v) => c.FailEntry = v);
        Bool("shouldHideLoader", (c, v) => c.ShouldHideLoader = v);
        if (data.TryGetValue("numberAssetBundlesToDownloadSimultaneously", out var count))
        {
            overrides.BundleDownloadCount = LoaderValues.Whole("numberAssetBundlesToDownloadSimultaneously", count);
        }

        Text("assetBundleUrlPrefix", (c, v) => c.AssetBundleUrlPrefix = v);
        Bool("localLoaderLogo", (c, v) => c.LocalLoaderLogo = v);
        Text("loaderLogoOverridePath", (c, v) => c.LoaderLogoOverridePath = v);
        return overrides;
    }

    /// <summary>Sets every read value through the configuration's setters, in the keys' order.</summary>
    public void ApplyTo(AtriumLoaderConfiguration config)
    {
        foreach (var set in _sets)
        {
            set(config);
        }
    }
}
