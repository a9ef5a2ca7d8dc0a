namespace Quorvel.Framework;

/// <summary>A runtime topic set in the course scene for a media path, used before the asset bundles are asked.</summary>
[Serializable]
public class RuntimeTopicMap
{
    public string? Path;

    public RuntimeCourseTopic? Topic;
}
