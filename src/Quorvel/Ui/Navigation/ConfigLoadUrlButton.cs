using Quorvel.ConfigUi;

namespace Quorvel.Ui;

/// <summary>
/// Gives a link button its address (or a localized one), whether it is a shipped page and which browser opens it;
/// the button opens it through the one safe launcher.
/// </summary>
public class ConfigLoadUrlButton : AConfigUIElement
{
    public LoadUrlButton? loadUrl;
    public string? url;
    public string? urlLocalizationKey;

    public override string DefaultId => "load-url";

    public override void Reset() => loadUrl = GetComponent<LoadUrlButton>();

    public override void SetProperty(string key, string? value)
    {
        base.SetProperty(key, value);
        if (key == "active")
        {
            SceneObject.SetActive(value?.ToLowerInvariant() == "true");
            return;
        }

        if ((loadUrl ??= GetComponent<LoadUrlButton>()) is not { } button)
        {
            return;
        }

        switch (key)
        {
            case "url":
                url = value;
                ApplyUrl(button);
                break;
            case "url-localization-key":
                urlLocalizationKey = value;
                ApplyUrl(button);
                break;
            case "local":
                button.SetLocal(ConfigValues.StrictBool(this, key, value?.ToLowerInvariant()));
                break;
            case "use-native-browser":
                button.SetUseNativeBrowser(ConfigValues.StrictBool(this, key, value?.ToLowerInvariant()));
                break;
        }
    }

    private void ApplyUrl(LoadUrlButton button)
    {
        if (url is null)
        {
            return;
        }

        button.SetUrl(string.IsNullOrEmpty(urlLocalizationKey) ? url : GetLocalizedString(urlLocalizationKey, url));
    }
}
