using System.Globalization;

namespace Quorvel.Platform.Raylib.Tests;

/// <summary>A screenshot of the sample course's conversation module after a script of injected input.</summary>
internal static class ConversationModuleShot
{
    public static Screenshot After(string folder, string name, string steps)
    {
        var path = Path.Combine(folder, name);
        var (exitCode, output) = ChildProcess.RunWithWindow(ChildProcess.AppDll, "--module", "conversation", "--window", "1280x720",
            "--inject", steps, "--screenshot", path);
        Assert.True(exitCode == 0, output);
        return new Screenshot(path);
    }

    /// <summary>A last step on a key nothing uses: the screenshot follows it, so it is timed like the steps.</summary>
    public static string Pause(double at) => "," + at.ToString(CultureInfo.InvariantCulture) + ":key:F15";
}
