using System.Diagnostics;
using Quorvel.Platform.Video;
using Quorvel.Testing;

namespace Quorvel.Platform.Tests.Video;

/// <summary>A tiny video made by ffmpeg for the tests: 64 x 48 pixels, 10 frames a second for one second, with a tone.</summary>
internal static class TestClip
{
    private static string? _path;

    public static string Path => _path ??= Make();

    private static string Make()
    {
        var path = System.IO.Path.Combine(TestFolders.CreateTemporary("video"), "tiny.mp4");
        var start = new ProcessStartInfo(Ffmpeg.Find("ffmpeg")!) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var arg in new[]
        {
            "-v", "error", "-nostdin", "-f", "lavfi", "-i", "testsrc=size=64x48:rate=10:duration=1",
            "-f", "lavfi", "-i", "sine=frequency=440:duration=1", "-c:v", "mpeg4", "-c:a", "aac", "-shortest", path,
        })
        {
            start.ArgumentList.Add(arg);
        }

        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        return process.ExitCode == 0 ? path : throw new InvalidOperationException("ffmpeg could not make the test clip: " + errors);
    }
}
