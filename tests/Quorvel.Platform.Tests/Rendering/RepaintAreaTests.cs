/*
 * Checks which part of the screen PresentedFrame.FindChanges asks to have painted again, and how
 * RepaintArea gathers rectangles. Each frame test remembers one list, compares a second with it
 * and reads the result from the area passed in: nothing, some rectangles, or the whole screen.
 * Frame builds lists that differ in one named respect, laid out so that the cube, quad, triangle
 * and text are separate draws. The last test adds rectangles directly to check margins, joining
 * and the limit on their number.
 */
using System.Numerics;
using Quorvel.Platform.Rendering;

namespace Quorvel.Platform.Tests.Rendering;

/// <summary>Where a frame must be painted again: the changed draws' screen rectangles, or the whole screen.</summary>
public sealed class RepaintAreaTests
{
    private static readonly Mesh Cube = PrimitiveMesh.Create(PrimitiveType.Cube);
    private static readonly Font Face = new([]);

    // A 100 x 100 viewport with identity view and projection: the unit cube at the origin covers pixels 25..75.
    public static TheoryData<string, float, float, float, float> PartChanges => new()
    {
        { "cube moved right", 25, 25, 85, 75 },
        { "cube recoloured", 25, 25, 75, 75 },
        { "quad moved", 300, 300, 360, 340 },
        { "quad recoloured", 300, 300, 340, 340 },
        { "triangle recoloured", 200, 200, 210, 220 },
    };

    /// <summary>
    /// The names must equal the strings tested in Frame, because an unknown name would build the
    /// unchanged frame.
    /// </summary>
    public static TheoryData<string> WholeChanges => ["text", "light", "camera", "one command more", "cube behind the camera", "cube into another pass"];

    [Theory]
    [MemberData(nameof(PartChanges))]
    public void A_changed_mesh_or_shape_repaints_its_rectangles_as_shown_and_as_now_and_nothing_else(string change, float xMin, float yMin, float xMax, float yMax)
    {
        var presented = new PresentedFrame();
        presented.Remember(Frame(null));
        var area = new RepaintArea();

        presented.FindChanges(Frame(change), area);

        Assert.False(area.Whole, change);
        // Old and new rectangles overlap in the two moves, so one is left. The cube shifts by 0.2
        // x 50 = 10 pixels, which joins 25..75 and 35..85 into 25..85. The quad shifts by 20,
        // giving 300..360.
        var rect = Assert.Single(area.Rectangles);
        // Widened by a margin of a few pixels, never narrowed.
        Assert.InRange(rect.XMin, xMin - 4, xMin);
        Assert.InRange(rect.YMin, yMin - 4, yMin);
        Assert.InRange(rect.XMax, xMax, xMax + 4);
        Assert.InRange(rect.YMax, yMax, yMax + 4);
    }

    [Theory]
    [MemberData(nameof(WholeChanges))]
    public void A_change_whose_pixels_are_not_known_repaints_the_whole_screen(string change)
    {
        var presented = new PresentedFrame();
        presented.Remember(Frame(null));
        var area = new RepaintArea();

        presented.FindChanges(Frame(change), area);

        Assert.True(area.Whole, change);
    }

    [Fact]
    public void A_same_frame_repaints_nothing_and_a_first_or_forgotten_frame_everything()
    {
        var presented = new PresentedFrame();
        var area = new RepaintArea();
        // With no frame remembered there is nothing to compare with, so the whole screen is due.
        presented.FindChanges(Frame(null), area);
        Assert.True(area.Whole);

        presented.Remember(Frame(null));
        // The area still says whole from the call before, so FindChanges has to reset it before
        // adding anything.
        presented.FindChanges(Frame(null), area);
        Assert.True(area.IsEmpty);

        presented.Forget();
        presented.FindChanges(Frame(null), area);
        Assert.True(area.Whole);
    }

    [Fact]
    public void A_texture_that_samples_otherwise_is_never_taken_for_the_one_shown()
    {
        // Two states of a texture (new pixels, another filter) that a 32-bit digest of its version and modes would
        // confuse: the digest's seed changes with each process, so the pair is looked for in this one.
        var (shown, now) = DigestCollision();
        // A single pixel keeps the many SetPixels calls cheap, since the version to reach may run
        // into the tens of thousands.
        var texture = new Texture2D(1, 1);
        var presented = new PresentedFrame();
        var area = new RepaintArea();
        // A command refers to the texture and not to a copy of its state, so each call must come
        // after the state it is meant to show.
        var frame = () =>
        {
            var list = new DisplayList();
            list.Add(new DrawTexturedQuad(texture, new(0, 0), new(0, 10), new(10, 10), new(10, 0), Vector2.Zero, Vector2.One, Color.White));
            return list;
        };
        // The shown state comes first because the version only goes up, and DigestCollision
        // returns the earlier state as the shown one.
        ToState(texture, shown);
        presented.Remember(frame());

        ToState(texture, now);
        presented.FindChanges(frame(), area);

        // Still unequal after FindChanges, so finding changes does not itself remember the new
        // frame.
        Assert.False(presented.Matches(frame()));
        Assert.False(area.IsEmpty);
    }

