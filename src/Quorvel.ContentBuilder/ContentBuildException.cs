namespace Quorvel.ContentBuilder;

/// <summary>A source or the layout is broken; the message names the file and the problem.</summary>
public sealed class ContentBuildException(string message, Exception? inner = null) : Exception(message, inner);
