namespace Quorvel.Platform.Scene;

/// <summary>Keeps a public read-write property out of authored data: documents cannot set it and copies do not take it.</summary>
[AttributeUsage(AttributeTargets.Property)]
public sealed class NonSerializedPropertyAttribute : Attribute;
