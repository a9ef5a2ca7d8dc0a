namespace Quorvel.Content;

/// <summary>How many shadow cascades a preset asks for.</summary>
public enum ShadowCascades
{
    None = 0,
    Two = 1,
    Four = 2,
}
