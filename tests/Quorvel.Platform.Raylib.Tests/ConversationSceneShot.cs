namespace Quorvel.Platform.Raylib.Tests;

/// <summary>A screenshot of the sample course's conversation scene once it has played to a known time.</summary>
internal static class ConversationSceneShot
{
    public static Screenshot At(string folder, string name, string topicTime)
    {
        var path = Path.Combine(folder, name + ".png");
        var (exitCode, output) = ChildProcess.RunWithWindow(ChildProcess.AppDll,
            "--module", "cutscene", "--screenshot", path, "--topic", "conversation-scene", "--topic-time", topicTime);
        Assert.True(exitCode == 0, output);
        return new Screenshot(path);
    }
}
