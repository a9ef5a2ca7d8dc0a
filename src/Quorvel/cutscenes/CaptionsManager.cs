using Quorvel.Framework;
using Quorvel.Platform.Logging;

namespace Quorvel.Cutscenes;

/// <summary>
/// The captions display hub. Stand-in until the captions widget lands: it records the display flag and the caption
/// it was handed and forwards them to the scene's instance, whose hooks do nothing here.
/// </summary>
public class CaptionsManager : TreeNode
{
    private static CaptionsManager? _instance;

    /// <summary>Captions are switched on.</summary>
    public static bool CaptionsEnabled { get; private set; }

    /// <summary>The caption text handed over last.</summary>
    public static string? CurrentCaption { get; private set; }

    public static CaptionsManager? Instance => _instance is { IsAlive: true } live ? live : null;

    /// <summary>Stores the enabled flag only.</summary>
    public static void setCaptionsEnabled(bool enabled) => CaptionsEnabled = enabled;

    /// <summary>Stores the flag and shows or hides the instance's display.</summary>
    public static void SetCaptionsDisplay(bool enabled)
    {
        CaptionsEnabled = enabled;
        Instance?.SetDisplay(enabled);
    }

    /// <summary>Hands a caption text to the display.</summary>
    public static void SetCaption(string? text)
    {
        Log.Info("CaptionsManager stand-in asked to show a caption: " + text);
        CurrentCaption = text;
        Instance?.SetCaptionData(text);
    }

    public virtual void SetDisplay(bool display)
    {
    }

    public virtual void SetCaptionData(string? text)
    {
    }

    protected override void OnCreate()
    {
        _instance = this;
        base.OnCreate();
    }
}
