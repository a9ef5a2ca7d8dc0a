namespace Quorvel.Platform.Json;

/// <summary>A reading fault before it is turned into a <see cref="JsonParseException"/>: where (in bytes) and why.</summary>
internal readonly record struct JsonSyntaxError(int ByteOffset, string Reason);
