using Quorvel.Platform.Scene;

namespace Quorvel.DevTools;

/// <summary>One item of the content viewer: the template it plays and its group; viewed items are marked "*".</summary>
[Serializable]
public class ItemData
{
    public bool isEnabled = true;

    public int groupIndex;

    public SceneObject? prefab;

    public bool wasViewed { get; private set; }

    public SceneObject? Prefab => prefab;

    public bool IsEnabled => isEnabled;

    public int GroupIndex => groupIndex;

    public string PrefabName => prefab?.Name ?? string.Empty;

    public virtual string DisplayName => PrefabName + (wasViewed ? "*" : string.Empty);

    public void MarkAsViewed() => wasViewed = true;
}
