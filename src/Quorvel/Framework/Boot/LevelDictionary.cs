namespace Quorvel.Framework;

/// <summary>One entry of the level registry: a level number and its scene name.</summary>
[Serializable]
public sealed class LevelDictionary
{
    public string LevelName = string.Empty;

    public string SWFName = string.Empty;

    public int LevelIndex;
}
