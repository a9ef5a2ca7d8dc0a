namespace Quorvel.App.Replay;

/// <summary>
/// A named moment of a replay to save a screenshot of: the first frame in which <paramref name="Reached"/> holds and
/// has held for <paramref name="SettleSeconds"/> of game time (so a panel that slides or fades in stands still).
/// </summary>
internal sealed record ReplayShot(string Name, Func<bool> Reached, float SettleSeconds = 0f)
{
    public string FileName => Name + ".png";
}
