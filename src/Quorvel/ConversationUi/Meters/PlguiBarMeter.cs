using System.Globalization;
using Quorvel.Conversation;
using Quorvel.Conversation.Events;
using Quorvel.Framework;
using Quorvel.Platform;
using Quorvel.Platform.Animation;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Timing;
using Quorvel.Platform.Ui;
using Quorvel.Ui;

namespace Quorvel.ConversationUi;

/// <summary>
/// A filled bar showing one conversation variable. When the behaviour menu opens it animates the turn's net change:
/// the old level stays dark, the fill moves to the new level and a gain is patterned.
/// </summary>
public class PlguiBarMeter : ParleyVariableInterfaceElement
{
    /// <summary>The full bar; its width is that of a full meter.</summary>
    public RectTransform? _barBackground;

    public RectTransform? _barFill;

    /// <summary>The part gained in the turn.</summary>
    public RectTransform? _barFillIncrease;

    public RectTransform? _barPattern;

    /// <summary>The level before the turn: it shows the part lost.</summary>
    public RectTransform? _barFillDark;

    public RectTransform? _barFillNoChange;

    public float _fillDuration = 1.5f;

    /// <summary>Shape of the fill animation: time 0..1 to factor; linear when unset.</summary>
    public AnimationCurve? _fillCurve;

    public ATextWrapper? _title;

    public ATextWrapper? _text;

    /// <summary>Shows the value against the maximum ("3 / 5"), so the bar is read without guessing its scale.</summary>
    public ATextWrapper? _value;

    /// <summary>Opens and closes the meter panel.</summary>
    public PlguiToggleGroupHelper? toggleGroup;

    public RectTransform? feedbackAnchor;

    public int feedbackVerticalOffset = 48;

    private readonly FeedbackAnchorKeeper _anchor = new();
    private readonly List<VariableChangeEvent> _changes = [];
    private bool _reset;
    private bool _thoughtIgnore;
    private RoutineHandle? _fill;

    /// <summary>Changes gathered since the meter was last set.</summary>
    public IReadOnlyList<VariableChangeEvent> Changes => _changes;

    public override bool HandleEvent(IEvent e)
    {
        ArgumentNullException.ThrowIfNull(e);
        if (e.EventType == ParleyTopic.EventType && e.Action == "thought-started")
        {
            _thoughtIgnore = true;
        }

        return base.HandleEvent(e);
    }

    public override void HandleKey(string? key, KeyState state)
    {
        if (key == "meter" && state == KeyState.Pressed)
        {
            SetAllowed();
            toggleGroup?.Toggle();
        }

        base.HandleKey(key, state);
    }

    public override void SetDisallowed()
    {
        toggleGroup?.SetState(false);
        base.SetDisallowed();
    }

    public override void OnConversationStarted()
    {
        _reset = true;
        _changes.Clear();
    }

    public override void OnConversationStartedFromBeginning() => _reset = true;

    public override void OnBehaviorSelectionStarted()
    {
        if (Variable is null)
        {
            return;
        }

        SetMeter();
        SetText(Variable.Text);
    }

    public override void OnVariableChangeSet(VariableChangeEvent change) => _changes.Add(change);

    /// <summary>Shows the bar of the last menu; the turn's end then animates the turn's change as it would have.</summary>
    public override void OnRestoredMidTurn(int valueAtLastMenu, int changeShownThere)
    {
        _reset = false;
        _changes.Clear();
        SetValueText(valueAtLastMenu);
        ShowChange(valueAtLastMenu, changeShownThere);
    }

    public override void OnVariableTextSet(VariableTextEvent text)
    {
        ArgumentNullException.ThrowIfNull(text);
        SetText(text.Text);
    }

    public override void OnVariableInitialize(Variable variable)
    {
        ArgumentNullException.ThrowIfNull(variable);
        base.OnVariableInitialize(variable);
        SetTitle(variable.Name);
        SetText(variable.Text);
        SetValueText(variable.Value);
    }

