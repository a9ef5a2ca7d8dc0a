using Quorvel.Platform.Logging;

namespace Quorvel.ConfigUi;

/// <summary>A diagnostic element: it logs every property it is given and does nothing else.</summary>
public class ConfigUITesting : AConfigUIElement
{
    public override string DefaultId => "testing";

    public override void SetProperty(string key, string? value) =>
        Log.Info("[" + SceneObject.Name + "] Setting property: " + key + "  -  " + value, this);
}
