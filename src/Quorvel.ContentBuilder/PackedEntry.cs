namespace Quorvel.ContentBuilder;

/// <summary>One archive entry to write: its name, bytes, and whether deflating it is worth it.</summary>
public sealed record PackedEntry(string Name, byte[] Data, bool Compress);
