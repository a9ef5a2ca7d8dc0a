namespace Quorvel.Cutscenes;

/// <summary>How a constraint takes its target's rotation.</summary>
public enum LocatorType
{
    /// <summary>The target's rotation turned round, as camera locators need.</summary>
    Camera,

    /// <summary>The target's heading only: characters stand upright.</summary>
    Other,

    /// <summary>The target's full rotation.</summary>
    None,
}