    [Fact]
    public void Apart_changes_stay_apart_overlapping_ones_join_and_too_many_become_one()
    {
        var area = new RepaintArea();
        area.Add(new Rect(0, 0, 10, 10));
        area.Add(new Rect(100, 100, 10, 10));
        Assert.Equal(2, area.Rectangles.Count);
        // Counted within the screen: the first one's margin reaches past its corner.
        Assert.Equal(((12 * 12) + (14 * 14)) / 400d / 300d, area.ShareOf(new Rect(0, 0, 400, 300)), 6);

        // Overlaps the second, and once joined, the first too.
        area.Add(new Rect(5, 5, 100, 100));
        var joined = Assert.Single(area.Rectangles);
        // The added rectangle spans 3..107 with its margin and touches both others, so the union
        // runs from -2 to 112, which is 114.
        Assert.Equal(new Rect(-2, -2, 114, 114), joined);

        area.Clear();
        // Runs once more than the limit, with rectangles too far apart to join by overlap.
        for (var i = 0; i <= RepaintArea.MostRectangles; i++)
        {
            area.Add(new Rect(i * 100, 0, 10, 10));
        }

        // The last rectangle starts at 400 and ends at 412 with its margin, so the box around them
        // all is 414 wide.
        Assert.Equal(new Rect(-2, -2, 414, 14), Assert.Single(area.Rectangles));
    }

    private static void ToState(Texture2D texture, (int Version, FilterMode Filter) state)
    {
        // Each SetPixels call raises the version, which is the only way to reach a given one; a
        // version already passed cannot be reached again.
        while (texture.Version < state.Version)
        {
            texture.SetPixels(1, 1, new byte[4]);
        }

        texture.Filter = state.Filter;
    }

    /// <summary>
    /// Tries states in rising version order until two share a hash. By the birthday rule a 32-bit
    /// hash needs some 80,000 states on average, so the loop ends soon although it has no bound.
    /// </summary>
    private static ((int, FilterMode) Shown, (int, FilterMode) Now) DigestCollision()
    {
        var seen = new Dictionary<int, (int, FilterMode)>();
        for (var version = 0; ; version++)
        {
            foreach (var filter in Enum.GetValues<FilterMode>())
            {
                if (!seen.TryAdd(HashCode.Combine(version, filter, TextureWrapMode.Clamp), (version, filter)))
                {
                    // A failed TryAdd leaves the first entry in place, so the lookup returns the
                    // earlier state with the same hash.
                    return (seen[HashCode.Combine(version, filter, TextureWrapMode.Clamp)], (version, filter));
                }
            }
        }
    }

    /// <summary>A camera pass with the cube, then a quad, a triangle and a text; one change when named.</summary>
    private static DisplayList Frame(string? change)
    {
        var list = new DisplayList();
        var view = change == "camera" ? Matrix4x4.CreateTranslation(0.1f, 0, 0) : Matrix4x4.Identity;
        // This projection looks along negative z, so the cube moved to z = 5 gets w of about -5
        // and lies behind the eye, where dividing by w gives no usable rectangle.
        var projection = change == "cube behind the camera" ? Matrix4x4.CreatePerspectiveFieldOfView(1f, 1f, 0.1f, 100f) : Matrix4x4.Identity;
        list.Add(new BeginCameraPass(new Rect(0, 0, 100, 100), view, projection, Color.Black, true));
        list.Add(new SetLights(Color.Black, [new LightData(true, Vector3.UnitY, Color.White, change == "light" ? 0.5f : 1f, 10f)]));
        var world = change switch
        {
            "cube moved right" => Matrix4x4.CreateTranslation(0.2f, 0, 0),
            "cube behind the camera" => Matrix4x4.CreateTranslation(0, 0, 5),
            _ => Matrix4x4.Identity,
        };
        var cube = new DrawMesh(Cube, 0, world, change == "cube recoloured" ? Color.Red : Color.White, null, Lit: true);
        // The cube and the end of the pass trade places, so the list keeps its length and only the
        // order tells the frames apart.
        list.Add(change == "cube into another pass" ? new EndCameraPass() : cube);
        list.Add(change == "cube into another pass" ? cube : new EndCameraPass());
        var at = change == "quad moved" ? new Vector2(320, 300) : new Vector2(300, 300);
        list.Add(new FillQuad(at, at + new Vector2(0, 40), at + new Vector2(40, 40), at + new Vector2(40, 0), change == "quad recoloured" ? Color.Red : Color.White));
        // No texture, just the colour, over pixels 200..210 by 200..220.
        list.Add(new DrawTexturedTriangle(null, new(200, 200), new(210, 200), new(200, 220), Vector2.Zero, Vector2.Zero, Vector2.Zero, change == "triangle recoloured" ? Color.Red : Color.White));
        list.Add(new DrawText(Face, change == "text" ? "Goodbye" : "Hello", new Vector2(5, 50), 16f, Color.White));
        if (change == "one command more")
        {
            list.Add(new PopClip());
        }

        return list;
    }
}
