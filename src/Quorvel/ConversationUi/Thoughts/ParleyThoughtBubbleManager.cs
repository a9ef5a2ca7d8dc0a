/*
 * Keeps a pool of thought bubbles and deals them out when a conversation starts. OnCreate fills
 * thoughtBubbles once from the template; HandleEvent passes the start event's data to Bind, which
 * gives bubbles to the qualifying characters in conversation order. Bind does not enlarge the
 * pool, so the configured count has to cover the characters with thoughts.
 */
using System.Globalization;
using Quorvel.Conversation;
using Quorvel.Framework;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;
using RuntimeConversation = Quorvel.Conversation.Conversation;

namespace Quorvel.ConversationUi;

/// <summary>
/// Makes a fixed number of thought bubbles from a template ("spawned-thoughts" in the course, 3 by default) and, at
/// each conversation start, binds one to each non-player character that has thoughts; leftover bubbles stay hidden.
/// </summary>
public class ParleyThoughtBubbleManager : TreeNode
{
    public const string CountParameter = "spawned-thoughts";
    public const int DefaultCount = 3;
    public const string UnusedName = "Unused thought bubble";

    public ObjectTemplate? thoughtBubblePrefab;
    public ParleyThoughtManager? thoughtManager;
    public Transform? parent;
    public List<AParleyThoughtBubble> thoughtBubbles = [];

    /// <summary>The course's "spawned-thoughts" when it is an integer, else 3.</summary>
    public static int BubbleCount(ICourseManager? manager) =>
        manager?.GetParameter(CountParameter, true) is { Length: > 0 } text && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var count)
            ? count
            : DefaultCount;

    public override bool HandleEvent(IEvent e)
    {
        if (e.EventType == ParleyTopic.EventType && e.Action == "conversation-started")
        {
            Bind(e.GetParameter<RuntimeConversation>("conversation"), e.GetParameter<MarigoldSceneHelper>("scene-helper"), e.GetParameter<ICourseTopic>("topic"));
        }

        return base.HandleEvent(e);
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        if (thoughtBubblePrefab is null)
        {
            return;
        }

        var manager = CourseManagerHelper.GetCourseManager();
        var count = BubbleCount(manager);
        // A count of zero or less makes no bubbles, and Bind then reports the first character that
        // needs one.
        for (var i = 1; i <= count; i++)
        {
            var copy = SceneObject.Instantiate(thoughtBubblePrefab.Root);
            copy.SetActive(true);
            // Further copies would come from the same template, so the first one without a bubble
            // component ends the loop.
            if (copy.GetComponent<AParleyThoughtBubble>() is not { } bubble)
            {
                SceneObject.Destroy(copy);
                Log.Error("The thought bubble template carries no thought bubble: " + thoughtBubblePrefab.Root.Name, this);
                return;
            }

            // The tree parent decides where the bubble sits among tree nodes and is separate from
            // the transform parent set below. The bubble leaves its old tree parent before it
            // joins the new one.
            var treeParent = manager as ITreeNode ?? this;
            bubble.Parent?.RemoveChild(bubble);
            treeParent.AddChild(bubble);
            bubble.SetThoughtManager(thoughtManager);
            bubble.Group = "Auto thought " + i.ToString(CultureInfo.InvariantCulture);
            var scale = thoughtBubblePrefab.Root.Transform.LocalScale;
            copy.Transform.SetParent(parent ?? Transform, false);
            // Puts the template's local scale back after the change of parent.
            copy.Transform.LocalScale = scale;
            copy.Name = UnusedName;
            thoughtBubbles.Add(bubble);
        }
    }

    private void Bind(RuntimeConversation? conversation, MarigoldSceneHelper? sceneHelper, ICourseTopic? topic)
    {
        if (thoughtBubblePrefab is null)
        {
            Log.Error("Missing thought bubble template on " + SceneObject.Name, this);
            return;
        }

        // Index of the next free bubble and, after the loop, the number bound. With 3 bubbles and
        // 2 qualifying characters it ends at 2, so the last loop hides the bubble at index 2.
        var next = 0;
        foreach (var character in conversation?.Characters ?? [])
        {
            if (!character.HasThoughts || !character.Npc || character.NpcId < 0)
            {
                continue;
            }

            // Characters bound so far keep their bubbles; this one and those after it get none.
            if (next >= thoughtBubbles.Count)
            {
                Log.Error("Not enough thought bubbles enabled in course manager. Please set \"" + CountParameter + "\" to a higher number in course default parameters", this);
                break;
            }

            var bubble = thoughtBubbles[next++];
            bubble.SceneObject.Name = character.Name + " thought bubble";
            bubble.Init(character.Id, sceneHelper, topic);
        }

        for (var i = next; i < thoughtBubbles.Count; i++)
        {
            thoughtBubbles[i].Activate();
            thoughtBubbles[i].Deactivate();
        }
    }
}
