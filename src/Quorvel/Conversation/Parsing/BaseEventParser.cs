using Quorvel.Conversation.Elements;
using Quorvel.Platform.Logging;

namespace Quorvel.Conversation.Parsing;

/// <summary>Base of the event parsers: the shared keys, then "condition" and "notes".</summary>
public abstract class BaseEventParser(AElementParserFactory? elementFactory) : BaseElementParser(elementFactory)
{
    public override void Initialize(ADataElement instance, IDictionary<string, object?>? data)
    {
        base.Initialize(instance, data);
        var evt = (NodeEventElement)instance;
        evt.Condition = ReadText(data!, "condition");
        evt.Notes = ReadText(data!, "notes");
    }

    /// <summary>Logs the line an older key form earns, prefixed with the event's id.</summary>
    protected static void LogDeprecated(NodeEventElement evt, string line) => Log.Error(evt.Id + ": " + line);
}
