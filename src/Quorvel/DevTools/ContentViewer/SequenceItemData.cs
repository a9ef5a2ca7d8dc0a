using Quorvel.Platform.Scene;

namespace Quorvel.DevTools;

/// <summary>A cutscene item of the content viewer, with the characters, environments and overlays it plays with.</summary>
[Serializable]
public class SequenceItemData : ItemData
{
    public const string MgfxSuffix = " <size=8><color=#E4832B><i>m</i></color></size>";

    public SceneObject?[] environments = [];

    public SceneObject?[] characters = [];

    public SceneObject?[] mgfxs = [];

    public string? lightingKey;

    public string? lightingKeyOverride;

    public string? LightingKey => string.IsNullOrEmpty(lightingKeyOverride) ? lightingKey : lightingKeyOverride;

    public override string DisplayName => base.DisplayName + (mgfxs.Length > 0 ? MgfxSuffix : string.Empty);
}
