using Quorvel.Conversation.Elements;

namespace Quorvel.Conversation;

/// <summary>A camera shot: the numbers from which the presentation stages the scene.</summary>
public sealed class Shot(ShotElement element, Conversation root) : ARuntimeProperty(element, root)
{
    public int EnvironmentId { get; } = element.EnvironmentId;

    public int BackgroundId { get; } = element.BackgroundId;

    public int CameraId { get; } = element.CameraId;

    public int PlayerCharacterModelId { get; } = element.PlayerCharacterModelId;

    public IReadOnlyList<int> NonplayerCharacterModelIds { get; } = [.. element.NonplayerCharacterModelIds ?? []];
}
