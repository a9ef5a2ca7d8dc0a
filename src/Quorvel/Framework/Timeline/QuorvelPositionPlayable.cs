using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scene;

namespace Quorvel.Framework.Timeline;

/// <summary>The playable data of a position clip: the environment and locator it names, and what the track resolved for them.</summary>
public class QuorvelPositionPlayable
{
    public string targetEnvironmentName = string.Empty;

    public string targetEnvironmentLocator = string.Empty;

    /// <summary>The environment's object; set by the position track's preparation.</summary>
    public SceneObject? environment;

    /// <summary>The camera locator; set by the position track's preparation.</summary>
    public Transform? anchor;

    /// <summary>The background plane's renderer; set by the position track's preparation.</summary>
    public MeshRenderer? renderer;
}
