/*
 * Checks the thought bubble components one at a time in a headless engine, with no course or
 * conversation running. The tests build small scene objects by hand, call a component directly and
 * read the result back from transforms or public fields. They cover offset parsing, placing a 2D
 * bubble at a rig's head, pivot lookup and mirroring. The Config components are also covered: they
 * take text properties and write them onto another component of the same object, or pass a manager
 * on to new children.
 */
using System.Numerics;
using Quorvel.ConfigUi;
using Quorvel.ConversationUi;
using Quorvel.Platform.Characters;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;
using Quorvel.Testing;
using Quorvel.Ui;

namespace Quorvel.Tests.ConversationUi;

public sealed class ThoughtBubbleTests : HeadlessEngine
{
    /// <summary>
    /// Empty pieces are dropped before counting, so "1,,2,3" still holds three numbers, while
    /// "1,2,3,4" holds four and gives zero. Spaces around a number are ignored.
    /// </summary>
    [Theory]
    [InlineData("0, 1.5, 0", 0f, 1.5f, 0f)]
    [InlineData(" 1 ,2,3 ", 1f, 2f, 3f)]
    [InlineData("1,2", 0f, 0f, 0f)]
    [InlineData("1,2,3,4", 0f, 0f, 0f)]
    [InlineData("1,,2,3", 1f, 2f, 3f)]
    [InlineData("a,b,c", 0f, 0f, 0f)]
    [InlineData("", 0f, 0f, 0f)]
    public void An_offset_text_of_exactly_three_numbers_is_a_vector_and_anything_else_is_zero(string text, float x, float y, float z) =>
        Assert.Equal(new Vector3(x, y, z), AParleyThoughtBubble.ParseVector3(text));

    [Fact]
    public void A_2D_bubble_sits_on_the_screen_point_of_the_rig_head_plus_the_offset_turned_with_the_head()
    {
        var eye = new SceneObject("Eye") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        eye.Transform.Position = new Vector3(0f, 1.5f, -4f);
        var rig = HumanoidRig.Build("Sam");
        rig.Transform.Position = new Vector3(0.5f, 0f, 0f);
        var head = rig.Transform.Find(HumanoidRig.PathOf(HumanoidRig.HeadBone))!;
        // The head has to be turned for this test to mean anything: with an unturned head, a
        // rotated and an unrotated offset would land on the same screen point.
        head.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        var bubble = new SceneObject("Bubble").AddComponent<ParleyThoughtBubble2D>();

        bubble.Init(0, "Sam", "Sam");
        bubble.storedOffset = new Vector3(0f, 1.5f, 0f);
        bubble.SetPosition(true);

        Assert.Same(head, bubble.pivot);
        Assert.Same(rig, bubble.CharRoot);
        // Turned a quarter about z, the head's up axis points along -x.
        var expected = eye.WorldToScreenPoint(head.Position + new Vector3(-1.5f, 0f, 0f));
        Assert.True(Vector3.Distance(expected, bubble.Transform.Position) < 1e-3f, bubble.Transform.Position + " vs " + expected);
    }

    [Fact]
    public void A_pivot_number_out_of_range_gives_the_default_pivot()
    {
        var owner = new SceneObject("Sam");
        var pivot = owner.AddComponent<ParleyThoughtBubblePivot>();
        var first = new SceneObject("first").Transform;
        var second = new SceneObject("second").Transform;
        pivot.pivots = [first, second];

        // Indexes 0 and 1 exist in the list; 2 is one past the end and -1 lies before it. No
        // separate default pivot is set here, so both fall back to the owner's own transform.
        Assert.Equal([first, second, owner.Transform, owner.Transform], new[] { 0, 1, 2, -1 }.Select(pivot.GetPivot));
    }

    [Theory]
    [InlineData(true, 0f, 12f, -1f)]
    [InlineData(false, 1f, -12f, 1f)]
    public void Flip_parts_mirror_for_a_flipped_thought_and_come_back_for_the_next(bool flipped, float pivotX, float x, float scaleX)
    {
        var rect = SceneObject.Create<RectTransform>("Tail");
        var anchor = rect.AddComponent<ThoughtBubbleAnchorFlip>();
        var scale = new SceneObject("Body").AddComponent<ThoughtBubbleScaleFlip>();
        // The anchor is first set the opposite way, so the asserted values must come from the
        // second call. Mirroring swaps the pivot edge (0 or 1) and the sign of x (12 or -12), and
        // nothing may build up over repeated flips.
        anchor.SetFlip(!flipped);

        anchor.SetFlip(flipped);
        scale.SetFlip(flipped);

        var transform = (RectTransform)rect.Transform;
        Assert.Equal((pivotX, x, scaleX), (transform.Pivot.X, transform.LocalPosition.X, scale.Transform.LocalScale.X));
    }

    [Fact]
    public void Markup_keys_bind_a_bubble_and_a_bad_thought_number_is_a_format_error()
    {
        var owner = new SceneObject("Bubble");
        var bubble = owner.AddComponent<ParleyThoughtBubble>();
        var element = owner.AddComponent<ConfigParleyThoughtBubble>();

        // The properties go to the config element, but the values are read from the bubble beside
        // it on the same object, so the bubble has to be added as well.
        element.SetProperty("thought-id", "4");
        element.SetProperty("character-id", "Sam");
        element.SetProperty("character-path", "Stage/Sam");

        Assert.Equal((4, "Sam", "Stage/Sam"), (bubble.thoughtId, bubble.characterId, bubble.characterPath));
        Assert.Throws<ConfigParseException>(() => element.SetProperty("thought-id", "four"));
    }

    [Fact]
    public void Feedback_style_lists_lose_spaces_and_empty_entries()
    {
        var owner = new SceneObject("Coach");
        var widget = owner.AddComponent<ParleyFeedbackInterfaceElement>();
        var element = owner.AddComponent<ConfigParleyFeedbackInterfaceElement>();

        element.SetProperty("style", "Coach");
        // Spaces inside a name go too: the text becomes "Tip,CoachNote,,", and dropping the empty
        // entries leaves Tip and CoachNote.
        element.SetProperty("accepted-styles", " Tip , Coach Note,, ");
        element.SetProperty("reviewable", "a,b");

        Assert.Equal("Coach", widget.feedbackStyle);
        Assert.Equal(["Tip", "CoachNote"], widget.acceptedStyles);
        Assert.Equal(["a", "b"], widget.reviewableStyles);
    }

    [Fact]
    public void A_thought_container_hands_its_manager_to_the_bubbles_of_a_new_child()
    {
        var manager = new SceneObject("Thoughts").AddComponent<ParleyThoughtManager>();
        var container = new SceneObject("Container").AddComponent<ConfigParleyThoughtManagerContainer>();
        container.manager = manager;
        var root = SceneObject.CreateTemplate("Row");
        var inner = SceneObject.CreateTemplate("Bubble");
        // The bubble sits one level below the template's root, so the handover only passes if the
        // container searches the descendants of the new child and not just its top object.
        inner.Transform.SetParent(root.Transform, false);
        inner.AddComponent<ParleyThoughtBubble2D>();

        var child = container.AddChild(new ObjectTemplate(root) { Name = "Row" })!;

        Assert.Same(manager, child.GetComponentInChildren<AParleyThoughtBubble>()!.thoughtManager);
    }
}
