using System.Text.RegularExpressions;

namespace Quorvel.ConversationUi;

/// <summary>
/// One display item of the conversation transcript: a turn header, a coach comment or (as
/// <see cref="TranscriptItemDialogue"/>) a character's lines.
/// </summary>
public partial class TranscriptItem
{
    /// <summary>The separator of lines joined into one item; the only markup the app itself puts into a text.</summary>
    public const string LineBreak = "</br>";

    private readonly List<string> _lines = [];

    private string? _text;

    /// <summary>Makes an item whose text loses every bracketed tag and every "*".</summary>
    public TranscriptItem(string? text, string? image, string? style, string? type)
    {
        SetText(Clean(text));
        Image = image;
        Style = style;
        Type = type;
    }

    /// <summary>The item's text; setting it starts the item's lines over with this one.</summary>
    public string? Text
    {
        get => _text;
        set
        {
            _text = value;
            _lines.Clear();
            _lines.Add(value ?? string.Empty);
        }
    }

    public string? Image { get; set; }

    public string? Style { get; set; }

    public string? Type { get; set; }

    /// <summary>The lines that make up <see cref="Text"/>, in order: one, or more after <see cref="AppendLine"/>.</summary>
    public IReadOnlyList<string> Lines => _lines;

    /// <summary>Replaces the text as it is, without cleaning.</summary>
    public void SetText(string? txt) => Text = txt;

    /// <summary>Adds a further line of the same speaker, joined with <see cref="LineBreak"/> (not cleaned).</summary>
    public void AppendLine(string line)
    {
        _text += LineBreak + line;
        _lines.Add(line);
    }

    /// <summary>"text" and "image", each when not empty.</summary>
    public virtual Dictionary<string, string> GetAttributes()
    {
        var attributes = new Dictionary<string, string>(StringComparer.Ordinal);
        if (!string.IsNullOrEmpty(Text))
        {
            attributes["text"] = Text;
        }

        if (!string.IsNullOrEmpty(Image))
        {
            attributes["image"] = Image;
        }

        return attributes;
    }

    public override string ToString() => $"[TranscriptItem: Text={Text}, Image={Image}, Style={Style}]";

    private static string Clean(string? text)
    {
        if (text is null)
        {
            return string.Empty;
        }

        var withoutTags = text.Contains('[', StringComparison.Ordinal) ? BracketedTag().Replace(text, string.Empty) : text;
        return withoutTags.Replace("*", string.Empty, StringComparison.Ordinal);
    }

    [GeneratedRegex(@"\[.*?\]")]
    private static partial Regex BracketedTag();
}
