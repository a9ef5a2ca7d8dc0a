/*
 * Checks that ScreenCapture queues its requests until ServePending runs, and then hands out
 * textures or writes image files. The inner Checkerboard stands in for the desktop window:
 * PlatformBackends.Install puts it in place for the length of a using block, and it records the
 * size of every request it serves. The second test covers requests that finish with an Error at
 * the moment they are made. Files go to a temporary folder made for the test object.
 */
using Quorvel.Platform.Rendering;
using Quorvel.Testing;
using StbImageSharp;

namespace Quorvel.Platform.Tests.Rendering;

public sealed class ScreenCaptureTests : HeadlessEngine
{
    private readonly string _folder = TestFolders.CreateTemporary("capture");

    [Fact]
    public void Captures_are_served_at_the_end_of_the_frame_as_textures_and_png_or_jpg_files()
    {
        var backend = new Checkerboard();
        using (PlatformBackends.Install(new BackendSet { Capture = backend }))
        {
            var texture = ScreenCapture.CaptureAsTexture(3);
            var png = ScreenCapture.CaptureScreenshot(Path.Combine(_folder, "shots", "frame.png"));
            // The requested 20 is brought down to 8, which is both what the request reports and
            // what the backend is asked for.
            var jpg = ScreenCapture.CaptureScreenshot(Path.Combine(_folder, "frame.jpg"), superSize: 20);
            Assert.False(texture.IsDone);

            ScreenCapture.ServePending();

            Assert.True(texture.IsDone);
            Assert.Equal(3, texture.SuperSize);
            Assert.Equal(8, jpg.SuperSize);
            // Requests are served in the order they were made; the middle one named no size and
            // got 1.
            Assert.Equal([3, 1, 8], backend.Sizes);
            Assert.Null(png.Error);
            var decoded = ImageResult.FromMemory(File.ReadAllBytes(Path.Combine(_folder, "shots", "frame.png")), ColorComponents.RedGreenBlueAlpha);
            Assert.Equal((4, 2), (decoded.Width, decoded.Height));
            // Four RGBA bytes make a pixel, so these are the first two of the top row. The lower
            // row starts with blue, so an image written upside down would fail here.
            Assert.Equal([255, 0, 0, 255], decoded.Data[..4]);
            Assert.Equal([0, 0, 255, 255], decoded.Data[4..8]);
            // JPEG does not keep exact colours, so only the size is compared.
            var lossy = ImageResult.FromMemory(File.ReadAllBytes(Path.Combine(_folder, "frame.jpg")), ColorComponents.RedGreenBlue);
            Assert.Equal((4, 2), (lossy.Width, lossy.Height));
        }
    }

    [Fact]
    public void Without_a_window_or_with_a_bad_file_name_a_capture_fails_at_once()
    {
        var headless = ScreenCapture.CaptureAsTexture();
        Assert.True(headless.IsDone);
        Assert.Contains("needs the desktop window", headless.Error);

        using (PlatformBackends.Install(new BackendSet { Capture = new Checkerboard() }))
        {
            var gif = ScreenCapture.CaptureScreenshot(Path.Combine(_folder, "frame.gif"));
            Assert.True(gif.IsDone);
            Assert.Contains("must end in .png, .jpg or .jpeg", gif.Error);
        }
    }

    private sealed class Checkerboard : IScreenCaptureBackend
    {
        public List<int> Sizes { get; } = [];

        public Texture2D? Capture(int superSize, out string? problem)
        {
            problem = null;
            Sizes.Add(superSize);
            byte[] red = [255, 0, 0, 255], blue = [0, 0, 255, 255];
            return new Texture2D(4, 2, [.. red, .. blue, .. red, .. blue, .. blue, .. red, .. blue, .. red]);
        }
    }
}
