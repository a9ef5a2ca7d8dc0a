using Quorvel.ConfigUi;
using Quorvel.Platform.Scene;

namespace Quorvel.Ui;

/// <summary>Switches a group of configurable elements between a normal and a selected style definition.</summary>
public class SelectionStyledElement : Component
{
    /// <summary>Where the two definitions live; the definitions element on this object when not set.</summary>
    public AConfigDefinitionsElement? definitions;

    public string normalStyle = string.Empty;

    public string selectedStyle = string.Empty;

    /// <summary>The styled elements: every configurable element at or below this object, gathered on first use.</summary>
    public AConfigUIElement[]? elements;

    /// <summary>Gathers the elements once, inactive ones included.</summary>
    public void Init()
    {
        if (elements is not null)
        {
            return;
        }

        definitions ??= GetComponent<AConfigDefinitionsElement>();
        elements = [.. GetComponentsInChildren<AConfigUIElement>(includeInactive: true)];
    }

    /// <summary>Applies the selected or the normal style; nothing without a definitions element.</summary>
    public void SetSelected(bool selected)
    {
        Init();
        definitions?.ApplyPropertiesToElements(elements!, selected ? selectedStyle : normalStyle);
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        definitions ??= GetComponent<AConfigDefinitionsElement>();
    }
}
