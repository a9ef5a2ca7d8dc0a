namespace Quorvel.Conversation.Project;

/// <summary>A text asset as the reader sees it: its name (file name without extension, as written) and its text.</summary>
public readonly record struct NamedText(string Name, string Text);
