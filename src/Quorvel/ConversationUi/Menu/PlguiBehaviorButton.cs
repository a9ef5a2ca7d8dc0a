using Quorvel.ConfigUi;
using Quorvel.Framework;
using Quorvel.Platform;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Ui;
using Quorvel.Ui;

namespace Quorvel.ConversationUi;

/// <summary>
/// One button of the behaviour menu, for a tactic or a behaviour: its label, tactic icon and colour, the looks of
/// the chosen, faded and normal states, and the styles that mark the behaviour undone last and those already viewed.
/// </summary>
public class PlguiBehaviorButton : TreeNode
{
    /// <summary>Sprite type of tactic icons in the object database.</summary>
    public const string TacticSpriteType = "tactic";

    public ATextWrapper? label;

    /// <summary>The tactic icon.</summary>
    public Image? sprite;

    public Image? colorbar;

    public Image? background;

    /// <summary>Style definitions of the button's configurable parts; without it no style is applied.</summary>
    public ConfigDefinitionsElement? styling;

    public string lastUndoStyle = string.Empty;

    public string prevSeenStyle = string.Empty;

    public string defaultStyle = string.Empty;

    public string tacticSelectedStyle = string.Empty;

    public string tacticNotSelectedStyle = string.Empty;

    private string _standardStyle = string.Empty;
    private Color _storedColor = Color.White;
    private Color _defaultBackgroundColor = Color.White;
    private bool _backgroundColorInitialized;
    private Action? _clickCallback;
    private Action? _hoverCallback;

    /// <summary>The text shown.</summary>
    public string? Title { get; set; }

    /// <summary>This behaviour is the one undone last.</summary>
    public bool IsLastUndo { get; private set; }

    /// <summary>The definition of the normal look, chosen by the last behaviour initialisation.</summary>
    public string StandardStyle => _standardStyle;

    /// <summary>Initialises a tactic button.</summary>
    public void Initialize(string? text, Action? onClickCallback, Action? onHoverCallback)
    {
        Title = text;
        SetText(text);
        SceneObject.SetActive(true);
        _clickCallback = onClickCallback;
        _hoverCallback = onHoverCallback;
    }

    /// <summary>Initialises a behaviour button, with its id before the title in debug mode and its undo and viewed styles.</summary>
    public void Initialize(BehaviorWrapper behavior, Action? onClickCallback, Action? onHoverCallback, bool debug)
    {
        ArgumentNullException.ThrowIfNull(behavior);
        Initialize(debug ? "[" + behavior.Id + "] " + behavior.Title : behavior.Title, onClickCallback, onHoverCallback);
        if (styling is null)
        {
            return;
        }

        var topic = CourseManagerHelper.GetCourseManager()?.GetCurrentTopic()?.Topic;
        var viewed = topic?.GetParameter("prev-viewed-selection");
        var lastUndo = topic?.GetParameter("lastUndo")?.Replace(ParleyTopic.NodePrefix, string.Empty, StringComparison.Ordinal);
        ApplyStyle(defaultStyle, includeInactive: true);
        IsLastUndo = false;
        _standardStyle = defaultStyle;
        if (behavior.Id is not null && behavior.Id == lastUndo)
        {
            ApplyStyle(lastUndoStyle, includeInactive: true);
            IsLastUndo = true;
            _standardStyle = lastUndoStyle;
        }

        if (topic?.GetDefaultParameter("mark-prev-viewed") == "true" && WasViewed(viewed, behavior.Id))
        {
            ApplyStyle(prevSeenStyle, includeInactive: true);
            _standardStyle = prevSeenStyle;
        }
    }

    /// <summary>
    /// Whether the comma-separated viewed list names <paramref name="id"/>: entries are compared whole, without
    /// their node prefix, so "1" is not taken for viewed after "node_17".
    /// </summary>
    public static bool WasViewed(string? viewedList, string? id) =>
        !string.IsNullOrEmpty(viewedList) && !string.IsNullOrEmpty(id)
        && viewedList.Split(',').Any(entry => entry.Trim().Replace(ParleyTopic.NodePrefix, string.Empty, StringComparison.Ordinal) == id);

    /// <summary>Runs the click action; bound to the button's click.</summary>
    public void SelectItem() => _clickCallback?.Invoke();

    /// <summary>Runs the hover action; bound to the pointer entering the button.</summary>
    public void HoverItem() => _hoverCallback?.Invoke();

    public void SetNormal() => ApplyLook(string.IsNullOrEmpty(_standardStyle) ? defaultStyle : _standardStyle, 1f, 1f);

    public void Highlight() => ApplyLook(tacticSelectedStyle, 1f, 1f);

    public void Fade() => ApplyLook(tacticNotSelectedStyle, 0.5f, 0.5f);

    public void Disable() => SceneObject.SetActive(false);

    /// <summary>Shows the tactic icon of that name; an unknown name hides the icon, an empty one changes nothing.</summary>
    public virtual void SetImage(string? spriteName)
    {
        if (string.IsNullOrEmpty(spriteName) || sprite is null)
        {
            return;
        }

        if (PlinthObjectDatabase.GetObject<Sprite>(TacticSpriteType, spriteName) is { } found)
        {
            sprite.Sprite = found;
        }
        else
        {
            sprite.Enabled = false;
        }
    }

    public virtual void SetColor(Color color)
    {
        _storedColor = color;
        background?.Color = color;
        colorbar?.Color = color;
    }

    public virtual Color GetColor() => _storedColor;

    /// <summary>Gives the button its background's own colour, captured the first time.</summary>
    public void SetDefaultColor()
    {
        if (!_backgroundColorInitialized)
        {
            _defaultBackgroundColor = background?.Color ?? Color.White;
            _backgroundColorInitialized = true;
        }

        SetColor(_defaultBackgroundColor);
    }

    public virtual void SetText(string? text)
    {
        label?.Text = text ?? string.Empty;
    }

    public virtual void ToUpper()
    {
        if (label is not null)
        {
            label.Text = label.Text.ToUpperInvariant();
        }
    }

    protected override void OnRemoved()
    {
        _clickCallback = null;
        _hoverCallback = null;
        base.OnRemoved();
    }

    private void ApplyStyle(string definition, bool includeInactive) =>
        styling?.ApplyPropertiesToElements(SceneObject.GetComponentsInChildren<AConfigUIElement>(includeInactive), definition);

    private void ApplyLook(string definition, float iconAlpha, float backgroundShare)
    {
        ApplyStyle(definition, includeInactive: false);

        if (sprite is not null)
        {
            sprite.Color = sprite.Color with { A = iconAlpha };
        }

        if (background is not null)
        {
            background.Color = background.Color with { A = _storedColor.A * backgroundShare };
        }
    }
}
