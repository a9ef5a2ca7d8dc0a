/*
 * Builds a node from its JSON object: Create reads the flat keys, then walks each nested list that
 * is present. Linkages and lifetimes are read by helpers here, events by parsers from
 * ElementFactory, and conditional titles and tactics by parsers made on the spot. Initialize runs
 * first so that the node's id is known to the error messages. Failures in the events are wrapped
 * in ConversationDataException, while failures in the other keys leave Create as they were thrown.
 */
using Quorvel.Conversation.Elements;

namespace Quorvel.Conversation.Parsing;

/// <summary>Reads one node file: flags, title, tactic, lifetime, tags, linkages, events and conditional attributes.</summary>
public sealed class NodeParser(AElementParserFactory? elementFactory) : BaseElementParser(elementFactory)
{
    /// <summary>Suffix of the id of the shot event split off an idle event that carries a shot.</summary>
    public const string AutoShotSuffix = "_autoshot";

    private const string Gap = "     ";

    public override ADataElement Create(IDictionary<string, object?>? data)
    {
        var element = new NodeElement();
        Initialize(element, data);
        // Initialize has already thrown if data was null.
        var node = data!;
        element.AllowVisibility = ReadBool(node, "allow_visibility", element.AllowVisibility);
        element.Inaccessible = ReadBool(node, "inaccessible", element.Inaccessible);
        element.Title = ReadText(node, "title");
        element.Cutscene = ReadText(node, "cutscene");
        element.TacticId = ReadText(node, "tactic");
        if (node.TryGetValue("lifetime", out var lifetime))
        {
            var read = ReadLifetime(lifetime);
            // A duration of zero or less means no lifetime, so a "lifetime" of 0 or null sets
            // null, while an absent key leaves the element's value.
            element.Lifetime = read.Duration > 0 ? read : null;
        }
        element.TacticOrder = ReadInt(node, "tactic_order", element.TacticOrder);
        if (node.TryGetValue("tags", out var tags))
        {
            foreach (var tag in JsonValue.AsArray(tags, "tags"))
            {
                // AsText lets null through, so this check is what keeps null out of TagIds.
                element.TagIds.Add(JsonValue.AsText(tag, "tags")
                    ?? throw new InvalidCastException("Key \"tags\" must hold texts, but holds null."));
            }
        }
        if (node.TryGetValue("linkages", out var linkages))
        {
            foreach (var item in JsonValue.AsArray(linkages, "linkages"))
            {
                element.Linkages.Add(ReadLinkage(JsonValue.AsObject(item, "A linkage of node " + element.Id)));
            }
        }
        if (node.TryGetValue("events", out var events))
        {
            ReadEvents(element, events);
        }
        if (node.TryGetValue("conditional_titles", out var titles))
        {
            foreach (var item in JsonValue.AsArray(titles, "conditional_titles"))
            {
                var parser = new ConditionalStringParser(ElementFactory);
                // A null item is passed on so that Initialize rejects it; other non-objects fail
                // in AsObject. The parser writes its default id into this dictionary when "id" is
                // absent, so the decoded data itself changes.
                var titleData = item is null ? null : JsonValue.AsObject(item, "A conditional title of node " + element.Id);
                element.ConditionalTitles.Add((ConditionalStringElement)parser.Create(titleData));
            }
        }
        if (node.TryGetValue("conditional_tactics", out var tactics))
        {
            foreach (var item in JsonValue.AsArray(tactics, "conditional_tactics"))
            {
                var tacticData = JsonValue.AsObject(item, "A conditional tactic of node " + element.Id);
                element.ConditionalTacticIds.Add(new ConditionalTacticParser().Create(tacticData));
            }
        }
        return element;
    }

