using Quorvel.Content;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Context;

namespace Quorvel.Cutscenes;

/// <summary>
/// The caption lookup of one audio clip over the run's captions registry, which the static members hold:
/// clip name to caption table, replaced as a whole (every topic load empties it, the captions loader and each
/// conversation turn fill it).
/// </summary>
public class CaptionsDataProvider : ICaptionsDataProvider
{
    private static readonly ContextLocal<Dictionary<string, ICaptionsDataFile>?> Registry = new();
    private static readonly ContextLocal<string?> CurrentLocalizationSlot = new();

    // The registry the last inline captions made and the caption string each of its tables was read from.
    private static readonly ContextLocal<(Dictionary<string, ICaptionsDataFile> Registry, Dictionary<string, string> Sources)?> LastInline = new();

    private readonly string _filename;
    private IReadOnlyDictionary<float, int> _startTimes = new Dictionary<float, int>();
    private IReadOnlyDictionary<int, string> _captionsData = new Dictionary<int, string>();
    private float[] _orderedStartTimes = [];
    private bool _setup;

    private CaptionsDataProvider(string filename) => _filename = filename;

    /// <summary>The registry by clip name (letter case matters); null until the first load.</summary>
    public static IReadOnlyDictionary<string, ICaptionsDataFile>? CaptionsData => Registry.Value;

    /// <summary>The registered tables, empty before the first load.</summary>
    public static IReadOnlyDictionary<string, ICaptionsDataFile> Captions =>
        Registry.Value ?? (IReadOnlyDictionary<string, ICaptionsDataFile>)new Dictionary<string, ICaptionsDataFile>();

    /// <summary>The path or name given with the older captions JSON loaded last.</summary>
    public static string? CurrentLocalization { get => CurrentLocalizationSlot.Value; private set => CurrentLocalizationSlot.Value = value; }

    /// <summary>Replaces the registry with one table per clip name from its inline caption string; null empties it.</summary>
    public static void SetCaptions(IReadOnlyDictionary<string, string>? allCaptions)
    {
        // A turn sets the captions of its lines when it plays and again for the menu after it: a clip whose caption
        // string is the one read last time keeps the table read from it (tables are not changed once read).
        var last = LastInline.Value;
        var reuse = last is not null && ReferenceEquals(last.Value.Registry, Registry.Value) ? last.Value : default;
        var registry = new Dictionary<string, ICaptionsDataFile>(StringComparer.Ordinal);
        var sources = new Dictionary<string, string>(StringComparer.Ordinal);
        Registry.Value = registry;
        LastInline.Value = (registry, sources);
        foreach (var (clip, captions) in allCaptions ?? new Dictionary<string, string>())
        {
            var text = captions ?? string.Empty;
            sources[clip] = text;
            registry[clip] = reuse.Sources is not null && reuse.Sources.TryGetValue(clip, out var read) && read == text
                ? reuse.Registry[clip]
                : InlineCaptionReader.Read(clip, text);
        }
    }

    /// <summary>Loads the older captions JSON at a resource path; anything but a text asset leaves the registry.</summary>
    public static void LoadCaptionsData(string filepath)
    {
        CurrentLocalization = filepath;
        if (AssetBundleResources.Load(filepath) is TextAsset text)
        {
            LoadCaptionsDataFromJson(filepath, text.Text);
        }
    }

    /// <summary>Replaces the registry with the tables of the older captions JSON texts (a later member wins).</summary>
    /// <exception cref="FormatException">A text or member is not in the format; the registry stays as it was.</exception>
    public static void LoadCaptionsDataFromJson(string? localization, params string[] jsonData)
    {
        CurrentLocalization = localization;
        Registry.Value = CaptionsJsonReader.Read(jsonData);
    }

    /// <summary>A new provider for a clip name; the caller keeps it.</summary>
    public static CaptionsDataProvider getDataProvider(string filename) => new(filename);

    /// <summary>Forgets the registry and the localisation, as at start-up.</summary>
    internal static void Reset()
    {
        Registry.Value = null;
        LastInline.Value = null;
        CurrentLocalization = null;
    }

    /// <summary>The text of the latest caption starting at or before <paramref name="time"/>; caption 1 before all.</summary>
    public string GetCaptionsForTime(float time)
    {
        Bind();
        var index = 1;
        foreach (var start in _orderedStartTimes)
        {
            if (start > time)
            {
                break;
            }

            index = _startTimes[start];
        }

        return _captionsData.TryGetValue(index, out var text) ? text : string.Empty;
    }

    public override string ToString() => "CaptionsDataProvider for " + _filename;

    private void Bind()
    {
        if (_setup || Registry.Value is null)
        {
            return;
        }

        // Bound once: a later registry does not change what this provider reads.
        _setup = true;
        if (Registry.Value.TryGetValue(_filename, out var table))
        {
            _startTimes = table.starttimes;
            _captionsData = table.textdata;
            _orderedStartTimes = [.. table.starttimes.Keys.Order()];
        }
    }
}
