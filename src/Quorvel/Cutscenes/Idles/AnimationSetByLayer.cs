namespace Quorvel.Cutscenes;

/// <summary>One gesture of a layer element: the state that starts it and the one that returns.</summary>
[Serializable]
public class AnimationSetByLayer
{
    public string In = string.Empty;

    public string Out = string.Empty;
}
