using Quorvel.Platform.Logging;

namespace Quorvel.Framework;

/// <summary>
/// Bubbles a list of authored events on request (bound to buttons, animation and timeline events), and can add, at
/// its first frame, one event whose type, action and parameters are read from course or topic parameters.
/// </summary>
public class SendTreeNodeEvents : TreeNode
{
    /// <summary>The error logged for a parameter pair that is not "key:value".</summary>
    public const string MalformedParameterMessage =
        "Parameters formatted incorrectly. Parameter pairs must be split with ',' in the format of " +
        "'Key1:(Type1)Value1,Key2:(Type2)Value2'. If no type is given, the type will default to String";

    public SerializableEvent[] serializableEventsToSend = [];

    public configurableEventType configurableEventParameterType = configurableEventType.None;

    /// <summary>The parameter key holding the configurable event's type.</summary>
    public string configurableTypeKey = "";

    /// <summary>The parameter key holding the configurable event's action.</summary>
    public string configurableActionKey = "";

    /// <summary>The parameter key holding the configurable event's parameters, as "Key1:(Type1)Value1,Key2:Value2".</summary>
    public string configurableParametersKey = "";

    /// <summary>Bubbles every authored event, in array order, from this node.</summary>
    public void FireEvent()
    {
        foreach (var authored in serializableEventsToSend)
        {
            BubbleUpEvent(new TreeEvent(this, authored));
        }
    }

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        if (configurableEventParameterType == configurableEventType.None || ParameterSource() is not { } read)
        {
            return;
        }

        var type = read(configurableTypeKey);
        var action = read(configurableActionKey);
        if (string.IsNullOrEmpty(type) || string.IsNullOrEmpty(action))
        {
            return;
        }

        var configured = new SerializableEvent(type, action, ParsePairs(read(configurableParametersKey)));
        serializableEventsToSend = [.. serializableEventsToSend, configured];
    }

    /// <summary>The pairs of a "key:value,key:value" text; a part without an even number of ":" pieces is logged and skipped.</summary>
    private List<KeyValuePair<string?, string?>> ParsePairs(string? text)
    {
        var pairs = new List<KeyValuePair<string?, string?>>();
        if (string.IsNullOrEmpty(text))
        {
            return pairs;
        }

        foreach (var part in text.Split(','))
        {
            var pieces = part.Split(':');
            if (pieces.Length % 2 != 0)
            {
                Log.Error(MalformedParameterMessage, this);
                continue;
            }

            pairs.Add(new(pieces[0], pieces[1]));
        }

        return pairs;
    }

    /// <summary>Reads a key, with defaults, from the chosen element; an empty key reads as none. Null without a source.</summary>
    private Func<string, string?>? ParameterSource()
    {
        var manager = CourseManagerHelper.GetCourseManager();
        if (manager is null)
        {
            return null;
        }

        Func<string, string?>? read = configurableEventParameterType switch
        {
            configurableEventType.Course => key => manager.GetParameter(key, true),
            configurableEventType.Topic when manager.GetCurrentTopic()?.Topic is { } topic => key => topic.GetParameter(key, true),
            _ => null,
        };
        return read is null ? null : key => string.IsNullOrEmpty(key) ? null : read(key);
    }
}
