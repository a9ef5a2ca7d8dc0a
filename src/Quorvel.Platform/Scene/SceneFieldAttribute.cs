namespace Quorvel.Platform.Scene;

/// <summary>
/// Marks a non-public field or property as authored data: scene documents may set it and instantiation copies it,
/// like the public fields of a component.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class SceneFieldAttribute : Attribute;
