namespace Quorvel.Platform.Scene;

/// <summary>Whether a scene load replaces the loaded scenes or is added to them.</summary>
public enum LoadSceneMode
{
    Single,
    Additive,
}
