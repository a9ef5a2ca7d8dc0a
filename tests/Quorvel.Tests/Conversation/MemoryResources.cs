using Quorvel.Conversation.Project;

namespace Quorvel.Tests.Conversation;

/// <summary>
/// Project texts held in memory by path without extension, compared without letter case; folders list their
/// direct texts in ordinal order of the lower-cased names.
/// </summary>
internal sealed class MemoryResources : IConversationResources
{
    private readonly Dictionary<string, NamedText> _texts = new(StringComparer.Ordinal);

    public MemoryResources Add(string path, string text)
    {
        _texts[path.ToLowerInvariant()] = new NamedText(path[(path.LastIndexOf('/') + 1)..], text);
        return this;
    }

    public bool Remove(string path) => _texts.Remove(path.ToLowerInvariant());

    /// <summary>Every file below the folder, under the given path prefix, extensions dropped.</summary>
    public static MemoryResources FromFolder(string folder, string prefix)
    {
        var resources = new MemoryResources();
        foreach (var file in Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(folder, file).Replace('\\', '/');
            var withoutExtension = relative[..^Path.GetExtension(relative).Length];
            resources.Add(prefix + "/" + withoutExtension, File.ReadAllText(file));
        }
        return resources;
    }

    /// <summary>The fixture project kept in the tests, under the path "Negotiation".</summary>
    public static MemoryResources Negotiation() =>
        FromFolder(Path.Combine(AppContext.BaseDirectory, "Conversation", "Fixtures", "Negotiation"), "Negotiation");

    public string? LoadText(string path) => _texts.TryGetValue(path.ToLowerInvariant(), out var text) ? text.Text : null;

    public IReadOnlyList<NamedText> LoadTexts(string folder)
    {
        var prefix = folder.ToLowerInvariant() + "/";
        return _texts
            .Where(entry => entry.Key.StartsWith(prefix, StringComparison.Ordinal) && !entry.Key[prefix.Length..].Contains('/'))
            .OrderBy(entry => entry.Key, StringComparer.Ordinal)
            .Select(entry => entry.Value)
            .ToList();
    }
}
