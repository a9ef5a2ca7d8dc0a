namespace Quorvel.Platform.Ui;

/// <summary>
/// Keeps at most one of its toggles on; unless switching off is allowed, one always stays on.
/// </summary>
public sealed class ToggleGroup : UiBehaviour
{
    private readonly List<Toggle> _toggles = [];

    /// <summary>Whether the toggle that is on may be switched off, leaving none on.</summary>
    public bool AllowSwitchOff { get; set; }

    public IReadOnlyList<Toggle> Toggles => _toggles;

    public void RegisterToggle(Toggle toggle)
    {
        if (!_toggles.Contains(toggle))
        {
            _toggles.Add(toggle);
        }
    }

    public void UnregisterToggle(Toggle toggle) => _toggles.Remove(toggle);

    /// <summary>Switches every other toggle off (with or without their notices) because <paramref name="toggle"/> went on.</summary>
    public void NotifyToggleOn(Toggle toggle, bool sendCallback = true)
    {
        foreach (var other in _toggles.ToArray())
        {
            if (other == toggle)
            {
                continue;
            }

            if (sendCallback)
            {
                other.IsOn = false;
            }
            else
            {
                other.SetIsOnWithoutNotify(false);
            }
        }
    }

    public bool AnyTogglesOn() => _toggles.Exists(static t => t.IsOn);

    public IEnumerable<Toggle> ActiveToggles() => _toggles.Where(static t => t.IsOn);

    public Toggle? GetFirstActiveToggle() => _toggles.Find(static t => t.IsOn);

    /// <summary>Switches every toggle off, even when switching off is not allowed.</summary>
    public void SetAllTogglesOff(bool sendCallback = true)
    {
        var allow = AllowSwitchOff;
        AllowSwitchOff = true;
        try
        {
            foreach (var toggle in _toggles.ToArray())
            {
                if (sendCallback)
                {
                    toggle.IsOn = false;
                }
                else
                {
                    toggle.SetIsOnWithoutNotify(false);
                }
            }
        }
        finally
        {
            AllowSwitchOff = allow;
        }
    }

    /// <summary>With switching off not allowed, switches the first toggle on when none is.</summary>
    public void EnsureValidState()
    {
        if (!AllowSwitchOff && !AnyTogglesOn() && _toggles.Count > 0)
        {
            _toggles[0].IsOn = true;
        }
    }

    protected override void OnActivated() => EnsureValidState();
}
