namespace Quorvel.Cutscenes;

/// <summary>How a character constraint follows its locator.</summary>
public enum LocatorType
{
    /// <summary>Position and full rotation.</summary>
    Camera,

    /// <summary>Position and heading only.</summary>
    Other,

    /// <summary>Not following.</summary>
    None,
}
