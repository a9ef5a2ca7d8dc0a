using System.Globalization;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Timing;
using Quorvel.Ui;

namespace Quorvel.Framework;

/// <summary>
/// The dialog of a running topic's idle time-out ("idle-alert"): it counts the topic's alert duration down on the
/// fixed-step clock and, at zero, announces ("topic", "timed-out") and either fails the topic or resets the saved
/// progress, keeping the modules' attempt ids unless the topic says otherwise. Then it closes.
/// </summary>
public class IdleAlertPlgui : GenericAlertPlgui
{
    public const string KeepGuidsKey = "keep-guids";
    public const string ModuleToLoadKey = "timeout-module-to-load";

    /// <summary>Where the remaining whole seconds are written.</summary>
    public ATextWrapper? countdownText;

    private bool _isShowing;
    private float _idleStartTime;
    private bool _clearAllData;
    private int _timeLimit;

    /// <summary>The countdown runs.</summary>
    public bool IsShowing => _isShowing;

    public override void Show(bool overlay, Action? callback)
    {
        if (CourseManagerHelper.GetCourseManager()?.GetCurrentTopic() is { } topic)
        {
            _timeLimit = topic.TimeOutAlertDuration;
            _clearAllData = topic.TimeOutClearAllData;
        }

        base.Show(overlay, callback);
        _isShowing = true;
        _idleStartTime = Time.FixedTime;
    }

    protected override void Tick()
    {
        base.Tick();
        if (!_isShowing)
        {
            return;
        }

        var remaining = (int)(_timeLimit - (Time.FixedTime - _idleStartTime));
        if (countdownText is not null)
        {
            countdownText.Text = remaining.ToString(CultureInfo.InvariantCulture);
        }

        if (remaining > 0 || CourseManagerHelper.GetCourseManager() is not { } manager)
        {
            return;
        }

        if (manager.GetCurrentTopic() is RuntimeCourseTopic topic)
        {
            BubbleUpEvent(new TreeEvent(this, "topic", "timed-out") { ["topic"] = topic.Topic });
            if (_clearAllData)
            {
                ResetData(manager, topic);
            }
            else
            {
                topic.Fail();
            }
        }

        _isShowing = false;

        // Left open, the dialog would stay on the menu stack and hold the keys.
        Close();
    }

    private void ResetData(ICourseManager manager, RuntimeCourseTopic topic)
    {
        var guids = KeepGuids(topic.Topic?.GetParameter(KeepGuidsKey))
            ? manager.GetAllModules()
                .Select(m => (Module: m, Guid: m.GetParameter("guid")))
                .Where(p => !string.IsNullOrEmpty(p.Guid))
                .ToList()
            : [];
        var module = topic.Topic?.GetDefaultParameter(ModuleToLoadKey);
        if (string.IsNullOrEmpty(module))
        {
            CourseManager.ResetSaveData(true, null, null);
        }
        else
        {
            CourseManager.ResetSaveData(false, null, null);
            BubbleUpEvent(new TreeEvent(this, "course", "load-module") { ["id"] = module });
        }

        // By id: a reset may rebuild the course, and the modules remembered may no longer be the course's.
        var current = CourseManagerHelper.GetCourseManager() ?? manager;
        foreach (var (kept, guid) in guids)
        {
            (current.GetElement(kept.Id) ?? kept).SetParameter("guid", guid);
        }
    }

    private bool KeepGuids(string? value)
    {
        var text = value?.Trim();
        if (string.IsNullOrEmpty(text) || string.Equals(text, "true", StringComparison.OrdinalIgnoreCase))
        {
            return true;
        }

        if (string.Equals(text, "false", StringComparison.OrdinalIgnoreCase))
        {
            return false;
        }

        Log.Warning($"The topic's \"{KeepGuidsKey}\" is \"{value}\", neither \"true\" nor \"false\"; the modules' attempt ids are kept.", this);
        return true;
    }
}
