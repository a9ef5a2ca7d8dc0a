using System.Numerics;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;

namespace Quorvel.DevTools;

/// <summary>One collapsible group row of the content viewer's menu; it starts closed.</summary>
public class ContentViewerGroup : Component
{
    public Button? expandButton;

    public Image? icon;

    public Label? label;

    public Button? ExpandButton => expandButton;

    public bool IsOpen { get; private set; }

    /// <summary>The row takes the group's bare name, and its label shows it.</summary>
    public void SetGroupName(string name)
    {
        SceneObject.Name = name;
        if (label is not null)
        {
            label.Text = name;
        }
    }

    public void ToggleOpen()
    {
        IsOpen = !IsOpen;
        RefreshState();
    }

    /// <summary>The icon points down while open.</summary>
    public void RefreshState()
    {
        if (icon is not null)
        {
            icon.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, IsOpen ? 270f * MathF.PI / 180f : 0f);
        }
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        expandButton?.OnClick.AddListener(ToggleOpen);
    }
}
