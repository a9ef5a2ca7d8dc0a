/*
 * Checks the shipped course menu as laid out on screen: the order of its rows, its title band and
 * its scrolling. Both tests open the sample course through the fixture and compare the rows with
 * ModuleIds, which reads the expected order straight from the course's JSON file.
 */
using Quorvel.Library;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;
using System.Text.Json;
using Quorvel.Tests.Sample;

namespace Quorvel.Tests.Library;

/// <summary>The shipped course menu as a learner meets it: in the course's order, named for what it is, scrolling to its last row.</summary>
public sealed class ShippedCourseMenuTests : LibraryShellFixture
{
    [Fact]
    public void The_rows_follow_the_courses_module_order_under_a_band_that_names_the_course_menu()
    {
        BootToLibrary();
        OpenSampleCourseMenu();

        // Rows are sorted by their world position from the highest Y down, so the list shows the
        // order on screen and not the order in which the objects were found.
        var rows = SceneObject.FindObjectsOfType<TandemConfigModulePlgui>().Where(r => r.SceneObject.ActiveInHierarchy && r.currentModule is not null)
            .OrderByDescending(r => ((RectTransform)r.Transform).GetWorldBounds().Y).Select(r => r.currentModule ?? "").ToList();
        Assert.Equal(ModuleIds(), rows);
        var band = SceneObject.FindObjectsOfType<Label>().Single(l => l.SceneObject.Name == "Course Menu Title");
        Assert.True(band.SceneObject.ActiveInHierarchy);
        Assert.Equal("Course menu", band.Text);
    }

    [Fact]
    public void Rows_below_the_view_show_a_scroll_bar_and_the_row_in_focus_is_scrolled_into_view()
    {
        BootToLibrary();
        OpenSampleCourseMenu();
        var view = SceneObject.FindObjectsOfType<ScrollView>().Single(v => v.SceneObject.Name == "EntriesViewport");
        StepFrames();

        Assert.True(view.VerticalScrollbar!.SceneObject.ActiveInHierarchy, "no scroll bar beside rows that do not fit");
        // A size below 1 means that the content is longer than the view; the lower bound rules out
        // a handle shrunk to almost nothing.
        Assert.InRange(view.VerticalScrollbar.Size, 0.1f, 0.99f);

        var last = SceneObject.FindObjectsOfType<TandemConfigModulePlgui>().Single(r => r.currentModule == ModuleIds()[^1]);
        // Selects the row directly, without key presses, so only the scrolling that follows focus
        // is tested. The next frame step lets the view move.
        EventSystem.Current!.SetSelectedObject(last.SceneObject);
        StepFrames();
        var shown = ((RectTransform)view.Transform).GetWorldBounds();
        var row = ((RectTransform)last.Transform).GetWorldBounds();
        Assert.True(row.YMin >= shown.YMin - 0.5f && row.YMax <= shown.YMax + 0.5f, $"the focused last row {row} lies outside the view {shown}");
        // Position 0 is the end of the content, so the last row must bring the view all the way
        // down.
        Assert.True(view.VerticalNormalizedPosition < 0.01f, "the view did not reach its end");
    }

    /// <summary>The module ids of the shipped course, in its order.</summary>
    internal static List<string> ModuleIds()
    {
        // The strings are copied into the list before the document is disposed, so the result
        // stays usable after the return.
        using var course = JsonDocument.Parse(File.ReadAllText(Path.Combine(ShippedSample.RepositoryRoot(), "content", "sample", "resources", "course.json")));
        return [.. course.RootElement.GetProperty("Modules").EnumerateArray().Select(static m => m.GetProperty("Id").GetString()!)];
    }
}
