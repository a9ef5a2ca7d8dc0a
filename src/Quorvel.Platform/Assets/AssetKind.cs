namespace Quorvel.Platform.Assets;

/// <summary>What an asset stored in a bundle is, and so how its payload is read.</summary>
public enum AssetKind
{
    Text,
    Texture,
    Sprite,
    AudioClip,
    VideoClip,
    Font,
    Mesh,
    Material,
    Shader,
    AnimationClip,
    AnimatorController,
    Timeline,
    Template,
    Scene,
    Data,
}
