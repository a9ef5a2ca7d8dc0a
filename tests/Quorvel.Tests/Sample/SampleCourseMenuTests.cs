/*
 * Opens the main menu over the sample's first topic and checks what the course menu shows: title,
 * description, module tiles with their lock state, and the two tabs. Expected modules come from
 * the shipped course library by way of another test class, while colours and sprites are compared
 * with fixed values. Both tests start from OpenMainMenu and look objects up by name, including
 * inactive ones.
 */
using Quorvel.ConfigUi;
using Quorvel.Framework;
using Quorvel.Platform;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;
using Quorvel.Ui;

namespace Quorvel.Tests.Sample;

/// <summary>The sample's course menu in the open main menu: its header, a tile per module and the Modules and About tabs.</summary>
public sealed class SampleCourseMenuTests : SampleCourseFixture
{
    private static readonly Color Selected = Rgb(61, 111, 217);
    private static readonly Color Unlocked = Rgb(61, 111, 217);
    private static readonly Color Grey = Rgb(110, 110, 110);

    [Fact]
    public void The_header_shows_the_course_title_and_description_and_the_locked_module_tile_is_grey_with_its_lock()
    {
        OpenMainMenu();

        Assert.Equal("Sample Course", FindInactive<TextWrapperGY>("CourseTitle").Text);
        Assert.StartsWith("Short scenes that show", FindInactive<TextWrapperGY>("Description").Text, StringComparison.Ordinal);
        // Keyed by the name of the slot that holds the tile; two tiles in slots of the same name
        // would make ToDictionary throw.
        var tiles = SceneObject.FindObjectsOfType<ConfigModulePlgui>(includeInactive: true).ToDictionary(t => t.Transform.Parent!.SceneObject.Name);
        // The course's web link is no module to take: it stays in the course menu.
        var modules = Quorvel.Tests.Library.ShippedCourseMenuTests.ModuleIds().Where(m => m != "further-reading").ToList();
        // Slots are sorted by the number after "ModuleSlot", since as text ModuleSlot10 would come
        // before ModuleSlot2. A tile without a module yields an empty string and so fails the
        // comparison.
        Assert.Equal(modules, tiles.OrderBy(t => int.Parse(t.Key["ModuleSlot".Length..], System.Globalization.CultureInfo.InvariantCulture)).Select(t => t.Value.currentModule ?? "").ToList());
        // Samples two open modules and the locked one, so both outcomes of the sprite, colour and
        // lock checks are covered.
        foreach (var (slot, locked) in new[] { ("ModuleSlot1", false), ("ModuleSlot5", false), ("ModuleSlot6", true) })
        {
            var tile = tiles[slot].SceneObject;
            var background = Child(tile, "Background").GetComponent<Image>()!;
            Assert.Same(PlinthObjectDatabase.GetObject<Sprite>("sprite", locked ? "tile_gray" : "tile"), background.Sprite);
            Assert.Equal(locked ? Grey : Unlocked, background.Color);
            Assert.Equal(locked, Child(tile, "Lock").ActiveSelf);
        }
    }

    [Fact]
    public void The_about_tab_swaps_the_module_tiles_for_the_about_block_and_the_modules_tab_brings_them_back()
    {
        OpenMainMenu();
        var modules = FindInactive<TabView>("ModulesView").SceneObject;
        var about = FindInactive<TabView>("AboutView").SceneObject;
        Assert.Equal((true, false), (modules.ActiveSelf, about.ActiveSelf));
        Assert.Equal(Selected, FindInactive<Image>("ModulesTab").Color);

        // Goes to About, back to Modules and to About again. The last round also leaves the about
        // block showing for the excerpt check after the loop.
        foreach (var (tab, modulesShown) in new[] { ("AboutTab", false), ("ModulesTab", true), ("AboutTab", false) })
        {
            EventSystem.Current!.SendClick(FindInactive<TabButton>(tab).SceneObject);
            StepFrames();
            Assert.Equal((modulesShown, !modulesShown), (modules.ActiveSelf, about.ActiveSelf));
            Assert.Equal(Selected, FindInactive<Image>(tab).Color);
            // The tab not clicked must have lost the selected colour, so the two can never both
            // look chosen.
            Assert.NotEqual(Selected, FindInactive<Image>(modulesShown ? "AboutTab" : "ModulesTab").Color);
        }

        Assert.True(FindInactive<TextWrapperExcerptGY>("AboutText").excerptAdded);
    }

    /// <summary>
    /// Waits for the first topic before pressing the menu button, then runs 0.6 seconds on so that
    /// the tests look at an opened menu.
    /// </summary>
    private void OpenMainMenu()
    {
        var manager = Open();
        StepUntil(() => manager.GetCurrentTopic()?.Topic?.Id == "sample-topic", "the first topic");
        FindInactive<PlguiButton>("MenuButton").OnClick.Invoke();
        StepSeconds(0.6f);
    }

    /// <summary>
    /// Scales 0 to 255 channels to 0 to 1, so 61 becomes about 0.239, with full opacity.
    /// </summary>
    private static Color Rgb(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f, 1f);

    /// <summary>
    /// Looks only at direct children, and throws if none or more than one has the name.
    /// </summary>
    private static SceneObject Child(SceneObject parent, string name) =>
        parent.Transform.Children.Select(c => c.SceneObject).Single(c => c.Name == name);
}
