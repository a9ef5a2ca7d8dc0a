using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;

namespace Quorvel.ConfigUi;

/// <summary>Reloads a <see cref="ConfigUI"/>'s last markup each time its object becomes active.</summary>
public class ConfigUIRefresh : Component
{
    /// <summary>The markup engine to refresh; the one on the same object when unset.</summary>
    public ConfigUI? configUI;

    protected override void OnCreate()
    {
        base.OnCreate();
        configUI ??= GetComponent<ConfigUI>();
    }

    protected override void OnActivated()
    {
        base.OnActivated();
        if (configUI is null)
        {
            Log.Error("can't find ConfigUI on " + SceneObject.Name, this);
            return;
        }

        configUI.RefreshMarkup();
    }
}
