using Quorvel.Framework;
using Quorvel.Platform.Input;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;

namespace Quorvel.Activities;

/// <summary>
/// A topic that runs a quiz: it announces the quiz's configuration with ("multiple-choice", "init") and completes
/// when the quiz interface reports its end, through ("sequence", "finished") or ("multiple-choice", "completed").
/// </summary>
public class MultipleChoiceActivity : VoiceOverTopic
{
    /// <summary>The topic runtime parameter holding the index of the markup quiz's page shown.</summary>
    public const string progressKey = "multiple-choice-progress";

    public const string EventType = "multiple-choice";
    public const string InitAction = "init";
    public const string CompletedAction = "completed";
    public const string MenuName = "MultipleChoice";

    private static readonly (string Parameter, string Key)[] ForwardedDefaults =
    [
        ("multiple-choice-config", "config-location"),
        ("multiple-choice-questions", "multiple-choice-questions"),
        ("multiple-choice-markup", "multiple-choice-markup"),
        ("multiple-choice-pages", "multiple-choice-pages"),
        ("variable-values-from-config", "variable-values-from-config"),
        ("variable-values-to-config", "variable-values-to-config"),
    ];

    /// <summary>Prepares the topic, darkens the screen for the fade in, and hands the quiz its configuration.</summary>
    public override void Init()
    {
        base.Init();
        StartRoutine(WaitAndFadeIn());
        var e = new TreeEvent(this, EventType, InitAction);
        foreach (var (parameter, key) in ForwardedDefaults)
        {
            e[key] = Topic?.GetDefaultParameter(parameter);
        }

        e["voice-over"] = voiceOver;
        SetState("Default");
        BubbleUpEvent(e);
    }

    /// <summary>A fresh start begins the markup quiz at its first page; a resumed one keeps the page reached.</summary>
    public override void PostInit()
    {
        base.PostInit();
        if (!LoadedProgress)
        {
            Topic?.SetParameter(progressKey, "0");
        }
    }

    public override void StoreProgress() => Topic?.SetParameter(TopicProgressKey, "1");

    /// <summary>Fades to black, then ends the voice-over and completes.</summary>
    public override void Complete() => FadeToBlack(base.Complete);

    /// <summary>Closes the markup quiz's menu when it is open.</summary>
    public override void Cleanup()
    {
        BubbleUpEvent(new TreeEvent(this, UIMenuElement.UiEventType, "menu-close") { ["name"] = MenuName });
        base.Cleanup();
    }

    public override bool HandleEvent(IEvent e)
    {
        if (e is { EventType: EventType, Action: CompletedAction })
        {
            Complete();
        }

        return base.HandleEvent(e);
    }

    public override void MandatoryVoiceOverStarted() => Log.Info("Mandatory VoiceOvers Not Yet Supported for Multiple Choice Activities", this);

    public override void MandatoryVoiceOverFinished() => Log.Info("Mandatory VoiceOvers Not Yet Supported for Multiple Choice Activities", this);

    /// <summary>The debug key I ends the quiz; this step replaces the idle time-out check.</summary>
    protected override void Tick()
    {
        if (CourseManagerHelper.GetCourseManager() is { } manager && manager.IsDebug() && QuorvelInput.GetKeyDown(KeyCode.I))
        {
            Complete();
        }
    }

    private IEnumerator<Wait> WaitAndFadeIn() => ActivityFadeIn.WaitAndFadeIn(this);
}
