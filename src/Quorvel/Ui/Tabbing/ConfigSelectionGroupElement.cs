using Quorvel.ConfigUi;
using Quorvel.Platform.Context;

namespace Quorvel.Ui;

/// <summary>
/// A member of a named selection group: a press styles the pressed member with its selected definition and every
/// other active member of the same group with its deselected one.
/// </summary>
public class ConfigSelectionGroupElement : ConfigDefinitionsElement
{
    public string preSelectionStyle = "character-title.normal";
    public string selectedStyle = "character-title.selected";
    public string deselectedStyle = "character-title.normal";
    public string thisButtonGroup = "default-group";
    public string thisButtonId = "default-id";
    public bool hasAddedWantedDefinitions;

    private static readonly ContextLocal<Action<string, string>?> AnyButtonPressedHandlers = new();

    private bool _subscribed;

    /// <summary>Shared by every member of every group: (group, member id) of each press.</summary>
    public static event Action<string, string>? OnAnyButtonPressedCallback
    {
        add => AnyButtonPressedHandlers.Value += value;
        remove => AnyButtonPressedHandlers.Value -= value;
    }

    public override string DefaultId => "definitions";

    public override void SetProperty(string key, string? value)
    {
        base.SetProperty(key, value);
        switch (key)
        {
            case "id":
                thisButtonId = value ?? "";
                break;
            case "group":
                thisButtonGroup = value ?? "";
                break;
        }
    }

    /// <summary>Bound to the member's button click in the template.</summary>
    public virtual void OnButtonPressed() => AnyButtonPressedHandlers.Value?.Invoke(thisButtonGroup, thisButtonId);

    public void OnAnyButtonPressed(string group, string selected)
    {
        if (group != thisButtonGroup || HasBeenDestroyed || !IsAlive)
        {
            return;
        }

        ApplyToActive(selected == thisButtonId ? selectedStyle : deselectedStyle);
    }

    public override void Init(Func<string, string?>? paramCallback)
    {
        AddStyleNames();
        ApplyToActive(preSelectionStyle);
        base.Init(paramCallback);
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        AddStyleNames();
    }

    protected override void OnActivated()
    {
        base.OnActivated();
        if (!_subscribed)
        {
            OnAnyButtonPressedCallback += OnAnyButtonPressed;
            _subscribed = true;
        }
    }

    protected override void OnDeactivated()
    {
        Unsubscribe();
        base.OnDeactivated();
    }

    // A member removed while active must not receive presses any more.
    protected override void OnRemoved()
    {
        Unsubscribe();
        base.OnRemoved();
    }

    private void Unsubscribe()
    {
        if (_subscribed)
        {
            OnAnyButtonPressedCallback -= OnAnyButtonPressed;
            _subscribed = false;
        }
    }

    private void AddStyleNames()
    {
        if (!hasAddedWantedDefinitions)
        {
            hasAddedWantedDefinitions = true;
            AddWantedDefinitions([preSelectionStyle, deselectedStyle, selectedStyle]);
        }
    }

    private void ApplyToActive(string definition) =>
        ApplyPropertiesToElements(GetComponentsInChildren<AConfigUIElement>(includeInactive: false).Where(e => e.SceneObject.ActiveInHierarchy), definition);
}
