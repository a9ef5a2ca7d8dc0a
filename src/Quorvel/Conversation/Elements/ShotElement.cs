namespace Quorvel.Conversation.Elements;

/// <summary>A camera shot: the numbers of the environment, background, camera and character models staged.</summary>
public sealed class ShotElement : APropertyElement
{
    public override string PropertyType => "shot";

    public int EnvironmentId { get; set; }

    public int BackgroundId { get; set; }

    public int CameraId { get; set; }

    public int PlayerCharacterModelId { get; set; }

    public List<int>? NonplayerCharacterModelIds { get; set; }
}
