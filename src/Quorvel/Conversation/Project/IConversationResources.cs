namespace Quorvel.Conversation.Project;

/// <summary>
/// Where project texts come from: paths without extension, compared without letter case, "/" between parts.
/// The app answers from the loaded content bundles; tests answer from memory.
/// </summary>
public interface IConversationResources
{
    /// <summary>The text stored under the path, or none.</summary>
    string? LoadText(string path);

    /// <summary>
    /// The texts lying directly in the folder, in a deterministic order (it becomes the project's node order);
    /// empty when the folder holds none.
    /// </summary>
    IReadOnlyList<NamedText> LoadTexts(string folder);
}