    /// <summary>
    /// Accepts two forms: an object with "duration", "type" and "action", or a bare value such as
    /// 3, which sets the duration and leaves the element's own type and action.
    /// </summary>
    private static LifetimeElement ReadLifetime(object? value)
    {
        var lifetime = new LifetimeElement();
        if (value is IDictionary<string, object?> data)
        {
            lifetime.Duration = ReadInt(data, "duration", 0);
            if (data.TryGetValue("type", out var type))
            {
                // A type that is not a text reaches the helper as null.
                lifetime.Type = LifetimeHelper.GetLifetimeType(type as string);
            }
            if (data.TryGetValue("action", out var action))
            {
                lifetime.Action = LifetimeHelper.GetLifetimeActionType(action as string);
            }
        }
        else
        {
            lifetime.Duration = JsonValue.AsInt(value, "lifetime");
        }
        return lifetime;
    }

    private static LinkageElement ReadLinkage(IDictionary<string, object?> data)
    {
        var linkage = new LinkageElement { TargetId = ReadText(data, "id") };
        // Without "type" the linkage keeps the element's own kind; a null or unknown type throws
        // in LinkageHelper.
        if (TryRead(data, "type", JsonValue.AsText, out var type))
        {
            linkage.LinkageType = LinkageHelper.GetLinkageType(type);
        }
        linkage.Condition = ReadText(data, "condition");
        return linkage;
    }

    /// <summary>
    /// Reads the events; a failing event is reported with the node's and the event's id, and any failure of the
    /// list once more with the node's id, so that a broken event names both levels.
    /// </summary>
    private void ReadEvents(NodeElement element, object? events)
    {
        try
        {
            // Checked inside the outer try so that a missing factory is also reported with the
            // node's id. A node without an "events" key does not get here and needs no factory.
            var factory = ElementFactory
                ?? throw new InvalidOperationException("No Element Factory was set up on this parser");
            foreach (var item in JsonValue.AsArray(events, "events"))
            {
                try
                {
                    ReadEvent(element, factory, item);
                }
                catch (Exception error)
                {
                    // Taken from the raw item because the event may have failed before its element
                    // existed. An item that is no object or has no id gives an empty text.
                    var eventId = item is IDictionary<string, object?> data && data.TryGetValue("id", out var id)
                        ? JsonValue.AsAnyText(id)
                        : "";
                    // Ends the loop at the first broken event. The outer catch wraps this
                    // exception again, so the final message holds the node's line first, then this
                    // one, then the cause.
                    throw new ConversationDataException(
                        "PROBLEM PARSING EVENT: " + element.Id + Gap + eventId + "\n" + ConversationDataException.Describe(error),
                        error);
                }
            }
        }
        catch (Exception error)
        {
            // When an event inside a proper list failed, this reads "an array"; another kind shows
            // that "events" itself was not a list.
            var kind = events is null ? "NULL EVENTS LIST" : JsonValue.KindOf(events);
            throw new ConversationDataException(
                "PROBLEM PARSING EVENTS: " + element.Id + Gap + kind + "\n" + ConversationDataException.Describe(error),
                error);
        }
    }

    private static void ReadEvent(NodeElement element, AElementParserFactory factory, object? item)
    {
        var data = JsonValue.AsObject(item, "An event of node " + element.Id);
        // An absent "type" or one that is not a text becomes null, which the factory rejects.
        var type = data.TryGetValue("type", out var typeValue) ? typeValue as string : null;
        var evt = (NodeEventElement)factory.GetEventParser(type).Create(data);
        element.Events.Add(evt);
        // Splits the older idle form in two: idle "i1" with shot "s" becomes idle "i1" without a
        // shot, followed directly by shot event "i1_autoshot" with ShotId "s". A null or empty
        // ShotId adds nothing.
        if (evt is IdleEventElement { ShotId.Length: > 0 } idle)
        {
            var shot = new BehaviorShotEventElement { Id = idle.Id + AutoShotSuffix, ShotId = idle.ShotId };
            idle.ShotId = null;
            element.Events.Add(shot);
        }
    }
}
