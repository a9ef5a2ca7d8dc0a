namespace Quorvel.Cutscenes;

/// <summary>One idle gesture: the state that starts it, the state that returns, and the layer both play on.</summary>
[Serializable]
public class AnimationSet
{
    public string In = string.Empty;

    public string Out = string.Empty;

    public int LayerIndex;
}
