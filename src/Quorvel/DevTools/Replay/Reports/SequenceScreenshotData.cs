namespace Quorvel.DevTools;

/// <summary>One screenshot the replay tool asks a cutscene for, at a time of its timeline.</summary>
public struct SequenceScreenshotData
{
    public string screenshotName;

    public bool recording;

    public string pathId;

    public int screenshotCount;

    /// <summary>Seconds on the cutscene's timeline (or on its composite sequence's, when beyond the cutscene).</summary>
    public float fireTime;
}
