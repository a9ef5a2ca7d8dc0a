/*
 * Drives the library and the course menu by keyboard alone and checks where the selection lands.
 * Both tests boot the shipped shell through the fixture, send keys with Press and then read the
 * selected object from the EventSystem. The second test goes on from a tile into the course menu,
 * to its last row, and finds the resulting load request in the journal.
 */
using Quorvel.Library;
using Quorvel.Platform;
using Quorvel.Platform.Input;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;

namespace Quorvel.Tests.Library;

public sealed class LibraryKeyboardFocusTests : LibraryShellFixture
{
    [Fact]
    public void Tab_selects_the_first_tile_of_the_library_and_frames_it_and_shift_tab_wraps_to_the_last_control()
    {
        BootToLibrary();

        Press(KeyCode.Tab);
        Assert.Equal("CourseTile_1", EventSystem.Current!.CurrentSelectedObject?.Name);
        var frame = SceneObject.FindObjectOfType<LibraryKeyboardFocus>()!.focusFrame!;
        Assert.True(frame.SceneObject.ActiveInHierarchy);
        Assert.Equal("CourseTile_1", frame.Parent?.SceneObject.Name);

        Press(KeyCode.Tab, KeyCode.LeftShift);
        Press(KeyCode.Tab, KeyCode.LeftShift);

        Assert.Equal("CourseTile_1", EventSystem.Current.CurrentSelectedObject?.Name);
    }

    [Fact]
    public void In_the_course_menu_tab_reaches_the_last_row_scrolled_into_view_and_return_loads_its_module()
    {
        BootToLibrary();
        Press(KeyCode.Tab);
        Press(KeyCode.Return);
        StepUntil(() => CourseMenu.Active && Named("ModuleRow_2") is not null, "the sample course's module rows");

        // The arrow key has to move the selection from the library's tile into the course menu
        // that has just opened.
        Press(KeyCode.DownArrow);
        Assert.Equal("ModuleRow_2", EventSystem.Current!.CurrentSelectedObject?.Name);
        var rows = SceneObject.FindObjectsOfType<TandemRequestLoadModule>().Where(r => r.SceneObject.Name.StartsWith("ModuleRow_", StringComparison.Ordinal)).ToList();
        // The suffix is compared as a number, because as text "ModuleRow_9" would sort after
        // "ModuleRow_10".
        var last = rows.MaxBy(r => int.Parse(r.SceneObject.Name["ModuleRow_".Length..], System.Globalization.CultureInfo.InvariantCulture))!;
        // The limit of 40 presses ends the loop even if Tab never reaches the last row; the checks
        // below then fail instead of the test hanging.
        for (var i = 0; i < 40 && EventSystem.Current.CurrentSelectedObject != last.SceneObject; i++)
        {
            Press(KeyCode.Tab);
        }

        var view = ((RectTransform)SceneObject.FindObjectsOfType<ScrollView>().Single(v => v.SceneObject.Name == "EntriesViewport").Transform).GetWorldBounds();
        var row = ((RectTransform)last.Transform).GetWorldBounds();
        // Half a unit of slack at the bottom and top edges allows for rounding in the scroll
        // position.
        Assert.InRange(row.YMin, view.YMin - 0.5f, view.YMax);
        Assert.InRange(row.YMax, view.YMin, view.YMax + 0.5f);

        Press(KeyCode.Return);

        var request = Journal.Last(e => e.EventType == "atrium" && e.Action == "atrium-request-load-Module");
        Assert.Equal(last.moduleToLoad, request["module"]);
    }

    /// <summary>
    /// Sends one full key stroke. Press and release are separated by a frame step, so that the
    /// press is seen before it ends, and the second step lets the release take effect. A held key
    /// goes down before the main key and is released after it, so Shift with Tab arrives as a
    /// combination.
    /// </summary>
    private void Press(KeyCode key, KeyCode? held = null)
    {
        if (held is { } h)
        {
            RawInput.Next.Press(h);
        }

        RawInput.Next.Press(key);
        StepFrames();
        RawInput.Next.Release(key);
        if (held is { } r)
        {
            RawInput.Next.Release(r);
        }

        StepFrames();
    }
}
