using Quorvel.Platform.Scene;

namespace Quorvel.Content;

/// <summary>Authoring data naming where objects' streamed assets are kept; it does nothing at run time.</summary>
public class AsyncSetPath : Component
{
    public string[] path = [];

    public SceneObject[] TargetObjects = [];
}
