/*
 * Opens the sample course headless, waits for the asset loader to go idle, and checks that the
 * poster's texture and the lamp's mesh arrived with the expected size, name and readability.
 */
using Quorvel.Content;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Rendering;

namespace Quorvel.Tests.Sample;

public sealed class SampleStreamingTests : SampleCourseFixture
{
    [Fact]
    public void The_sample_scene_streams_its_poster_texture_and_lamp_mesh_from_the_local_bundles_the_library_names()
    {
        Open();
        // The pattern is false for a null Instance too, so the wait cannot end before a loader
        // exists.
        StepUntil(() => AsyncAssetLoaderManager.Instance is { IsLoading: false }, "the streamed assets");

        var poster = FindInactive<MeshRenderer>("Poster").SharedMaterial!;
        Assert.Equal((64, 32), (poster.MainTexture!.Width, poster.MainTexture.Height));
        var lamp = FindInactive<MeshFilter>("Lamp").Mesh!;
        Assert.Equal("lamp", lamp.Name);
        Assert.False(lamp.IsReadable);
        Assert.Equal(2, AsyncAssetLoaderManager.Instance!.NumberOfItemsCompleted);
        Assert.DoesNotContain(Log.Messages(LogLevel.Error), l => l.Contains("async", StringComparison.OrdinalIgnoreCase));
    }
}
