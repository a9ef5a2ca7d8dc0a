namespace Quorvel.Platform.Ui;

/// <summary>Which world objects in front of a canvas would stop its hit tests; kept as a setting (the engine has no physics).</summary>
public enum BlockingObjects
{
    None = 0,
    TwoD = 1,
    ThreeD = 2,
    All = 3,
}
