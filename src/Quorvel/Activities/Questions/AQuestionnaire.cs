using Quorvel.ConfigUi;
using Quorvel.Content;
using Quorvel.Framework;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Json;

namespace Quorvel.Activities;

/// <summary>A menu built from UI markup over a question list; it owns the parsed questions its widgets bind to.</summary>
public abstract class AQuestionnaire : UIMenuElement
{
    /// <summary>The markup root of the menu.</summary>
    public ConfigUI? configUI;

    public string? MarkupPath;

    /// <summary>Resource path of the question list.</summary>
    public string? Config;

    public List<QuestionData> ParsedQuestions = [];

    public abstract void Init();

    /// <summary>The first parsed question with that id (exact comparison), or none.</summary>
    public QuestionData? GetQuestionData(string? id) => ParsedQuestions.Find(q => q.Id == id);

    /// <summary>The text of the resource at the path, or none when the path is empty or nothing is there.</summary>
    protected static string? LoadText(string? path) =>
        string.IsNullOrEmpty(path) ? null : AssetBundleResources.Load<TextAsset>(path)?.Text;

    /// <summary>Cleans the markup root and loads the markup at the path into it, when both exist.</summary>
    protected static void LoadMarkupInto(ConfigUI? root, string? path)
    {
        if (root is not null && !string.IsNullOrEmpty(path) && AssetBundleResources.Load<TextAsset>(path) is { } asset)
        {
            root.Cleanup();
            root.LoadMarkup(asset);
        }
    }

    /// <summary>The question list at the path when it decodes to a JSON array, else none.</summary>
    protected static List<QuestionData>? LoadQuestions(string? path)
    {
        if (LoadText(path) is not { } text)
        {
            return null;
        }

        try
        {
            return JsonCodec.Deserialize(text) is IReadOnlyList<object?> list ? new QuestionDataParser().Parse(list) : null;
        }
        catch (JsonParseException)
        {
            return null;
        }
    }

    /// <summary>Initialises every question widget below the menu, inactive ones included, whose id equals a parsed question's.</summary>
    protected void BindQuestions()
    {
        foreach (var widget in GetComponentsInChildren<AQuestion>(includeInactive: true))
        {
            foreach (var question in ParsedQuestions)
            {
                if (widget.Id == question.Id)
                {
                    // Widgets placed by markup are made before they are parented, so they link into the tree here.
                    widget.LinkIntoTree();
                    widget.Init(this, question);
                }
            }
        }
    }
}
