namespace Quorvel.Platform.Characters;

/// <summary>The cut of a humanoid's hair.</summary>
public enum HairStyle
{
    /// <summary>A cap over the crown.</summary>
    Short = 0,

    /// <summary>The cap with hair down the back to the shoulders.</summary>
    Long = 1,

    /// <summary>The cap with a bun at the back of the crown.</summary>
    Bun = 2,

    /// <summary>A close crop that leaves the forehead high.</summary>
    Crop = 3,
}
