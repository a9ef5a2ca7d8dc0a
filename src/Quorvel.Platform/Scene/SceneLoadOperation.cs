namespace Quorvel.Platform.Scene;

/// <summary>A scene load in progress; done once the scene's objects exist and the scene-loaded notification went out.</summary>
public sealed class SceneLoadOperation : AsyncOperation
{
    internal SceneLoadOperation(string sceneName, int buildIndex, LoadSceneMode mode)
    {
        SceneName = sceneName;
        BuildIndex = buildIndex;
        Mode = mode;
    }

    public string SceneName { get; }

    public int BuildIndex { get; }

    public LoadSceneMode Mode { get; }

    /// <summary>The loaded scene, once done and successful.</summary>
    public LoadedScene? Scene { get; internal set; }

    internal void Finish(string? error) => Complete(error);
}
