using Quorvel.Content;
using Quorvel.Framework;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Text;

namespace Quorvel.Cutscenes;

/// <summary>
/// The captions loader of the course UI: when a topic starts it loads the topic's captions into the captions
/// registry and decides whether captions are shown; the "toggle-captions" key flips the learner's choice.
/// </summary>
public class CaptionsData : UIStateElement
{
    public const string DeprecationWarning =
        "<color=yellow>Warning</color>: Fennic style captions are being deprecated. Please use SRT Captions instead.";

    private const string ToggleKey = "toggle-captions";

    /// <summary>Which older captions JSON to load for a combination of characters.</summary>
    public List<FilenameMap> filenameMap = [];

    /// <summary>An older captions JSON for one combination of characters.</summary>
    [Serializable]
    public class FilenameMap
    {
        public string Id = string.Empty;

        public string Filename = string.Empty;
    }

    public override bool HandleEvent(IEvent e)
    {
        if (e.EventType == "topic" && e.Action == "started")
        {
            OnTopicStarted(e.GetParameter<ICourseTopic>("topic"));
        }

        return base.HandleEvent(e);
    }

    public override void OnReceivedUnfilteredKeyEvent(string? key, KeyState state)
    {
        base.OnReceivedUnfilteredKeyEvent(key, state);
        if (key == ToggleKey && state == KeyState.Pressed)
        {
            var enabled = CaptionsManager.captionsEnabled;
            CaptionsManager.SetCaptionsDisplay(!enabled);
            CourseManager.SetCaptionsEnabled(!enabled);
        }
    }

    public override void Show()
    {
        base.Show();
        CaptionsManager.SetCaption(string.Empty);
    }

    /// <summary>Loads the SubRip files of the comma-separated resource folders, or the older captions JSON at the path.</summary>
    public void LoadCaptionsWithPath(string path, bool useSrtCaptions)
    {
        if (!useSrtCaptions)
        {
            Log.Warning(DeprecationWarning, this);
            CaptionsDataProvider.LoadCaptionsData(path);
            return;
        }

        var captions = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var folder in path.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            foreach (var asset in AssetBundleResources.LoadAll<TextAsset>(folder))
            {
                if (ReadCaptionString(asset) is not { } inline)
                {
                    continue;
                }

                if (inline.Length == 0)
                {
                    Log.Error("[" + CurrentTopicId() + "] Caption does not exist for path " + path, this);
                    continue;
                }

                captions[asset.Name] = inline;
            }
        }

        CaptionsDataProvider.SetCaptions(captions);
    }

    /// <summary>Loads, as older captions JSON, the file mapped to the exact characters id; no entry, no load.</summary>
    public void LoadCaptions(string id)
    {
        if (filenameMap.Find(m => m.Id == id) is { } entry)
        {
            CaptionsDataProvider.LoadCaptionsData(entry.Filename);
        }
    }

    /// <summary>Loads the older captions JSON of the characters named by "character-0" and on.</summary>
    public void LoadCaptionsUsingStoredCharacters()
    {
        var count = CharacterCount();
        var id = string.Concat(Enumerable.Range(0, count).Select(i => Parameter("character-" + Invariant.Format(i))));
        LoadCaptions(id);
    }

    /// <summary>The path with each "[char" i "]" replaced by the course parameter "character-" i.</summary>
    public string GetCharacterReplacedPath(string path)
    {
        var count = CharacterCount();
        for (var i = 0; i < count; i++)
        {
            var n = Invariant.Format(i);
            path = path.Replace("[char" + n + "]", Parameter("character-" + n), StringComparison.Ordinal);
        }

        return path;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        CaptionsManager.captionsEnabled = CourseManager.AreCaptionsEnabled();
    }

    private void OnTopicStarted(ICourseTopic? topic)
    {
        CaptionsManager.SetCaption(string.Empty);
        var path = topic?.GetParameter("captions", true) ?? string.Empty;
        if (topic is not null && path.Length > 0)
        {
            var useSrt = ReadBool(topic.GetParameter("use-srt-captions", true), "use-srt-captions", true);
            var key = topic.GetParameter("captions-localization-key", true);
            if (!string.IsNullOrEmpty(key))
            {
                path = CourseManagerHelper.GetCourseManager()?.GetLocalizedString(key, path) ?? path;
            }

            LoadCaptionsWithPath(GetCharacterReplacedPath(path), useSrt);
        }
        else
        {
            LoadCaptionsUsingStoredCharacters();
        }

        CaptionsManager.SetCaptionsDisplay(CourseManager.AreCaptionsEnabled() || VolumeIsOff());
    }

    // One broken file must not cost the others, nor the display decision.
    private string? ReadCaptionString(TextAsset asset)
    {
        try
        {
            return new CaptionElement(asset.Text).GetInternalCaptionString();
        }
        catch (Exception ex) when (ex is ArgumentException or FormatException)
        {
            Log.Error("Couldn't read captions file \"" + asset.Name + "\": " + ex.Message, this);
            return null;
        }
    }

    private bool VolumeIsOff()
    {
        var volume = Parameter("volume");
        if (volume.Length == 0)
        {
            return false;
        }

        if (Invariant.TryParseFloat(volume, out var value))
        {
            return value < 0.01f;
        }

        Log.Warning("Course parameter \"volume\" is not a number: " + volume, this);
        return false;
    }

    private int CharacterCount()
    {
        var text = Parameter("num-characters");
        if (text.Length == 0)
        {
            return 0;
        }

        if (Invariant.TryParseInt(text, out var count))
        {
            return Math.Max(count, 0);
        }

        Log.Warning("Course parameter \"num-characters\" is not an integer: " + text, this);
        return 0;
    }

    private bool ReadBool(string? text, string name, bool fallback)
    {
        if (string.IsNullOrEmpty(text))
        {
            return fallback;
        }

        if (Invariant.TryParseBool(text, out var value))
        {
            return value;
        }

        Log.Warning("Topic parameter \"" + name + "\" is not true or false: " + text, this);
        return fallback;
    }

    private static string Parameter(string key) => CourseManagerHelper.GetCourseManager()?.GetParameter(key, true) ?? string.Empty;

    private static string? CurrentTopicId() => CourseManagerHelper.GetCourseManager()?.GetCurrentTopic()?.Topic?.Id;
}
