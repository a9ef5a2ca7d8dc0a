namespace Quorvel.Platform.Raylib.Tests;

/// <summary>
/// The sample course's conversation scene in the real window: its cutscene opens on the room's wide angle and cuts
/// to the close angle on Dize at 3 s, and the room's backdrop moves in the frame with the cut.
/// </summary>
public sealed class CameraCutWindowTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quorvel-camera-cut-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowFact]
    public void The_backdrops_window_moves_across_the_frame_with_the_cut_at_three_seconds()
    {
        var wide = Shot("wide", "2.5").Centre(IsWindowPane);
        var close = Shot("close", "3.5").Centre(IsWindowPane);

        Assert.True(wide.Count > 2000, $"the backdrop's window is missing from the wide angle: {wide}");
        Assert.True(close.Count > 2000, $"the backdrop's window is missing from the close angle: {close}");

        // The close angle turns left toward Dize, so the backdrop slides right.
        Assert.True(close.X - wide.X > 80, $"the backdrop did not move with the cut: {wide} then {close}");
    }

    private static bool IsWindowPane((int R, int G, int B) p) =>
        Math.Abs(p.R - 191) <= 10 && Math.Abs(p.G - 227) <= 10 && Math.Abs(p.B - 242) <= 10;

    private Screenshot Shot(string name, string topicTime) => ConversationSceneShot.At(_folder, name, topicTime);
}
