namespace Quorvel.Framework;

/// <summary>
/// The request for a message box, ("generic-alert", "show"), as its sender builds it and as an alert manager reads
/// it. A sender bubbles the event made by <see cref="CreateEvent"/> and reads <see cref="Event.Handled"/> after
/// the send to learn whether a dialog took it.
/// </summary>
public sealed class GenericAlertRequest
{
    public const string EventType = "generic-alert";
    public const string ShowAction = "show";
    public const string HideAction = "hide";

    /// <summary>Picks the dialog; null or empty picks the default dialog.</summary>
    public string? Style { get; init; }

    /// <summary>When no dialog serves <see cref="Style"/>, show nothing rather than the default dialog.</summary>
    public bool StyleMustExist { get; init; }

    public string? Title { get; init; }

    public string? Text { get; init; }

    /// <summary>The buttons in display order; an empty list gives a dialog without buttons.</summary>
    public IReadOnlyList<GenericAlertButtonMapping>? ButtonMappings { get; init; }

    /// <summary>Used only without <see cref="ButtonMappings"/>: one button with this label that only closes the dialog.</summary>
    public string? ButtonText { get; init; }

    public string? TextField { get; init; }

    public int CharLimit { get; init; }

    /// <summary>Receives the text entered, for dialogs that offer a text entry.</summary>
    public Action<string>? TextCallback { get; init; }

    /// <summary>Shows the dialog's close control.</summary>
    public bool ShowClose { get; init; }

    /// <summary>
    /// Reads a request by type: a missing parameter, or one stored with another type, reads as its default. Without
    /// a sequence of mappings, a non-empty "buttonText" gives the one closing button.
    /// </summary>
    public static GenericAlertRequest Read(IEvent request)
    {
        ArgumentNullException.ThrowIfNull(request);
        var buttonText = request.GetParameter<string>("buttonText");
        var mappings = request.GetParameter<IEnumerable<GenericAlertButtonMapping>>("buttonMappings")?.ToList();
        if (mappings is null && !string.IsNullOrEmpty(buttonText))
        {
            mappings = [new GenericAlertButtonMapping(buttonText, static () => { })];
        }

        return new GenericAlertRequest
        {
            Style = request.GetParameter<string>("style"),
            StyleMustExist = request.GetParameter<bool>("style-must-exist"),
            Title = request.GetParameter<string>("title"),
            Text = request.GetParameter<string>("text"),
            ButtonMappings = mappings,
            ButtonText = buttonText,
            TextField = request.GetParameter<string>("textField"),
            CharLimit = request.GetParameter<int>("charLimit"),
            TextCallback = request.GetParameter<Action<string>>("text-callback"),
            ShowClose = request.GetParameter<bool>("show-close"),
        };
    }

    /// <summary>The request to close every dialog; it is never marked handled.</summary>
    public static TreeEvent CreateHideEvent(ITreeNode? sender) => new(sender, EventType, HideAction);

    /// <summary>The ("generic-alert", "show") event carrying the parameters that are set, and "show-close".</summary>
    public TreeEvent CreateEvent(ITreeNode? sender)
    {
        var e = new TreeEvent(sender, EventType, ShowAction);
        SetWhenGiven(e, "style", Style);
        if (StyleMustExist)
        {
            e["style-must-exist"] = true;
        }

        SetWhenGiven(e, "title", Title);
        SetWhenGiven(e, "text", Text);
        SetWhenGiven(e, "buttonMappings", ButtonMappings);
        SetWhenGiven(e, "buttonText", ButtonText);
        SetWhenGiven(e, "textField", TextField);
        if (CharLimit != 0)
        {
            e["charLimit"] = CharLimit;
        }

        SetWhenGiven(e, "text-callback", TextCallback);
        e["show-close"] = ShowClose;
        return e;
    }

    /// <summary>Bubbles the request from <paramref name="sender"/>; true when a dialog took it.</summary>
    public bool Show(ITreeNode sender)
    {
        ArgumentNullException.ThrowIfNull(sender);
        var e = CreateEvent(sender);
        sender.BubbleUpEvent(e);
        return e.Handled;
    }

    private static void SetWhenGiven(TreeEvent e, string key, object? value)
    {
        if (value is not null)
        {
            e[key] = value;
        }
    }
}
