using Quorvel.Platform.Ui;

namespace Quorvel.Ui;

/// <summary>The layout-group keys for a vertical group.</summary>
public class ConfigVerticalLayoutGroup : ConfigLayoutGroup
{
    public VerticalLayoutGroup? verticalGroup;

    public override void Reset()
    {
        verticalGroup ??= GetComponent<VerticalLayoutGroup>();
        layoutGroup ??= verticalGroup;
    }
}
