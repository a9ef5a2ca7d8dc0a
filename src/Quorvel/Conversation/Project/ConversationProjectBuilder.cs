/*
 * Collects one project from decoded objects: each Attach method has a parser from the element
 * factory create an element and stores it in the single Project. The six property kinds share one
 * path through Attach and GetProperty, while the conversation and nodes have their own parsers.
 * Localization tables gather in the builder's engine and reach the elements only in GetResult, so
 * call that after everything is attached. A builder serves one project, because its state is never
 * reset.
 */
using Quorvel.Conversation.Elements;
using Quorvel.Conversation.Parsing;
using Quorvel.Framework;

namespace Quorvel.Conversation.Project;

/// <summary>Turns the decoded objects of one project read into elements and collects them in a project.</summary>
public class ConversationProjectBuilder(AElementParserFactory elementFactory)
{
    public ConversationProject Project { get; } = new();

    public AElementParserFactory ElementFactory { get; } = elementFactory;

    public ILocalizationEngine LocalizationEngine { get; } = new LocalizationEngine(runtime: true);

    /// <summary>
    /// Elements attached after this call get neither the engine nor a localization guid from it.
    /// The returned project is the builder's own instance, not a copy.
    /// </summary>
    public virtual ConversationProject GetResult()
    {
        Project.SetLocalizationEngine(LocalizationEngine);
        return Project;
    }

    public virtual ConversationProjectBuilder AttachConversation(IDictionary<string, object?> data)
    {
        // A second call replaces the conversation, and an element of another type leaves it null.
        Project.Conversation = ElementFactory.GetConversationParser().Create(data) as ConversationElement;
        return this;
    }

    public virtual ConversationProjectBuilder AttachNode(IDictionary<string, object?> data)
    {
        // Nodes are appended in call order, which becomes the project's node order; an element of
        // another type is dropped without a log line.
        if (ElementFactory.GetNodeParser().Create(data) is NodeElement node)
        {
            Project.Nodes.Add(node);
        }
        return this;
    }

    public virtual ConversationProjectBuilder AttachCharacter(IDictionary<string, object?>? data) =>
        Attach(Project.Characters, data, "character");

    public virtual ConversationProjectBuilder AttachCoachStyle(IDictionary<string, object?>? data) =>
        Attach(Project.CoachStyles, data, "coachstyle");

    public virtual ConversationProjectBuilder AttachShot(IDictionary<string, object?>? data) =>
        Attach(Project.Shots, data, "shot");

    public virtual ConversationProjectBuilder AttachTactic(IDictionary<string, object?>? data) =>
        Attach(Project.Tactics, data, "tactic");

    public virtual ConversationProjectBuilder AttachTag(IDictionary<string, object?>? data) =>
        Attach(Project.Tags, data, "tag");

    public virtual ConversationProjectBuilder AttachVariable(IDictionary<string, object?>? data) =>
        Attach(Project.Variables, data, "variable");

    /// <summary>
    /// Loads the table into the engine only; no element sees it before GetResult.
    /// </summary>
    public virtual ConversationProjectBuilder AttachLocalization(string locale, string json)
    {
        LocalizationEngine.LoadLocalizationData(locale, json);
        return this;
    }

    /// <summary>The element the property parser of the type makes from the object, when it is a <typeparamref name="T"/>.</summary>
    public virtual T? GetProperty<T>(IDictionary<string, object?>? data, string propertyType) where T : APropertyElement =>
        ElementFactory.GetConversationPropertyParser(propertyType).Create(data) as T;

    /// <summary>
    /// Null data is passed on to the parser, not filtered here. An element that is not a T is left
    /// out silently. Since GetProperty is virtual, overriding it affects all six property lists.
    /// </summary>
    private ConversationProjectBuilder Attach<T>(List<T> list, IDictionary<string, object?>? data, string propertyType)
        where T : APropertyElement
    {
        if (GetProperty<T>(data, propertyType) is { } element)
        {
            list.Add(element);
        }
        return this;
    }
}
