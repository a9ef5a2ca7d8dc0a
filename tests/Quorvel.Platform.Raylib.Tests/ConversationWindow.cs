using System.Globalization;

namespace Quorvel.Platform.Raylib.Tests;

/// <summary>The app opened on the sample conversation module with injected input, and the pixel checks its tests share.</summary>
internal static class ConversationWindow
{
    /// <summary>Runs the app on a module (the conversation by default), plays <paramref name="steps"/> and returns the screenshot.</summary>
    public static Screenshot Run(string folder, string name, string steps, string module = "conversation", string window = "1280x720")
    {
        var path = Path.Combine(folder, name);
        var (exitCode, output) = ChildProcess.RunWithWindow(ChildProcess.AppDll, "--module", module, "--window", window,
            "--inject", steps, "--screenshot", path);
        Assert.True(exitCode == 0, output);
        return new Screenshot(path);
    }

    /// <summary>A last step on a key nothing uses: the screenshot follows it, so it is timed like the steps.</summary>
    public static string Pause(double at) => "," + at.ToString(CultureInfo.InvariantCulture) + ":key:F15";

    public static void AssertNear((int R, int G, int B) actual, (int R, int G, int B) expected, string what) =>
        Assert.True(IsNear(actual, expected), $"{what}: {actual}");

    /// <summary>Each channel within 10 of the expected colour.</summary>
    public static bool IsNear((int R, int G, int B) actual, (int R, int G, int B) expected) =>
        Math.Abs(actual.R - expected.R) <= 10 && Math.Abs(actual.G - expected.G) <= 10 && Math.Abs(actual.B - expected.B) <= 10;
}
