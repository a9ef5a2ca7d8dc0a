using Quorvel.Conversation.Events;
using Quorvel.Platform.Context;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;
using Quorvel.Ui;

namespace Quorvel.Framework;

/// <summary>
/// The standard alert dialog: a title, a text, as many buttons as it has slots, an optional close control and scrim.
/// It plays its main transition in and out, takes one choice only, and runs the chosen button's callback and event
/// once it has closed (before its closing transition with <see cref="AGenericAlert.CallbackBeforeTransition"/>).
/// Each dialog's buttons form a keyboard tab group of their own; the buttons a request shows stand centred on the
/// middle of the slots, so a lone button sits in the dialog's middle.
/// </summary>
public class GenericAlertPlgui : AGenericAlert
{
    /// <summary>The tab group the first dialog takes is one below this; each further dialog takes the next one down.</summary>
    public const int FirstTabGroupBase = -1000000;

    private static readonly ContextLocal<int> LastTabGroup = new(() => FirstTabGroupBase);

    public ATextWrapper? titleLabel;
    public ATextWrapper? textLabel;

    /// <summary>The button slots, in display order.</summary>
    public List<AGenericAlertButton> buttons = [];

    /// <summary>The close control that "show-close" shows.</summary>
    public SceneObject? closeButton;

    /// <summary>The background dimmer, switched by a coach message.</summary>
    public Image? scrim;

    private readonly List<float> _slotX = [];
    private bool _acceptsInput;
    private bool _hasTransitioned;
    private bool _transitioningIn;
    private bool _shouldTransitionOut;
    private Action? _outCallback;

    /// <summary>A button may be chosen; always while injected input is replayed.</summary>
    [NonSerializedProperty]
    public bool AcceptsInput
    {
        get => _acceptsInput || QuorvelInput.DontSendFromInput;
        set => _acceptsInput = value;
    }

    /// <summary>A copy of the current request's buttons.</summary>
    [NonSerializedProperty]
    public List<GenericAlertButtonMapping>? ButtonMappings { get; set; }

    /// <summary>Puts the tab-group counter back to its start (for a new run in the same process).</summary>
    public static void ResetTabGroups() => LastTabGroup.Value = FirstTabGroupBase;

    public override void Alert(string? title, string? text, IReadOnlyList<GenericAlertButtonMapping>? buttonMappings, string? textField, int charLimit)
    {
        _hasTransitioned = false;
        if (buttonMappings is null)
        {
            return;
        }

        _acceptsInput = true;
        SetTitle(title);
        SetText(text);
        ButtonMappings = [.. buttonMappings];
        if (ButtonMappings.Count > buttons.Count)
        {
            Log.Error($"This Generic Alert doesn't support {ButtonMappings.Count} buttons ({SceneObject.Name} has {buttons.Count})", this);
        }

        for (var i = 0; i < buttons.Count; i++)
        {
            if (i < ButtonMappings.Count)
            {
                buttons[i].Show(ButtonMappings[i].ButtonName);
                buttons[i].SetLink(ButtonMappings[i].Url, ButtonMappings[i].UrlLocal);
            }
            else
            {
                buttons[i].Hide();
            }
        }

        CentreShownButtons(Math.Min(ButtonMappings.Count, buttons.Count));
        OpenMenu("donothing", null, null);
    }

    public override void OnClick(int id)
    {
        if (!AcceptsInput)
        {
            return;
        }

        if (ButtonMappings is null)
        {
            Log.Error("Trying to call OnClick on a Generic Alert that hasn't been opened correctly using Alert: " + SceneObject.Name, this);
            return;
        }

        if (id >= 0 && id < ButtonMappings.Count)
        {
            SelectItem(ButtonMappings[id]);
        }
    }

    /// <summary>A mapping's keyboard shortcut chooses it, while the dialog is the top menu.</summary>
    public override void HandleUnmappedKeys()
    {
        if (!AcceptsInput || ButtonMappings is null)
        {
            return;
        }

        var chosen = ButtonMappings.Find(m => m.HasKeyboardShortcut && QuorvelInput.GetKeyDown(m.KeyboardShortcut));
        if (chosen is not null)
        {
            SelectItem(chosen);
        }
    }

