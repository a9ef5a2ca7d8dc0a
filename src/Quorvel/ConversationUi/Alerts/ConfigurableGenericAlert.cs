using Quorvel.ConfigUi;
using Quorvel.Conversation.Events;
using Quorvel.Framework;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;
using Quorvel.Ui;

namespace Quorvel.ConversationUi;

/// <summary>
/// A generic alert whose text and image widgets show values from metadata: here, of the conversation's generic
/// event with the id it answers to. It opens like any generic alert, by a request for one of its styles.
/// </summary>
public class ConfigurableGenericAlert : GenericAlertPlgui
{
    /// <summary>The widgets to fill, in order.</summary>
    public List<ConfigurableAlert> configurableAlerts = [];

    /// <summary>The generic event id (its metadata's "id") this alert answers to.</summary>
    public string? genericEventID;

    public override bool HandleEvent(IEvent e)
    {
        ArgumentNullException.ThrowIfNull(e);
        if (e.EventType == ParleyTopic.EventType && e.Action is "generic" or "generic-set" && e["event"] is GenericEvent generic
            && generic.Metadata.TryGetValue("id", out var id) && id == genericEventID)
        {
            UpdateAlertValues(generic.Metadata);
        }

        return base.HandleEvent(e);
    }

    /// <summary>Each widget whose key the metadata holds shows its value; the others stay as they are.</summary>
    public void UpdateAlertValues(IReadOnlyDictionary<string, string?> metadata)
    {
        ArgumentNullException.ThrowIfNull(metadata);
        foreach (var alert in configurableAlerts)
        {
            if (alert.genericEventID is null || alert.widget is null || !metadata.TryGetValue(alert.genericEventID, out var value))
            {
                continue;
            }

            if (alert.type == WidgetType.Text)
            {
                alert.widget.GetComponent<TextWrapperGY>()?.Text = value ?? string.Empty;
            }
            else if (alert.widget.GetComponent<Image>() is { } image)
            {
                image.Sprite = PlinthObjectDatabase.GetObject("config-alert", value) as Sprite;
            }
        }
    }

    /// <summary>What a widget shows.</summary>
    public enum WidgetType
    {
        Text = 0,
        Image = 1,
    }

    /// <summary>One widget of the alert and the metadata key whose value it shows.</summary>
    [Serializable]
    public sealed class ConfigurableAlert
    {
        public string? genericEventID;

        public WidgetType type;

        public SceneObject? widget;
    }
}
