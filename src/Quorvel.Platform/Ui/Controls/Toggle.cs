/*
 * Holds an on/off state that clicks, submits and code change through Set, which settles it with
 * the group before fading the check graphic and raising the notice. The toggle is registered with
 * its group only while active, so an inactive one has no say in whether the group still has a
 * toggle on.
 */
namespace Quorvel.Platform.Ui;

/// <summary>
/// An on/off selectable: a click or submit flips it; its check graphic shows the state; in a
/// <see cref="ToggleGroup"/> switching one on switches the others off. Value changes reach
/// <see cref="OnValueChanged"/> unless set without notice.
/// </summary>
public class Toggle : Selectable, IPointerClickHandler, ISubmitHandler
{
    private bool _isOn;
    private ToggleGroup? _group;

    public ToggleTransition ToggleTransition { get; set; } = ToggleTransition.Fade;

    /// <summary>The check mark, shown while on.</summary>
    public Graphic? Graphic { get; set; }

    public UiEvent<bool> OnValueChanged { get; set; } = new();

    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            if (_group == value)
            {
                return;
            }

            // An inactive toggle only remembers the group; OnActivated registers it later.
            if (IsLive && IsActiveAndEnabled)
            {
                _group?.UnregisterToggle(this);
                _group = value;
                value?.RegisterToggle(this);
                if (_isOn)
                {
                    value?.NotifyToggleOn(this);
                }
            }
            else
            {
                _group = value;
            }
        }
    }

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left)
        {
            Flip();
        }
    }

    public virtual void OnSubmit(BaseEventData eventData) => Flip();

    protected override void OnActivated()
    {
        base.OnActivated();
        _group?.RegisterToggle(this);
        if (_isOn)
        {
            // Switches the others off silently, since becoming active is not a user's change.
            _group?.NotifyToggleOn(this, sendCallback: false);
        }

        PlayEffect(instant: true);
    }

    protected override void OnDeactivated()
    {
        _group?.UnregisterToggle(this);
        base.OnDeactivated();
    }

    private void Flip()
    {
        if (IsActiveAndEnabled && IsInteractable())
        {
            IsOn = !_isOn;
        }
    }

    private void Set(bool value, bool notify)
    {
        if (_isOn == value)
        {
            return;
        }

        _isOn = value;
        if (!IsLive)
        {
            return;
        }

        // The new state is stored before this test, so AnyTogglesOn already sees it. Switching off
        // the only toggle that is on finds none left and, unless the group allows that, turns it
        // back on. When this one goes on, the others can go off because the group still finds one
        // on, and their notices come before this one's.
        if (_group is { IsActiveAndEnabled: true } group && IsActiveAndEnabled && (_isOn || (!group.AnyTogglesOn() && !group.AllowSwitchOff)))
        {
            _isOn = true;
            group.NotifyToggleOn(this, notify);
        }

        PlayEffect(ToggleTransition == ToggleTransition.None);
        if (notify)
        {
            OnValueChanged.Invoke(_isOn);
        }
    }

    /// <summary>
    /// Fades over 0.1 seconds even while game time is paused or slowed.
    /// </summary>
    private void PlayEffect(bool instant) =>
        Graphic?.CrossFadeAlpha(_isOn ? 1f : 0f, instant ? 0f : 0.1f, ignoreTimeScale: true);
}