    public virtual void SetTitle(string? title)
    {
        if (title is not null && _title is not null)
        {
            _title.Text = title;
        }
    }

    public virtual void SetText(string? text)
    {
        if (text is not null && _text is not null)
        {
            _text.Text = text;
        }
    }

    public virtual void SetValueText(int value)
    {
        if (_value is not null)
        {
            _value.Text = string.Create(CultureInfo.InvariantCulture, $"{value} / {Variable?.Max ?? 0}");
        }
    }

    /// <summary>The fill width of a value: value over maximum of the full width, kept inside the bar.</summary>
    public float Level(int value)
    {
        var width = _barBackground?.Rect.Width ?? 0f;
        var max = Variable?.Max ?? 0;
        return max <= 0 ? 0f : Math.Clamp((float)value / max * width, 0f, width);
    }

    protected override void OnActivated()
    {
        base.OnActivated();
        _anchor.Anchor = feedbackAnchor;
        _anchor.VerticalOffset = feedbackVerticalOffset;
        _anchor.Subscribe(this);
        feedbackAnchor = _anchor.Anchor;
    }

    private void SetMeter()
    {
        if (_thoughtIgnore)
        {
            _thoughtIgnore = false;
            return;
        }

        var value = Variable!.Value;
        SetValueText(value);
        if (_changes.Count == 0)
        {
            _reset = false;
            ShowLevel(value);
            return;
        }

        var delta = _changes.Sum(change => change.NewValue - change.OldValue);
        _changes.Clear();
        Width(_barFillNoChange, 0f);

        // A fill still running would fight the new one over the same rectangles. The first menu after a start (a
        // resumed conversation, whose last turn the restore reported) shows the turn's change as the menu showed it
        // before the app closed, at once rather than animated again.
        StopRoutine(_fill);
        _fill = StartRoutine(Fill(Level(value - delta), Level(value), _reset ? 0f : _fillDuration));
        _reset = false;
    }

    /// <summary>The bar as a menu left it after a change of <paramref name="delta"/>: the old level dark, the fill at the new one.</summary>
    private void ShowChange(int value, int delta)
    {
        if (delta == 0)
        {
            ShowLevel(value);
            return;
        }

        StopRoutine(_fill);
        Width(_barFillNoChange, 0f);
        _fill = StartRoutine(Fill(Level(value - delta), Level(value), 0f));
    }

    private void ShowLevel(int value)
    {
        StopRoutine(_fill);
        var level = Level(value);
        Width(_barFill, level);
        Width(_barFillDark, level);
        Width(_barFillNoChange, level);
        Width(_barPattern, 0f);
        Width(_barFillIncrease, 0f);
    }

    private IEnumerator<Wait> Fill(float from, float to, float duration)
    {
        var start = Time.ScaledTime;
        var gain = from < to;
        Width(_barFillDark, from);
        Width(_barPattern, 0f);
        Width(_barFillIncrease, 0f);
        _barFillIncrease?.SceneObject.SetActive(gain);
        _barPattern?.SceneObject.SetActive(gain);
        while (true)
        {
            var elapsed = Time.ScaledTime - start;
            if (elapsed >= duration)
            {
                Width(_barFill, to);
                yield break;
            }

            var f = _fillCurve?.Evaluate(elapsed / duration) ?? elapsed / duration;
            Width(_barFill, Lerp(from, to, f));
            if (gain)
            {
                var part = Lerp(0f, to - from, f);
                Width(_barPattern, part);
                Width(_barFillIncrease, part);
            }

            yield return Wait.NextFrame;
        }
    }

    private static float Lerp(float a, float b, float f) => a + ((b - a) * Math.Clamp(f, 0f, 1f));

    private static void Width(RectTransform? rect, float width) => rect?.SetSizeWithCurrentAnchors(RectAxis.Horizontal, width);
}
