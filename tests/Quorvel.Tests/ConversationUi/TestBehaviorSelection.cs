/*
 * Replaces the player at the behaviour menu: it records each offer and each call, and answers from
 * a script so that conversations can run unattended.
 */
using Quorvel.ConversationUi;

namespace Quorvel.Tests.ConversationUi;

/// <summary>A behaviour menu that answers each menu it is given with the next id of its script (ids without "node_").</summary>
public sealed class TestBehaviorSelection : ABehaviorSelection
{
    public List<string> Script { get; } = [];

    public List<List<KeyValuePair<string?, List<BehaviorWrapper>>>> Menus { get; } = [];

    public List<string> Calls { get; } = [];

    public override void Initialize(List<KeyValuePair<string?, List<BehaviorWrapper>>> topicsAndBehaviors)
    {
        Menus.Add(topicsAndBehaviors);
        Calls.Add("initialize");
        if (Script.Count > 0)
        {
            var id = Script[0];
            // Removed before the request, so that a menu opened in response would already see the
            // next id. Single throws if the id is not on offer exactly once.
            Script.RemoveAt(0);
            RequestSelection(topicsAndBehaviors.SelectMany(p => p.Value).Single(b => b.Id == id));
        }
    }

    public override void ShowTopics() => Calls.Add("show");

    public override void HideTopics() => Calls.Add("hide");

    public override void ShowTopics(Action callback)
    {
        Calls.Add("show+callback");
        // Runs at once, as there is no animation to wait for.
        callback();
    }

    public override void HideTopics(Action callback)
    {
        Calls.Add("hide+callback");
        callback();
    }
}
