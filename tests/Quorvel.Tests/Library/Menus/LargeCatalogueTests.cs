/*
 * Boots the library with the large catalogue and moves through it with raw key, wheel and mouse
 * input, stepping frames so that the interface can react. The small helpers look the tiles up
 * afresh on each call, because a long list makes tiles as it scrolls and a tile may not exist yet.
 * AssertOpened then tells the two outcomes apart: an open course shows its menu, a locked one a
 * notice. The constructor has to put the catalogue in place before a test boots the library.
 */
using System.Numerics;
using Quorvel.Framework;
using Quorvel.Library;
using Quorvel.Platform;
using Quorvel.Platform.Input;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;
using Quorvel.Tests.Sample;

namespace Quorvel.Tests.Library;

/// <summary>
/// A catalogue of 14 courses in 3 categories, 9 of them locked, as a course platform serves one: every tile can be
/// brought into the library's view and opened, by keyboard and by mouse.
/// </summary>
public sealed class LargeCatalogueTests : LibraryShellFixture
{
    private static readonly string[][] Categories = FourteenCourseCatalogue.Categories;

    /// <summary>
    /// The catalogue is derived from the library document in the source tree, so a change to its
    /// sample-course or coming-soon entry reaches these tests as well.
    /// </summary>
    public LargeCatalogueTests() => Ship("CourseLibrary.json", FourteenCourseCatalogue.Build(File.ReadAllText(Path.Combine(ShippedSample.RepositoryRoot(), "src", "Quorvel.App", "StreamingAssets", "CourseLibrary.json"))));

    public static TheoryData<string> Courses => [.. Categories.SelectMany(c => c)];

    [Theory]
    [MemberData(nameof(Courses))]
    public void By_keyboard_the_focus_reaches_the_course_in_view_and_return_opens_it(string course)
    {
        BootToLibrary();
        Press(KeyCode.Tab);
        // A course whose tile is not made yet compares as null, which differs from the focused
        // tile, so the loop goes on. Thirty rounds bound the search, and the assertions after it
        // report a course that was not reached.
        for (var i = 0; i < 30 && Selected() != Made(course)?.SceneObject; i++)
        {
            // The first eight courses, index 0 to 7, are reached by Tab; from index 8, locked-5,
            // the focus jumps by pages.
            Press(Index(course) > 7 ? KeyCode.PageDown : KeyCode.Tab);
            // A page can overshoot. If the focus lands on index 12 while index 10 is wanted,
            // Shift+Tab walks back one tile at a time until the course is selected.
            if (Index(course) > 7 && Selected() is { } at && Index(Tile(at)) > Index(course))
            {
                Press(KeyCode.Tab, KeyCode.LeftShift);
                for (var j = 0; j < 14 && Selected() != Made(course)?.SceneObject; j++)
                {
                    Press(KeyCode.Tab, KeyCode.LeftShift);
                }
            }
        }

        Assert.Equal(Tile(course).SceneObject, Selected());
        AssertInView(Tile(course));
        Press(KeyCode.Return);
        AssertOpened(course);
    }

    [Theory]
    [MemberData(nameof(Courses))]
    public void By_mouse_the_wheel_brings_the_course_into_view_and_a_click_opens_it(string course)
    {
        BootToLibrary();
        var view = Viewport();
        // The pointer rests over the view so that the wheel input goes to the library's scroller.
        RawInput.Next.MousePosition = view.Center;
        StepFrames(2);
        for (var i = 0; i < 20 && !(Made(course) is { } made && InView(made)); i++)
        {
            RawInput.Next.Scroll(new Vector2(0f, -1f));
            StepFrames(2);
            // Scrolling glides on after the notch; waiting for zero velocity keeps the visibility
            // check and the later click from using a position that is still changing.
            StepUntil(() => Scroller().Velocity == Vector2.Zero, "the library at rest");
        }

        AssertInView(Tile(course));
        // The bounds are read after scrolling has ended. Press and release fall in different
        // frames, so the interface sees a full click.
        RawInput.Next.MousePosition = ((RectTransform)Tile(course).Transform).GetWorldBounds().Center;
        StepFrames(2);
        RawInput.Next.SetMouseButton(0, true);
        StepFrames(2);
        RawInput.Next.SetMouseButton(0, false);
        StepFrames(2);
        AssertOpened(course);
    }

    [Fact]
    public void One_notch_of_the_wheel_moves_the_library_by_about_a_row_and_End_reaches_the_last_course()
    {
        BootToLibrary();
        var first = ((RectTransform)Tile("open-1").Transform).GetWorldBounds().YMax;
        RawInput.Next.MousePosition = Viewport().Center;
        StepFrames(2);
        RawInput.Next.Scroll(new Vector2(0f, -1f));
        StepFrames(2);
        StepUntil(() => Scroller().Velocity == Vector2.Zero, "the library at rest");

        // The tile's top edge moves to a larger Y as the list scrolls down, so the difference is
        // positive.
        Assert.InRange(((RectTransform)Tile("open-1").Transform).GetWorldBounds().YMax - first, 150f, 300f);

        Press(KeyCode.Tab);
        Press(KeyCode.End);
        Assert.Equal(Tile("locked-9").SceneObject, Selected());
        AssertInView(Tile("locked-9"));
        Press(KeyCode.Home);
        Assert.Equal(Tile("open-1").SceneObject, Selected());
        AssertInView(Tile("open-1"));
    }

