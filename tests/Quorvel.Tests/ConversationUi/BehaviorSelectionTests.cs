/*
 * Checks how a behaviour menu answers conversation events that TreeRoot passes down to it, and how
 * BehaviorWrapper stores extra items. TestBehaviorSelection records the calls it receives in Calls
 * and the lists it was filled with in Menus, while CanActivate sets whether the state allows the
 * menu at all.
 */
using System.Numerics;
using Quorvel.ConversationUi;
using Quorvel.Framework;
using Quorvel.Platform.Scene;
using Quorvel.Tests.Framework;

namespace Quorvel.Tests.ConversationUi;

public sealed class BehaviorSelectionTests : CourseManagerFixture
{
    private readonly TreeRoot _root;
    private readonly TestBehaviorSelection _menu;

    /// <summary>
    /// The menu's object is switched off before it joins the tree, so a later Activated of true
    /// must come from an event. It also means that events have to reach a node that is inactive.
    /// </summary>
    public BehaviorSelectionTests()
    {
        _root = new SceneObject("Root").AddComponent<TreeRoot>();
        _menu = new SceneObject("Menu").AddComponent<TestBehaviorSelection>();
        _menu.SceneObject.SetActive(false);
        _root.AddChild(_menu);
    }

    private static List<BehaviorWrapper> Wrappers(params string[] ids) => [.. ids.Select(id => new BehaviorWrapper(id, "Title " + id, null))];

    /// <summary>
    /// A menu that has tactics or behaviours is filled even when it is not shown. A missing "show"
    /// counts as shown, but the text "true" does not, since a real bool is expected. Without either
    /// list nothing happens, although "show" is true.
    /// </summary>
    public static TheoryData<string, bool, string[], bool> Menus => new()
    {
        { "both", true, ["initialize"], true },
        { "tactics", false, ["initialize"], false },
        { "behaviors", true, ["initialize"], true },
        { "neither", true, [], false },
        { "tactics-show-text", true, ["initialize"], false },
        { "tactics-no-show", true, ["initialize"], true },
    };

    [Theory]
    [MemberData(nameof(Menus))]
    public void A_behavior_menu_event_fills_the_menu_from_tactics_first_and_activates_it_only_when_shown(string lists, bool show, string[] calls, bool activated)
    {
        _menu.CanActivate = true;
        var tactic = new TacticWrapper("Open", new Dictionary<string, string?> { ["image"] = "hand" }, null, Wrappers("1", "2"), Vector4.One);
        var e = new TreeEvent(null, "conversation", "behavior-menu");
        if (lists is "both" or "tactics" or "tactics-show-text" or "tactics-no-show")
        {
            e["tactics"] = new List<TacticWrapper> { tactic };
        }

        if (lists is "both" or "behaviors")
        {
            e["behaviors"] = new List<KeyValuePair<string?, List<BehaviorWrapper>>> { new("Other", Wrappers("9")) };
        }

        if (lists == "tactics-show-text")
        {
            e["show"] = "true";
        }
        else if (lists != "tactics-no-show")
        {
            e["show"] = show;
        }

        _root.PropagateEvent(e);
        Assert.Equal(calls, _menu.Calls);
        Assert.Equal(activated, _menu.Activated);
        if (calls.Length > 0)
        {
            // In the "both" case the key must be "Open", which proves that tactics win over
            // behaviours; Single also rejects a menu merged from the two lists.
            Assert.Equal(lists == "behaviors" ? "Other" : "Open", _menu.Menus.Single().Single().Key);
        }
    }

    [Fact]
    public void While_the_state_does_not_allow_it_the_menu_lets_every_menu_event_pass()
    {
        _menu.CanActivate = false;
        _root.PropagateEvent(new TreeEvent(null, "conversation", "behavior-menu") { ["behaviors"] = new List<KeyValuePair<string?, List<BehaviorWrapper>>>() });
        _root.PropagateEvent(new TreeEvent(null, "conversation", "behavior-menu-show"));
        Assert.Empty(_menu.Calls);
        Assert.False(_menu.Activated);
    }

    [Fact]
    public void Show_and_hide_requests_pass_their_callback_on()
    {
        _menu.CanActivate = true;
        var called = 0;
        _root.PropagateEvent(new TreeEvent(null, "conversation", "behavior-menu-show") { ["callback"] = (Action)(() => called++) });
        Assert.True(_menu.Activated);
        // This event carries no callback, so it is recorded as plain "hide" and the count stays at
        // the 1 left by the show request.
        _root.PropagateEvent(new TreeEvent(null, "conversation", "behavior-menu-hide"));
        Assert.Equal(["show+callback", "hide"], _menu.Calls);
        Assert.Equal(1, called);
        Assert.False(_menu.Activated);
    }

    [Fact]
    public void A_wrapper_item_with_a_null_key_is_ignored_and_items_are_made_on_first_use()
    {
        var wrapper = new BehaviorWrapper("7", "Ask", null);
        // The write is dropped before any storage is made, which is why UserDetails is still null
        // afterwards. The first real key creates it, and writing that key again replaces the value
        // instead of adding a second item.
        wrapper[null] = 1;
        Assert.Null(wrapper.UserDetails);
        wrapper["conversation"] = "c";
        wrapper["conversation"] = "d";
        Assert.Equal("d", wrapper["conversation"]);
        Assert.Single(wrapper.UserDetails!);
    }
}
