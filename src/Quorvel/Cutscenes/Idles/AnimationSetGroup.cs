namespace Quorvel.Cutscenes;

/// <summary>One idle set of <see cref="IdleNodesByLayer"/>: its layer elements and each layer's start state.</summary>
[Serializable]
public class AnimationSetGroup
{
    public List<AnimationSetGroupElement> List = [];

    public string DefaultBase = string.Empty;
    public string DefaultBody = string.Empty;
    public string DefaultHead = string.Empty;
    public string DefaultBrows = string.Empty;
    public string DefaultEyelids = string.Empty;
    public string DefaultEyeballs = string.Empty;
    public string DefaultMouth = "rest";

    public List<CharacterIdlesKeyValuePair> DefaultExtras = [];

    /// <summary>The start state of a layer by its matched name; null means "no default named so".</summary>
    public string? DefaultFor(string matchedLayer) => matchedLayer switch
    {
        "base" => DefaultBase,
        "mouth" => DefaultMouth,
        "body" => DefaultBody,
        "head" => DefaultHead,
        "brows" => DefaultBrows,
        "eyelids" => DefaultEyelids,
        "eyeballs" => DefaultEyeballs,
        _ => null,
    };
}
