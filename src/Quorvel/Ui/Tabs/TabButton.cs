using Quorvel.ConfigUi;

namespace Quorvel.Ui;

/// <summary>A tab strip's button: a styled configurable element whose click brings its tab to the front.</summary>
public class TabButton : ConfigDefinitionsElement
{
    /// <summary>The clickable control; the button on this object.</summary>
    public PlguiButton? myButton;

    /// <summary>The tab's view, set by the strip.</summary>
    public TabView? view;

    /// <summary>The button's index in its strip, set by the strip.</summary>
    public int thisButtonIndex;

    /// <summary>The strip, set by the strip.</summary>
    public TabContainer? myContainer;

    /// <summary>Runs after every enable, disable and restyle when set.</summary>
    public Action? TabStatusChangeCallback;

    /// <summary>The definition last applied.</summary>
    public string currentStyle = "NA";

    /// <summary>The configurable elements below the button, collected on first use.</summary>
    public AConfigUIElement[] childElements = [];

    /// <summary>The button belongs to the tab in front.</summary>
    public bool isFront;

    public override string DefaultId => "tab-button";

    public void OnClick() => myContainer?.ShowTab(thisButtonIndex);

    public void Enable()
    {
        SceneObject.SetActive(true);
        TabStatusChangeCallback?.Invoke();
    }

    public void Disable()
    {
        SceneObject.SetActive(false);
        TabStatusChangeCallback?.Invoke();
    }

    /// <summary>Applies <paramref name="newStyle"/> to the configurable elements below the button.</summary>
    public void ApplyStyle(string newStyle, bool isFront)
    {
        this.isFront = isFront;
        currentStyle = newStyle;
        if (childElements.Length == 0)
        {
            childElements = [.. GetComponentsInChildren<AConfigUIElement>(includeInactive: true).Where(e => e != this)];
        }

        ApplyPropertiesToElements(childElements, newStyle);
        TabStatusChangeCallback?.Invoke();
    }

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        myButton ??= GetComponent<PlguiButton>();
        myButton?.AddOnClickListener(OnClick, beginningOfList: false);
    }
}
