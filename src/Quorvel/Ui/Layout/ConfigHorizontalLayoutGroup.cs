/*
 * Points the inherited layoutGroup at the HorizontalLayoutGroup found on reset, while keeping any
 * reference that is already set.
 */
using Quorvel.Platform.Ui;

namespace Quorvel.Ui;

/// <summary>The layout-group keys for a horizontal group.</summary>
public class ConfigHorizontalLayoutGroup : ConfigLayoutGroup
{
    public HorizontalLayoutGroup? horizontalGroup;

    public override void Reset()
    {
        horizontalGroup ??= GetComponent<HorizontalLayoutGroup>();
        layoutGroup ??= horizontalGroup;
    }
}
