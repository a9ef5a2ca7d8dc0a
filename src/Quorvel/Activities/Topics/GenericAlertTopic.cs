using Quorvel.Framework;

namespace Quorvel.Activities;

/// <summary>Shows one alert with a continue button that fades to black and completes the topic.</summary>
public class GenericAlertTopic : RuntimeCourseTopic
{
    public const string DefaultStyle = "Generic Alert";
    public const string MissingText = "Missing text";
    public const string DefaultContinue = "CONTINUE";

    public override void Init()
    {
        base.Init();
        var topic = Topic;
        var text = TopicTexts.Or(TopicTexts.Localized(topic, "text", "text-localization-key"), MissingText);
        var label = TopicTexts.Or(TopicTexts.Localized(topic, "continue-name", "continue-name-localization-key"), DefaultContinue);
        var showContinue = topic?.GetDefaultParameter("show-continue") != "false";
        var alert = new GenericAlertRequest
        {
            Title = topic?.GetDefaultParameter("title") ?? string.Empty,
            Text = text,
            Style = TopicTexts.Or(topic?.GetDefaultParameter("style"), DefaultStyle),
            ButtonMappings = showContinue ? [new GenericAlertButtonMapping(label, FadeAndComplete)] : [],
        };
        // The topic before may have ended in a fade to black (this one's own button does): the dialog shows in the clear.
        TopicTexts.FadeAwayDarkOverlay();
        BubbleUpEvent(alert.CreateEvent(this));
    }

    public void FadeAndComplete() => FadeToBlack(Complete);

    /// <summary>
    /// The fade to black that completed the topic lies over the interface too, where the next topic's own fade does
    /// not reach: it goes with the topic, so that the next one, in this module or the next, shows in the clear.
    /// </summary>
    public override void Cleanup()
    {
        base.Cleanup();
        TopicTexts.FadeAwayDarkOverlay();
    }

    public override void LoadProgress()
    {
    }

    public override void StoreProgress()
    {
    }
}
