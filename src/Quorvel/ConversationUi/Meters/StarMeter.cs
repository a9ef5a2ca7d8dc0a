/*
 * Shows a variable's value as a row of stars and lets a click toggle a notification alert.
 * OnVariableInitialize builds the row by copying the template star, after which change events,
 * menu openings and alert toggles all redraw it through ShowStars. The value drawn last at a menu
 * is kept in _oldVal, so a menu redraws the row when the value has moved or an undo came in
 * between. The alert flag is passed to the stars on each redraw, so code that changes it must call
 * UpdateStars afterwards.
 */
using Quorvel.Conversation;
using Quorvel.Conversation.Events;
using Quorvel.Framework;
using Quorvel.Platform;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;
using Quorvel.Ui;

namespace Quorvel.ConversationUi;

/// <summary>
/// A row of stars, one per unit of the variable's maximum, made at run time: the stars below the value are complete
/// and the last of them highlighted. A click opens or hides a notification alert.
/// </summary>
public class StarMeter : ParleyVariableInterfaceElement
{
    /// <summary>The template star; its parent is the row.</summary>
    public AStarMeterItem? star;

    /// <summary>Alert style of the notification.</summary>
    public string? notificationsAlertID;

    public Color glowColor = Color.White;

    public Color completedColor = Color.White;

    public Color defaultColor = Color.White;

    public string? notificationsMenuName;

    public string? updateNotificationNodeID;

    private readonly List<AStarMeterItem> _stars = [];
    /// <summary>
    /// Set by an undo event and held until a menu opens with stars in the row; that menu then
    /// redraws them even if the value equals _oldVal.
    /// </summary>
    private bool _didUndo;
    private bool _alertOpened;
    /// <summary>
    /// Value the menu last compared against. It starts at 0, which agrees with a new row, whose
    /// stars are all made incomplete.
    /// </summary>
    private int _oldVal;

    /// <summary>The stars, position 0 first in the row.</summary>
    public IReadOnlyList<AStarMeterItem> Stars => _stars;

    public bool AlertOpened
    {
        get => _alertOpened;
        protected set => _alertOpened = value;
    }

    public override bool HandleEvent(IEvent e)
    {
        ArgumentNullException.ThrowIfNull(e);
        if (e.Action == "undo")
        {
            _didUndo = true;
        }

        return base.HandleEvent(e);
    }

    public override void OnBehaviorSelectionStarted()
    {
        if (Variable is { } variable && variable.Value != _oldVal)
        {
            UpdateStars();
            _oldVal = variable.Value;
        }

        if (_didUndo && _stars.Count > 0)
        {
            UpdateStars();
            _didUndo = false;
        }

        base.OnBehaviorSelectionStarted();
    }

    public override void OnVariableChange(VariableChangeEvent change)
    {
        VariableChanged(change);
        base.OnVariableChange(change);
    }

    public override void OnVariableChangeSet(VariableChangeEvent change)
    {
        VariableChanged(change);
        base.OnVariableChangeSet(change);
    }

    /// <summary>Lights the stars of the last menu; the next menu shows the turn's change as it would have.</summary>
    public override void OnRestoredMidTurn(int valueAtLastMenu, int changeShownThere)
    {
        ShowStars(valueAtLastMenu);
        // Remembering the restored value, not the variable's present one, makes the next menu see
        // a difference and redraw if the turn changed it.
        _oldVal = valueAtLastMenu;
    }

    public override void OnVariableInitialize(Variable variable)
    {
        base.OnVariableInitialize(variable);
        InitializeStars();
    }

    public virtual void CloseNotification()
    {
        BubbleUpEvent(new TreeEvent(this, GenericAlertRequest.EventType, GenericAlertRequest.HideAction) { ["style"] = notificationsAlertID });
        SetAlertClosed();
    }

    public virtual void SetAlertClosed()
    {
        _alertOpened = false;
        UpdateStars();
    }

    /// <summary>
    /// Ends with the flag set and the row redrawn. The X button calls SetAlertClosed directly,
    /// without the hide event that CloseNotification sends.
    /// </summary>
    public virtual void OpenNotification()
    {
        new GenericAlertRequest
        {
            Style = notificationsAlertID,
            ButtonMappings = [new GenericAlertButtonMapping("X", SetAlertClosed)],
        }.Show(this);
        _alertOpened = true;
        UpdateStars();
    }

    public void UpdateStars()
    {
        if (Variable is { } variable)
        {
            ShowStars(variable.Value);
        }
    }

    private void ShowStars(int value)
    {
        if (Variable is not { } variable)
        {
            return;
        }

        // With five stars and a value of 3, positions 0, 1 and 2 are completed. Highlights are all
        // cleared here so that the one from an earlier value does not stay lit.
        for (var i = 0; i < _stars.Count; i++)
        {
            _stars[i].SetStarCompleted(i < value, _alertOpened);
            _stars[i].SetHighlighted(false);
        }

        // A value of 3 highlights position 2. At the minimum no star is highlighted, nor when the
        // value exceeds the number of stars, which would index past the row.
        if (value > variable.Min && value - 1 < _stars.Count)
        {
            _stars[value - 1].SetHighlighted(true);
        }
    }

    public void InitializeStars()
    {
        if (Variable is not { } variable || star is null)
        {
            return;
        }

        // Old copies go first, so initializing again replaces the row instead of lengthening it.
        DestroyStars();
        var count = Math.Max(0, variable.Max);
        var made = new AStarMeterItem[count];
        // Runs backwards because each copy becomes the first sibling: with a maximum of 3,
        // positions 2, 1 and 0 are made in turn, which leaves position 0 leftmost in sibling order
        // and ahead of the template.
        for (var i = count - 1; i >= 0; i--)
        {
            var copy = SceneObject.Instantiate(star.SceneObject, star.Transform.Parent);
            copy.Transform.SetAsFirstSibling();
            copy.Transform.LocalScale = star.Transform.LocalScale;
            var item = copy.GetComponent<AStarMeterItem>()!;
            item.SetHighlighted(false);
            item.SetStarCompleted(false, _alertOpened);
            copy.SetActive(true);
            made[i] = item;
        }

        // Stored from the last position down: position 0 holds the last copy made, the row's first child.
        _stars.AddRange(made);
    }

    public void DestroyStars()
    {
        foreach (var item in _stars)
        {
            SceneObject.Destroy(item.SceneObject);
        }

        _stars.Clear();
    }

    /// <summary>
    /// The event's own values are not used; the row is redrawn from the variable's current value.
    /// </summary>
    public void VariableChanged(VariableChangeEvent change) => UpdateStars();

    public void Glow(Image image) => SetColor(image, glowColor);

    public void SetColor(Image image, Color colour)
    {
        ArgumentNullException.ThrowIfNull(image);
        image.Color = colour;
    }

    public void OnClick()
    {
        // Clicks do nothing without a variable or while its value is zero or less.
        if (Variable is not { Value: > 0 })
        {
            return;
        }

        if (_alertOpened)
        {
            CloseNotification();
        }
        else
        {
            OpenNotification();
        }
    }

    protected override void OnFirstFrame()
    {
        foreach (var button in SceneObject.GetComponents<PlguiButton>())
        {
            button.OnClick.AddListener(OnClick);
        }

        base.OnFirstFrame();
    }
}
