/*
 * Loads the sample module's cover art through the bundle record that the course library returns,
 * and checks that both sprites arrive in the order asked for and that the cover is 384 by 168.
 */
using Quorvel.Content;
using Quorvel.Library;
using Quorvel.Platform.Rendering;

namespace Quorvel.Tests.Sample;

public sealed class SampleLibraryArtTests : SampleCourseFixture
{
    [Fact]
    public void The_library_document_names_the_sample_cover_bundle_and_it_holds_the_cover_and_its_grey_variant()
    {
        var record = Assert.Single(AtriumCourseManagement.Instance!.GetBundlesForModule("sample-course", "sample-module")!.TextureAssetBundles);
        Sprite?[]? delivered = null;

        CourseTextureLoaderManager.Instance.LoadTextureFromBundle(record.Path, ["sample-cover", "sample-cover_gray"], record.IsLocal, record.Version, sprites => delivered = sprites);
        // The sprites arrive through a callback, so frames are stepped until it has run; a null
        // sprite inside the array still ends the wait and then fails on its name.
        StepUntil(() => delivered is not null, "the cover art");

        var sprites = delivered ?? [];
        Assert.Equal(["sample-cover", "sample-cover_gray"], sprites.Select(s => s?.Name));
        var cover = sprites[0]!;
        Assert.Equal((384, 168), (cover.Texture.Width, cover.Texture.Height));
    }
}
