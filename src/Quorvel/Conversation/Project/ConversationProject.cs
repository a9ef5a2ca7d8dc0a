using Quorvel.Conversation.Elements;
using Quorvel.Framework;

namespace Quorvel.Conversation.Project;

/// <summary>A parsed conversation project folder, from which a runtime conversation is built.</summary>
public sealed class ConversationProject
{
    public ConversationElement? Conversation { get; set; }

    public List<CharacterElement> Characters { get; } = [];

    public List<CoachStyleElement> CoachStyles { get; } = [];

    /// <summary>In the order the "Nodes" folder lists them: the project's node order.</summary>
    public List<NodeElement> Nodes { get; } = [];

    public List<ShotElement> Shots { get; } = [];

    public List<TacticElement> Tactics { get; } = [];

    public List<TagElement> Tags { get; } = [];

    public List<VariableElement> Variables { get; } = [];

    public ILocalizationEngine? LocalizationEngine { get; private set; }

    /// <summary>Chooses the locale whose texts the project's elements give from now on.</summary>
    public void SetLocale(string? locale)
    {
        if (LocalizationEngine is not null)
        {
            LocalizationEngine.CurrentLocale = locale;
        }
    }

    /// <summary>
    /// Hands the tables to every element, registering the guids written in the project before any new one is
    /// drawn, then draws guids for the elements that have none.
    /// </summary>
    public void SetLocalizationEngine(ILocalizationEngine engine)
    {
        LocalizationEngine = engine;
        Conversation?.SetLocalizationEngine(engine);
        PerformOnAllElements(element => element.SetLocalizationEngine(engine));
        Conversation?.AcquireLocalizationGuid();
        PerformOnAllElements(element => element.AcquireLocalizationGuid());
    }

    /// <summary>Runs the action on every property and node element (not the conversation element), list by list.</summary>
    public void PerformOnAllElements(Action<ADataElement> action)
    {
        IEnumerable<ADataElement>[] lists = [Characters, CoachStyles, Nodes, Shots, Tactics, Tags, Variables];
        foreach (var list in lists)
        {
            foreach (var element in list)
            {
                action(element);
            }
        }
    }
}
