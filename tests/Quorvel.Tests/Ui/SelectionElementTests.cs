using Quorvel.ConfigUi;
using Quorvel.Platform;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;
using Quorvel.Tests.Framework;
using Quorvel.Ui;

namespace Quorvel.Tests.Ui;

public sealed class SelectionElementTests : CourseManagerFixture
{
    [Fact]
    public void A_press_restyles_the_active_members_of_its_group_only_and_an_inactive_member_keeps_its_style()
    {
        var (a1, image1) = Member("A1", "a", "one");
        var (a2, image2) = Member("A2", "a", "two");
        var (twin, imageTwin) = Member("Twin", "a", "one");
        var (b1, imageB) = Member("B1", "b", "two");
        var (sleeper, imageSleeper) = Member("Sleeper", "a", "three");
        sleeper.SceneObject.SetActive(false);

        a1.OnButtonPressed();

        Assert.Equal([Red, Blue, Red, Grey, Grey], new[] { image1, image2, imageTwin, imageB, imageSleeper }.Select(i => i.Color));
        sleeper.SceneObject.SetActive(true);
        Assert.Equal(Grey, imageSleeper.Color);
        b1.OnButtonPressed();
        Assert.Equal(Red, imageB.Color);
        Assert.Equal(Red, image1.Color);
        _ = (a2, twin);
    }

    [Fact]
    public void A_member_removed_while_active_no_longer_receives_presses()
    {
        var (a1, _) = Member("A1", "a", "one");
        var (gone, goneImage) = Member("Gone", "a", "two");
        SceneObject.Destroy(gone.SceneObject);
        StepFrames();

        a1.OnButtonPressed(); // would throw on a destroyed member

        Assert.Equal(Grey, goneImage.Color);
    }

    [Fact]
    public void Numbering_from_ten_gives_three_nodes_ten_to_twelve_in_hierarchy_order_and_auto_calculate_is_off_only_for_false()
    {
        var root = new SceneObject("List");
        var calculate = root.AddComponent<ConfigUIElementTabbingCalculateIndex>();
        var nodes = Enumerable.Range(0, 3).Select(i =>
        {
            var child = new SceneObject("Node" + i);
            child.Transform.SetParent(root.Transform);
            var node = child.AddComponent<UIElementTabbingPlgui>();
            node.SetTabIndex(99 - i);
            return node;
        }).ToArray();

        calculate.SetProperty("group", "2");
        calculate.SetProperty("startingIndex", "10");

        Assert.Equal([10, 11, 12], nodes.Select(n => n.tabIndex));
        Assert.All(nodes, n => Assert.Equal(2, n.tabGroup));
        var tabbing = nodes[0].SceneObject.AddComponent<ConfigUIElementTabbingPlgui>();
        foreach (var (value, expected) in new[] { ("FALSE", true), ("False", false), ("no", true), ("false", false) })
        {
            tabbing.SetProperty("auto-calculate", value);
            Assert.Equal(expected, nodes[0].autoCalculateTabIndex);
        }

        Assert.Throws<ConfigParseException>(() => tabbing.SetProperty("index", "first"));
        Assert.Throws<ConfigParseException>(() => calculate.SetProperty("recalculate", "yes"));
    }

    [Fact]
    public void The_character_selector_writes_to_the_running_course_or_the_optional_element_and_without_a_course_logs_once()
    {
        using var log = new LogRecorder();
        var selector = new SceneObject("Pick").AddComponent<ConfigCharacterSelector>();
        selector.SetProperty("parameter-key", "character");
        selector.SetProperty("parameter-value", "mara");

        selector.OnButtonPressed();
        Assert.Single(log.Messages(LogLevel.Error));

        var manager = CreateManager();
        StepFrames();
        selector.OnButtonPressed();
        Assert.Equal("mara", manager.GetCourse()!.GetParameter("character"));
        selector.SetProperty("optional-element", "m2");
        selector.SetProperty("parameter-value", "ines");
        selector.OnButtonPressed();
        Assert.Equal("ines", manager.GetElement("m2")!.GetParameter("character"));
    }

    [Fact]
    public void The_course_selector_needs_a_course_id()
    {
        using var log = new LogRecorder();
        var selector = new SceneObject("Course").AddComponent<ConfigCourseSelector>();

        selector.OnButtonPressed();

        Assert.Equal(["Course: OnButtonPressed was called, but courseId is Null or Empty"], log.Messages(LogLevel.Error));
    }

    private static readonly Color Red = new(1, 0, 0, 1);
    private static readonly Color Blue = new(0, 0, 1, 1);
    private static readonly Color Grey = new(0.5f, 0.5f, 0.5f, 1);

    private static (ConfigSelectionGroupElement Member, Image Image) Member(string name, string group, string id)
    {
        var holder = new SceneObject(name);
        var image = holder.AddComponent<Image>();
        holder.AddComponent<ConfigGraphicPlgui>().id = "face";
        var member = holder.AddComponent<ConfigSelectionGroupElement>();
        member.SetProperty("group", group);
        member.SetProperty("id", id);
        member.AddProperty("character-title.selected", "face", "color", "255,0,0");
        member.AddProperty("character-title.normal", "face", "color", "0,0,255");
        image.Color = Grey;
        return (member, image);
    }
}
