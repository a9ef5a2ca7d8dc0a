using Quorvel.Conversation.Project;
using Quorvel.Framework;

namespace Quorvel.Conversation.Elements;

/// <summary>One node file: a behaviour, the intro, outro or update node, or a target of jumps and gates.</summary>
public sealed class NodeElement : ADataElement
{
    public const int DefaultTacticOrder = int.MaxValue;

    public bool AllowVisibility { get; set; } = true;

    public bool Inaccessible { get; set; }

    public string? Title { get; set; }

    public List<ConditionalStringElement> ConditionalTitles { get; } = [];

    public string? TacticId { get; set; }

    public List<ConditionalTacticElement> ConditionalTacticIds { get; } = [];

    public string? Cutscene { get; set; }

    public LifetimeElement? Lifetime { get; set; }

    public int TacticOrder { get; set; } = DefaultTacticOrder;

    public List<string> TagIds { get; } = [];

    public List<NodeEventElement> Events { get; } = [];

    public List<LinkageElement> Linkages { get; } = [];

    public string? GetTitle() => GetLocalizedString("title", Title);

    /// <summary>Hands the tables on to the node's events and conditional titles as well.</summary>
    public override void SetLocalizationEngine(ILocalizationEngine engine)
    {
        base.SetLocalizationEngine(engine);
        foreach (var evt in Events)
        {
            evt.SetLocalizationEngine(engine);
        }
        foreach (var title in ConditionalTitles)
        {
            title.SetLocalizationEngine(engine);
        }
    }
}