    [Fact]
    public void Tiles_far_below_the_view_do_not_draw_until_the_library_scrolls_to_them()
    {
        BootToLibrary();
        // Without a margin, tiles outside the view are culled right at its edge, which keeps the
        // result independent of the configured margin.
        Scroller().GetComponent<ScrollViewCulling>()!.margin = 0f;
        StepFrames(2);
        Assert.False(Drawn("locked-9"), "the last tile draws while far below the view");
        Assert.True(Drawn("open-1"));

        Press(KeyCode.Tab);
        Press(KeyCode.End);
        StepFrames(2);

        Assert.True(Drawn("locked-9"));
        Assert.False(Drawn("open-1"), "the first tile draws while far above the view");
    }

    [Fact]
    public void Hovering_a_tile_lightens_it_by_a_quarter()
    {
        BootToLibrary();
        var art = (Image)Tile("open-1").GetComponent<Selectable>()!.TargetGraphic!;
        // The tint is read before the pointer moves, and half a second then gives the colour
        // change time to finish.
        var before = art.TintColor;

        RawInput.Next.MousePosition = ((RectTransform)Tile("open-1").Transform).GetWorldBounds().Center;
        StepSeconds(0.5f);

        Assert.True(art.TintColor.B >= before.B * 1.25f, $"the hovered tile's tint went from {before} to {art.TintColor}");
    }

    /// <summary>
    /// Position in the whole catalogue across categories, from 0 for open-1 to 13 for locked-9, and
    /// -1 for an unknown id.
    /// </summary>
    private static int Index(string course) => Array.IndexOf([.. Categories.SelectMany(c => c)], course);

    private static int Index(LibrarySimButton tile) => Index(tile.courseId!);

    private static SceneObject? Selected() => EventSystem.Current?.CurrentSelectedObject;

    /// <summary>
    /// For places where the tile must exist; Made returns null instead, which suits loops that are
    /// still searching.
    /// </summary>
    private static LibrarySimButton Tile(string course) => Made(course) ?? throw new InvalidOperationException("No tile of " + course + " is made.");

    /// <summary>The course's tile when the library made it: a long list makes only the tiles near its view.</summary>
    private static LibrarySimButton? Made(string course) =>
        SceneObject.FindObjectsOfType<LibrarySimButton>().SingleOrDefault(t => t.courseId == course && t.SceneObject.ActiveInHierarchy);

    /// <summary>
    /// False both for a tile that is not made and for one that is made but culled.
    /// </summary>
    private static bool Drawn(string course) => Made(course) is { } tile && !tile.GetComponent<CullableContent>()!.Culled;

    private static LibrarySimButton Tile(SceneObject tile) => tile.GetComponent<LibrarySimButton>()!;

    private static ScrollView Scroller() => SceneObject.FindObjectsOfType<ScrollView>().Single(v => v.SceneObject.Name == "Viewport");

    private static Rect Viewport() => ((RectTransform)Scroller().Transform).GetWorldBounds();

    private static bool InView(LibrarySimButton tile)
    {
        var (view, rect) = (Viewport(), ((RectTransform)tile.Transform).GetWorldBounds());
        // All four edges must lie within the view, with half a unit allowed for rounding, so a
        // partly visible tile does not count.
        return rect.XMin >= view.XMin - 0.5f && rect.XMax <= view.XMax + 0.5f && rect.Y >= view.Y - 0.5f && rect.YMax <= view.YMax + 0.5f;
    }

    private static void AssertInView(LibrarySimButton tile) =>
        Assert.True(InView(tile), $"{tile.courseId} at {((RectTransform)tile.Transform).GetWorldBounds()} is not inside the view {Viewport()}");

    private void AssertOpened(string course)
    {
        if (course.StartsWith("open", StringComparison.Ordinal))
        {
            StepUntil(() => CourseMenu.Active, "the course menu of " + course);
            return;
        }

        // The notice must accept input as well as be active, so a dialog that is still opening is
        // not taken too early.
        StepUntil(() => SceneObject.FindObjectsOfType<GenericAlertPlgui>().Any(d => d.Active && d.AcceptsInput), "the locked course's notice");
        var notice = SceneObject.FindObjectsOfType<GenericAlertPlgui>().Single(d => d.Active && d.AcceptsInput);
        Assert.Equal("Coming Soon", notice.titleLabel!.Text);
        // Cutting the seven characters of "locked-" leaves the number: locked-3 is expected to
        // begin with "Locked 3".
        Assert.StartsWith("Locked " + course[7..], notice.textLabel!.Text, StringComparison.Ordinal);
    }

    /// <summary>
    /// The held key goes down first and comes up last, so that the main key is seen as a
    /// combination such as Shift+Tab. Two frames pass with the keys down and two after release,
    /// which keeps successive presses apart.
    /// </summary>
    private void Press(KeyCode key, KeyCode? held = null)
    {
        if (held is { } h)
        {
            RawInput.Next.Press(h);
        }

        RawInput.Next.Press(key);
        StepFrames(2);
        RawInput.Next.Release(key);
        if (held is { } r)
        {
            RawInput.Next.Release(r);
        }

        StepFrames(2);
    }
}
