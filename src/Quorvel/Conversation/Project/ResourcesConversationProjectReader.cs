using Quorvel.Conversation.Parsing;
using Quorvel.Platform.Logging;

namespace Quorvel.Conversation.Project;

/// <summary>
/// Reads a conversation project folder through the resources: the "Conversation" file, the "Nodes" and
/// "Localization" folders and the six property arrays, in that order. Any failure stops the read.
/// </summary>
public sealed class ResourcesConversationProjectReader(IConversationResources resources) : AConversationProjectStorage
{
    public const string ConversationFile = "Conversation";
    public const string NodesFolder = "Nodes";
    public const string LocalizationFolder = "Localization";

    public override ConversationProject ReadProject(string path, ConversationProjectBuilder builder, JsonParser parser)
    {
        if (ReadJsonObjectFromResources(AppendPath(path, ConversationFile), parser) is not IDictionary<string, object?> conversation)
        {
            throw new ConversationDataException("Conversation couldn't be found at path: " + path);
        }
        Attach(AppendPath(path, ConversationFile), conversation, () => builder.AttachConversation(conversation));

        ReadNodes(path, builder, parser);

        foreach (var table in resources.LoadTexts(AppendPath(path, LocalizationFolder)))
        {
            builder.AttachLocalization(table.Name, table.Text);
        }

        ReadArray(path, "Characters/Characters", parser, item => builder.AttachCharacter(item));
        ReadArray(path, "CoachStyles/CoachStyles", parser, item => builder.AttachCoachStyle(item));
        ReadArray(path, "Shots/Shots", parser, item => builder.AttachShot(item));
        ReadArray(path, "Tactics/Tactics", parser, item => builder.AttachTactic(item));
        ReadArray(path, "Tags/Tags", parser, item => builder.AttachTag(item));
        ReadArray(path, "Variables/Variables", parser, item => builder.AttachVariable(item));

        return builder.GetResult();
    }

    public static string AppendPath(string path, string append) => AppendPath(path, append, "/");

    public static string AppendPath(string path, string append, string separator) => path + separator + append;

    public string? ReadTextFileFromResources(string relativePath) => resources.LoadText(relativePath);

    /// <summary>The decoded value of the text at the path; none (with a logged line) when missing or undecodable.</summary>
    public object? ReadJsonObjectFromResources(string relativePath, JsonParser parser)
    {
        var text = ReadTextFileFromResources(relativePath);
        var value = text is null ? null : parser.Decode(text);
        if (value is null)
        {
            Log.Error("Error reading from path: " + relativePath);
        }
        return value;
    }

    private void ReadNodes(string path, ConversationProjectBuilder builder, JsonParser parser)
    {
        var fileById = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var file in resources.LoadTexts(AppendPath(path, NodesFolder)))
        {
            if (parser.Decode(file.Text) is not IDictionary<string, object?> node)
            {
                throw new ConversationDataException("Couldn't load node with id: " + file.Name);
            }
            if (node.TryGetValue("id", out var idValue) && idValue is string id)
            {
                var lowerId = id.ToLowerInvariant();
                if (!file.Name.ToLowerInvariant().Contains(lowerId, StringComparison.Ordinal))
                {
                    throw new ConversationDataException("Node id " + id + " doesn't match the filename: " + file.Name);
                }
                // Lookups take the first node of an id; a second file of the same id is never reached.
                if (!fileById.TryAdd(lowerId, file.Name))
                {
                    Log.Error("Node id " + id + " is used by two node files: " + fileById[lowerId] + " and " + file.Name
                        + "; the first one is used");
                }
            }
            Attach(AppendPath(AppendPath(path, NodesFolder), file.Name), node, () => builder.AttachNode(node));
        }
    }

    private void ReadArray(string path, string file, JsonParser parser, Action<IDictionary<string, object?>?> attach)
    {
        var filePath = AppendPath(path, file);
        var value = ReadJsonObjectFromResources(filePath, parser);
        if (value is null)
        {
            return;
        }
        if (value is not IList<object?> items)
        {
            Log.Error("Error reading from path: " + filePath + ": the file holds no JSON array");
            return;
        }
        foreach (var item in items)
        {
            var element = item is null ? null : JsonValue.AsObject(item, "An item of " + filePath);
            Attach(filePath, element, () => attach(element));
        }
    }

    /// <summary>
    /// Runs one element's parser, turning a value of the wrong kind (a format, overflow or cast failure, which names
    /// only the key) into the reader's own error, which names the file and the element as well; the failure stays
    /// its inner error.
    /// </summary>
    private static void Attach(string file, IDictionary<string, object?>? element, Action attach)
    {
        try
        {
            attach();
        }
        catch (Exception error) when (error is FormatException or OverflowException or InvalidCastException)
        {
            var id = element is not null && element.TryGetValue("id", out var value) && value is string text ? "\"" + text + "\"" : "without an id";
            throw new ConversationDataException(file + ": the element " + id + " cannot be read: " + ConversationDataException.Describe(error), error);
        }
    }
}
