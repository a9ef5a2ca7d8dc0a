namespace Quorvel.Platform.Scene;

/// <summary>A scene or template document that cannot be read: the message names the document, the element and the problem.</summary>
public sealed class SceneDocumentException(string message, Exception? inner = null) : Exception(message, inner);
