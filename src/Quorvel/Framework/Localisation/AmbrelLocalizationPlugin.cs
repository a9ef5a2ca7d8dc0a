using Quorvel.Content;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Json;
using Quorvel.Platform.Logging;

namespace Quorvel.Framework;

/// <summary>
/// The course's localised strings, read from the content: each locale's tables are the text assets of the folder
/// "Localization/" + locale in the resource layer, read the first time the locale is asked for; the folder
/// "Localization/unlocalized" holds the fall-back texts.
/// </summary>
public class AmbrelLocalizationPlugin : ALocalizationPlugin
{
    /// <summary>Folder of the locale folders in the resource layer.</summary>
    public string localizationRootPath = "Localization";

    private readonly LocalizationEngine _localization = new(runtime: true);
    private readonly List<string> _loadedLocales = [];
    private bool _defaultLocalizationLoaded;

    public override string? GetLocalizedString(string? id, string? defaultText, string? locale)
    {
        if (locale is null)
        {
            return defaultText;
        }

        if (!_defaultLocalizationLoaded)
        {
            _defaultLocalizationLoaded = true;
            InitializeLocale(LocalizationEngine.DefaultLocalization);
        }

        InitializeLocale(locale);
        return _localization.GetLocalizedString(id, defaultText, locale);
    }

    /// <summary>
    /// Reads the locale's folder once. A file that is not a text, or not a JSON object, is logged with its name and
    /// skipped; the folder's other files still load.
    /// </summary>
    public void InitializeLocale(string locale)
    {
        ArgumentNullException.ThrowIfNull(locale);
        if (_loadedLocales.Contains(locale))
        {
            return;
        }

        _loadedLocales.Add(locale);
        var folder = localizationRootPath + "/" + locale;
        foreach (var asset in AssetBundleResources.LoadAll(folder))
        {
            var name = (asset as Asset)?.Name ?? asset.ToString();
            if (asset is not TextAsset text)
            {
                Log.Error("Unreadable localization file found: " + name + " in folder: " + folder);
                continue;
            }

            try
            {
                _localization.LoadLocalizationData(locale, text.Text);
            }
            catch (ArgumentException)
            {
                Log.Error($"Localization file {name} in folder {folder} is not a JSON object ({JsonCodec.Describe(text.Text)}); it is skipped.");
            }
        }
    }
}