    /// <summary>Takes the choice: later clicks are ignored until the next request.</summary>
    public void SelectItem(GenericAlertButtonMapping mapping)
    {
        _acceptsInput = false;
        _hasTransitioned = true;
        if (transition is null)
        {
            OnTransitionEnded(mapping);
        }
        else if (CallbackBeforeTransition)
        {
            HandleCallbacks(mapping);
            transition.TransitionOut(Close);
        }
        else
        {
            transition.TransitionOut(() => OnTransitionEnded(mapping));
        }
    }

    public virtual void OnTransitionEnded(GenericAlertButtonMapping mapping)
    {
        Close();
        HandleCallbacks(mapping);
    }

    public virtual void SetText(string? text)
    {
        if (textLabel is not null)
        {
            textLabel.Text = text ?? string.Empty;
        }
    }

    public virtual void SetTitle(string? title)
    {
        if (titleLabel is not null)
        {
            titleLabel.Text = title ?? string.Empty;
        }
    }

    public virtual void HandleCallbacks(GenericAlertButtonMapping mapping)
    {
        mapping.Callback?.Invoke();
        if (mapping.Event is { } authored)
        {
            BubbleUpEvent(new TreeEvent(this, authored));
        }
    }

    public override void SetReceivedEvent(IEvent? evt)
    {
        if (scrim is not null && evt?.GetParameter<CoachEvent>("feedback") is { } coach)
        {
            scrim.Enabled = coach.Scrim;
        }
    }

    public override void SetCloseVisible(bool visible) => closeButton?.SetActive(visible);

    public override void HandleCloseKey()
    {
    }

    public override void Show(bool overlay, string? transitionIn, Action? callback) => Show(overlay, callback);

    public override void Show(bool overlay, Action? callback)
    {
        _shouldTransitionOut = false;
        SceneObject.SetActive(true);
        if (transition is null)
        {
            _transitioningIn = false;
            callback?.Invoke();
            return;
        }

        _transitioningIn = true;
        transition.TransitionIn(() =>
        {
            _transitioningIn = false;
            callback?.Invoke();
            if (_shouldTransitionOut)
            {
                DisableSelf();
            }
        });
    }

    public override void Hide(bool overlay, string? transitionOut, Action? callback) => Hide(overlay, callback);

    public override void Hide(bool overlay, Action? callback)
    {
        _outCallback = callback;
        DisableSelf();
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        LastTabGroup.Value--;
        tabGroup = LastTabGroup.Value;
        foreach (var node in GetComponentsInChildren<UIElementTabbingPlgui>(includeInactive: true))
        {
            node.SetTabGroup(tabGroup);
        }

        for (var i = 0; i < buttons.Count; i++)
        {
            buttons[i].Init(this, i);
        }
    }

    /// <summary>Moves the first <paramref name="shown"/> slots sideways so that their middle is the middle of all slots.</summary>
    private void CentreShownButtons(int shown)
    {
        var slots = buttons.Select(b => b.Transform as RectTransform).ToList();
        if (shown == 0 || slots.Any(s => s is null))
        {
            return;
        }

        if (_slotX.Count != slots.Count)
        {
            _slotX.Clear();
            _slotX.AddRange(slots.Select(s => s!.AnchoredPosition.X));
        }

        var shift = (_slotX.Min() + _slotX.Max()) / 2f - (_slotX.Take(shown).Min() + _slotX.Take(shown).Max()) / 2f;
        for (var i = 0; i < slots.Count; i++)
        {
            var rect = slots[i]!;
            rect.AnchoredPosition = rect.AnchoredPosition with { X = _slotX[i] + (i < shown ? shift : 0f) };
        }
    }

    private void DisableSelf()
    {
        _acceptsInput = false;
        if (_hasTransitioned || transition is null)
        {
            SceneObject.SetActive(false);
            TakeOutCallback()?.Invoke();
        }
        else if (_transitioningIn)
        {
            // The close waits for the opening to end.
            _shouldTransitionOut = true;
        }
        else
        {
            transition.TransitionOut(TakeOutCallback());
        }
    }

    private Action? TakeOutCallback()
    {
        var callback = _outCallback;
        _outCallback = null;
        return callback;
    }
}
