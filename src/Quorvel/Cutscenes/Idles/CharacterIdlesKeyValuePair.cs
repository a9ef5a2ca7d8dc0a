namespace Quorvel.Cutscenes;

/// <summary>The start state of a layer that has no default of its own name.</summary>
[Serializable]
public class CharacterIdlesKeyValuePair
{
    public string DefaultExtraLayerName = string.Empty;

    public string DefaultExtraAnimationName = string.Empty;
}
