using Quorvel.Framework;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;

namespace Quorvel.Ui;

/// <summary>
/// A rich-text label that shortens a long text: from <see cref="excerptThreshold"/> rendered lines on it keeps
/// <see cref="excerptLines"/> lines, drops whole words until there is room, and appends "…" and an inline link
/// that opens the whole text in a scrolling alert. It cuts again when its rectangle changes size.
/// </summary>
public class TextWrapperExcerptGY : TextWrapperGY, IRectTransformDimensionsHandler
{
    /// <summary>Optional button that is interactable only while the text is cut.</summary>
    public Button? button;

    /// <summary>The link text; the localized "excerpt_link" when a course manager is set.</summary>
    public string buttonText = "Show All";

    public string excerptCharacter = "…";

    /// <summary>The link colour, in the rich-text colour syntax.</summary>
    public string buttonColor = "#2097D4";

    public bool bold;

    public bool italics;

    public bool underline;

    /// <summary>Lines kept when cutting.</summary>
    public int excerptLines = 3;

    /// <summary>Rendered lines from which the text is cut.</summary>
    public int excerptThreshold = 6;

    /// <summary>Extra characters of room made for the link.</summary>
    public int additionalCharacters = 2;

    /// <summary>The link's text size.</summary>
    public int fontSize = 16;

    /// <summary>Kept for authored scenes.</summary>
    public string titleType = "description";

    /// <summary>The alert title when no module is set.</summary>
    public string title = "Title";

    public string? titleLocalizationKey;

    /// <summary>The link as appended.</summary>
    public string currentLinkTags = string.Empty;

    public string styleOpenTag = string.Empty;

    public string styleCloseTag = string.Empty;

    /// <summary>The whole text last set.</summary>
    public string currentText = string.Empty;

    /// <summary>The shown text is cut.</summary>
    public bool excerptAdded;

    private ICourseManager? _courseManager;
    private TreeNode? _root;

    /// <summary>The label's current text: the excerpt with its link when cut. Writing a new text cuts it again.</summary>
    [NonSerializedProperty]
    public override string Text
    {
        get => base.Text;
        set
        {
            value ??= string.Empty;
            if (Target is null || value == currentText)
            {
                return;
            }

            currentText = value;
            Check();
        }
    }

    public void SetExcerptLines(int lines) => excerptLines = lines;

    public void SetExcerptThreshold(int lines) => excerptThreshold = lines;

    /// <summary>Sets the link colour.</summary>
    public void SetColor(string color) => buttonColor = color;

    public void SetBold(bool enabled) => bold = enabled;

    public void SetItalics(bool enabled) => italics = enabled;

    public void SetUnderline(bool enabled) => underline = enabled;

    public void SetFontSize(int size) => fontSize = size;

    public void SetTitle(string text) => title = text;

    public void SetTitleLocalizationKey(string? key) => titleLocalizationKey = key;

    /// <summary>Stores the course manager and localizes the link text through it.</summary>
    public void SetCourseManager(ICourseManager? cm)
    {
        _courseManager = cm;
        SetLocalization();
    }

    /// <summary>Shows the whole text in a scrolling alert with only a close button; nothing while the text is whole.</summary>
    public void OpenAlert()
    {
        if (!excerptAdded || _root is null)
        {
            return;
        }

        var e = new TreeEvent(null, "generic-alert", "show")
        {
            ["title"] = AlertTitle(),
            ["text"] = currentText,
            ["style"] = "info-scroll-alert",
            ["show-close"] = true,
            ["buttonMappings"] = new List<GenericAlertButtonMapping>(),
        };
        _root.BubbleUpEvent(e);
    }

    public void OnRectTransformDimensionsChange() => Check();

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        _root = Transform.Root.SceneObject.GetComponent<TreeNode>();
    }

    private void SetLocalization()
    {
        if (_courseManager is not null)
        {
            buttonText = _courseManager.GetLocalizedString("excerpt_link", buttonText) ?? buttonText;
        }
    }

    private void Check()
    {
        if (Target is not { } label)
        {
            return;
        }

        excerptAdded = false;
        label.Text = currentText;
        label.ForceMeshUpdate();
        if (!label.HasLayoutInfo)
        {
            return;
        }

        if (label.TextInfo.LineCount >= excerptThreshold)
        {
            AddInlineLink(label);
        }
        else if (button is not null)
        {
            button.Interactable = false;
        }
    }

    private void AddInlineLink(RichLabel label)
    {
        var open = "<size=" + fontSize + "><color=" + buttonColor + ">";
        var close = "</size></color>";
        if (bold)
        {
            (open, close) = (open + "<b>", close + "</b>");
        }

        if (underline)
        {
            (open, close) = (open + "<u>", close + "</u>");
        }

        if (italics)
        {
            (open, close) = (open + "<i>", close + "</i>");
        }

        (styleOpenTag, styleCloseTag) = (open, close);
        currentLinkTags = " " + open + buttonText + close;

        var info = label.TextInfo;
        if (excerptLines < 1 || excerptLines > info.LineCount)
        {
            return;
        }

        var last = info.Lines[excerptLines - 1].LastCharacterIndex;
        var cut = last >= 0 && last < info.CharacterCount ? info.Characters[last].SourceIndex : -1;

        // A label reporting a cut beyond the text (or none) leaves the text whole rather than failing.
        if (cut < 0 || cut > currentText.Length)
        {
            return;
        }

        var excerpt = currentText[..cut];
        var needed = buttonText.Length + excerptCharacter.Length + additionalCharacters;
        var removed = 0;
        while (removed < needed && excerpt.LastIndexOf(' ') is var space and >= 0)
        {
            removed += excerpt.Length - space;
            excerpt = excerpt[..space];
        }

        label.Text = excerpt + excerptCharacter + currentLinkTags;
        label.ForceMeshUpdate();
        if (button is not null)
        {
            button.Interactable = true;
        }

        excerptAdded = true;
    }

    private string AlertTitle()
    {
        if (Module is { } module)
        {
            var name = module.Name ?? string.Empty;
            if (_courseManager is null)
            {
                return name;
            }

            var key = module.GetParameter("localization-key", true);
            key = string.IsNullOrEmpty(key) ? titleLocalizationKey : key;
            return string.IsNullOrEmpty(key) ? name : _courseManager.GetLocalizedString(key, name) ?? name;
        }

        return _courseManager is not null && !string.IsNullOrEmpty(titleLocalizationKey)
            ? _courseManager.GetLocalizedString(titleLocalizationKey, title) ?? title
            : title;
    }
}
