/*
 * Checks what the content code asks of its device, namely whether it is mobile, a mobile browser
 * or able to use a compressed texture family, and how the memory manager and the image component
 * release textures and sprites. The platform, the WebGL sub-platform and the texture probe are
 * static, so tests overwrite them and `Dispose` puts them back for the tests that follow. Objects
 * live in the headless engine, whose frames must be stepped before deferred removals show.
 */
using Quorvel.Content;
using Quorvel.Library;
using Quorvel.Platform.Device;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;
using Quorvel.Testing;

namespace Quorvel.Tests.Content;

public sealed class DeviceQueryTests : HeadlessEngine, IDisposable
{
    /// <summary>
    /// Captured when the test object is created, before a test body can change it, so `Dispose`
    /// restores the value that was in force.
    /// </summary>
    private readonly RuntimePlatform _platform = Application.Platform;
    private readonly Func<TextureFormat, bool> _formats = TextureFormatSupport.Probe;

    public new void Dispose()
    {
        Application.Platform = _platform;
        AtriumCourseManagement.SubPlatformForWebGL = "desktop";
        TextureFormatSupport.Probe = _formats;
        base.Dispose();
    }

    [Fact]
    public void Every_run_counts_as_mobile_except_a_launchers_test_run()
    {
        Assert.True(DeviceQuery.IsMobile());
        var launcher = new SceneObject("launcher").AddComponent<AtriumCourseManagement>();
        Assert.True(DeviceQuery.IsMobile());

        launcher.IsTest = true;

        Assert.False(DeviceQuery.IsMobile());
    }

    [Fact]
    public void A_mobile_browser_is_known_only_once_the_launcher_has_its_catalogue()
    {
        Application.Platform = RuntimePlatform.WebGLPlayer;
        AtriumCourseManagement.SubPlatformForWebGL = "ios";
        Assert.False(DeviceQuery.IsMobileWebGL());
        var launcher = new SceneObject("launcher").AddComponent<AtriumCourseManagement>();
        using var log = new LogRecorder();

        // The launcher exists but is not initialised, so the answer is still false. The recorder
        // was opened after the earlier query, so the error found next comes from this call.
        Assert.False(DeviceQuery.IsMobileWebGL());
        Assert.Contains("Error: Checking for Mobile WebGL before AtriumCourseManagement is initialized.", log.Messages(LogLevel.Error));

        launcher.Initialized = true;
        Assert.True(DeviceQuery.IsMobileWebGL());
        AtriumCourseManagement.SubPlatformForWebGL = "desktop";
        Assert.False(DeviceQuery.IsMobileWebGL());
    }

    /// <summary>
    /// The cases fix the order and the need for both formats: with DXT and ETC2 complete, ETC2
    /// wins; with a single ASTC format beside both PVRTC ones, ASTC is passed over and PVR is
    /// chosen.
    /// </summary>
    [Theory]
    [InlineData(new TextureFormat[0], "")]
    [InlineData(new[] { TextureFormat.DXT1, TextureFormat.DXT5 }, "DXT")]
    [InlineData(new[] { TextureFormat.DXT1, TextureFormat.DXT5, TextureFormat.ETC2_RGB, TextureFormat.ETC2_RGBA8 }, "ETC2")]
    [InlineData(new[] { TextureFormat.ASTC_4x4_RGB, TextureFormat.PVRTC_RGB4, TextureFormat.PVRTC_RGBA4 }, "PVR")]
    public void The_best_compressed_family_is_the_first_whose_two_formats_are_supported(TextureFormat[] supported, string expected)
    {
        TextureFormatSupport.Probe = supported.Contains;

        Assert.Equal(expected, CompressedTextureFormatQuery.GetBestSupportedCompressedTexture());
    }

    [Fact]
    public void This_build_uploads_plain_textures_only_and_names_no_compressed_family()
    {
        // No probe is set here, so the answer comes from the one the run starts with.
        Assert.Equal(string.Empty, CompressedTextureFormatQuery.GetBestSupportedCompressedTexture());
    }

    [Fact]
    public void One_memory_manager_unloads_single_assets_at_once_and_a_second_removes_itself()
    {
        var manager = new SceneObject("memory").AddComponent<MemoryManager>();
        var second = new SceneObject("second").AddComponent<MemoryManager>();
        var first = new Texture2D(1, 1);
        var other = new Texture2D(1, 1);

        manager.UnloadAssetFromMemory(first);
        manager.UnloadAssetFromMemory(other);

        Assert.True(first.IsDestroyed && other.IsDestroyed);
        Assert.Same(manager, MemoryManager.Instance);
        // The second manager is removed only after a frame, whereas `Instance` had to be the first
        // one already.
        StepFrames();
        Assert.False(second.IsAlive);
        Assert.Same(Engine.Scenes.KeptScene, manager.SceneObject.Scene);
    }

    [Fact]
    public void Hiding_an_image_puts_its_first_sprite_back_and_unloads_the_swapped_in_one()
    {
        new SceneObject("memory").AddComponent<MemoryManager>();
        var original = Sprite.FromTexture(new Texture2D(1, 1), "placeholder");
        var cover = Sprite.FromTexture(new Texture2D(1, 1), "cover");
        var imageObject = SceneObject.Create<RectTransform>("cover image");
        var image = imageObject.AddComponent<Image>();
        image.Sprite = original;
        imageObject.AddComponent<DumpImagesOnDisable>();
        // A frame passes with the placeholder in place, which is the sprite that hiding must later
        // restore.
        StepFrames();

        // Hiding without a swap must not unload anything: the current sprite is the original
        // itself.
        imageObject.SetActive(false);
        Assert.False(original.IsDestroyed);

        imageObject.SetActive(true);
        image.Sprite = cover;
        imageObject.SetActive(false);

        Assert.Same(original, image.Sprite);
        Assert.True(cover.IsDestroyed);
        Assert.False(original.IsDestroyed);
    }
}
