using Quorvel.Platform.Timeline;

namespace Quorvel.Framework.Timeline;

/// <summary>The data of one clip of a position track: the values "targetEnvironmentName" and "targetEnvironmentLocator".</summary>
public class QuorvelPositionData
{
    public QuorvelPositionData(TimelineClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        Playable = new QuorvelPositionPlayable
        {
            targetEnvironmentName = TimelineData.Text(clip.Data, "targetEnvironmentName"),
            targetEnvironmentLocator = TimelineData.Text(clip.Data, "targetEnvironmentLocator"),
        };
    }

    public QuorvelPositionPlayable Playable { get; }
}
