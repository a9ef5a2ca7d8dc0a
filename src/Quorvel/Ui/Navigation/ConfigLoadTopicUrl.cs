using Quorvel.ConfigUi;

namespace Quorvel.Ui;

/// <summary>Gives a topic link its topic, and switches its object on exactly for "true" in any letter case.</summary>
public class ConfigLoadTopicUrl : AConfigUIElement
{
    public LoadTopicUrl? loadUrl;

    public override string DefaultId => "load-url";

    public override void Reset() => loadUrl ??= GetComponent<LoadTopicUrl>();

    public override void SetProperty(string key, string? value)
    {
        base.SetProperty(key, value);
        switch (key)
        {
            case "topic":
                (loadUrl ??= GetComponent<LoadTopicUrl>())?.SetTopicId(value);
                break;
            case "active":
                SceneObject.SetActive(value?.ToLowerInvariant() == "true");
                break;
        }
    }
}
