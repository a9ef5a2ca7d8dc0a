/*
 * Loads a whole course whose scene streams a mesh, and checks that the course load waits for the
 * streaming and fails with it. The package holds the scene bundle and the streamed bundles; the
 * scene text creates the manager and the item itself, so no test registers anything by hand. The
 * override must be set before the load starts, because the scene's item is resolved during it.
 */
using Quorvel.Content;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scene;
using Override = Quorvel.Content.AsyncAssetLoaderManager.AsyncOverride;

namespace Quorvel.Tests.Content;

public sealed class StreamedCourseLoadTests : CourseLoadHarness, IDisposable
{
    /// <summary>
    /// The item's target refers to the object by its id "lamp", not by its name "Lamp", and so
    /// reaches the mesh filter beside it.
    /// </summary>
    private const string Scene = """
        {"objects": [
          {"name": "Streamer", "components": [{"type": "AsyncAssetLoaderManager"}]},
          {"name": "Lamp", "id": "lamp", "components": [
            {"type": "MeshFilter"},
            {"type": "AsyncMeshIdentifier", "fields": {"BundleID": "sample", "asyncItem": [{"mf": {"$obj": "lamp"}, "meshName": "lamp", "url": "props/lamp"}]}}]}]}
        """;

    private readonly BundleFixture _package = StreamingFixture.Create()
        .Write("scene/scenes/StreamedScene.scene", Scene)
        .Bundle("scene", "scene", "scene-bundles");

    private readonly LogRecorder _log = new();

    public StreamedCourseLoadTests()
    {
        // Makes the component types named in the scene text known before a scene is read.
        ComponentRegistry.RegisterAssembly(typeof(AsyncAssetLoaderManager).Assembly);
        Launcher.PlatformOverride = _package.Platform;
    }

    /// <summary>
    /// Hides the base method; listing IDisposable again on the class makes a call through the
    /// interface land here.
    /// </summary>
    public new void Dispose()
    {
        _log.Dispose();
        _package.Dispose();
        base.Dispose();
    }

    [Fact]
    public void The_course_load_ends_only_after_the_scene_streamed_its_assets_and_counts_them_in_its_total()
    {
        Launcher.AsyncOverridesMap["sample"] = new Override { url = "async/", local = true };

        Load(_package.LocalManifest("streamed"));

        var lamp = SceneObject.Find("Lamp")!.GetComponent<MeshFilter>()!;
        Assert.Equal("lamp", lamp.Mesh?.Name);
        Assert.False(AsyncAssetLoaderManager.Instance!.IsLoading);
        // The manifest lists one bundle, so a total of 2 includes the streamed lamp.
        Assert.Contains(Recorder.Of("atrium", "atrium-load-progress"), e => (int)e["total"]! == 2);
        Assert.Single(Recorder.Of("atrium", "atrium-load-completed"));
        Assert.Empty(_log.Messages(LogLevel.Error));
    }

    [Fact]
    public void A_streamed_bundle_that_cannot_be_downloaded_fails_the_course_load()
    {
        // Only streamed paths answer 404; null leaves other requests to the fixture.
        using var server = StreamingFixture.Serve(_package, e => e.Path.StartsWith("/async/", StringComparison.Ordinal) ? new HttpAnswer(404) : null);
        Launcher.AsyncOverridesMap["sample"] = new Override { url = server.Url("/async/") };

        StartLoad(_package.LocalManifest("streamed"));
        Engine.StepUntil(() => Recorder.Of("atrium", "atrium-load-failed").Any(), "the failed load");

        Assert.Null(SceneObject.Find("Lamp")?.GetComponent<MeshFilter>()?.Mesh);
        Assert.Empty(Recorder.Of("atrium", "atrium-load-completed"));
        Assert.Contains(_log.Messages(LogLevel.Error), l => l.EndsWith("giving up...", StringComparison.Ordinal));
    }
}
