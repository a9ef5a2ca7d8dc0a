/*
 * Checks that reused drawing never goes stale, on a scrolled list with two tiles built in the
 * constructor. The test framework creates the class anew for each test case, so each case starts
 * from the same untouched screen. The main test draws twice, makes one named change through Make,
 * and draws twice more: the picture must hold still, change, and hold still again. Two further
 * tests cover a colour fade that runs over several frames and a graphic whose state the toolkit
 * cannot watch.
 */
using System.Numerics;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;

namespace Quorvel.Platform.Tests.Ui;

/// <summary>
/// A still screen draws what it drew last time without walking its graphics; every change that shows must reach
/// the picture in the frame it is made. (The test harness also checks each kept drawing against a fresh one.)
/// </summary>
public sealed class KeptDrawingTests : UiTestBase
{
    /// <summary>
    /// Owned by the instance and not shared, because one of the changes replaces its pixels and
    /// size.
    /// </summary>
    private readonly Texture2D _atlas = new(64, 32) { Name = "atlas" };
    private readonly RectTransform _content;
    private readonly Image _picture;
    private readonly RichLabel _name;
    private readonly SceneObject _tile;
    private readonly SceneObject _otherTile;
    private readonly CanvasGroup _group;

    public KeptDrawingTests()
    {
        // A list's view, its scrolled content and two tiles, each a picture and a name.
        var canvas = NewCanvas();
        var view = NewRect("view", canvas.Transform, new Vector2(300, 200));
        view.SceneObject.AddComponent<RectMask>();
        _content = NewRect("content", view, new Vector2(300, 400));
        // The tiles are 120 wide and centred 140 apart, so they do not overlap.
        _tile = NewRect("tile", _content, new Vector2(120, 100), new Vector2(-70, 40)).SceneObject;
        _group = _tile.AddComponent<CanvasGroup>();
        _picture = Add<Image>(NewRect("picture", (RectTransform)_tile.Transform, new Vector2(120, 80)));
        // Only this image has a sprite, so the first textured quad in a drawing belongs to it; the
        // other tile's picture is a plain fill.
        _picture.Sprite = new Sprite(_atlas, new Rect(0, 0, 32, 32));
        _name = Add<RichLabel>(NewRect("name", (RectTransform)_tile.Transform, new Vector2(120, 20), new Vector2(0, -40)));
        _name.FontSize = 14;
        _name.Text = "First course";
        _otherTile = NewRect("other", _content, new Vector2(120, 100), new Vector2(70, 40)).SceneObject;
        Add<Image>(NewRect("picture", (RectTransform)_otherTile.Transform, new Vector2(120, 80))).Color = Color.Gray;
    }

    /// <summary>
    /// Each name must have a case in Make, which throws for one it does not know.
    /// </summary>
    public static TheoryData<string> Changes => ["text", "picture", "picture's pixels", "colour", "scroll", "resize", "hidden", "group alpha", "order"];

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_that_shows_is_drawn_in_the_frame_it_is_made(string change)
    {
        var before = Draw();
        // Proves the screen is still before the change, so that the difference found later comes
        // from the change alone.
        Assert.Equal(before, Draw());

        Make(change);
        // No frame is stepped between the change and the drawing, so the display list itself has
        // to pick the change up.
        var after = Draw();

        Assert.NotEqual(before, after);
        Assert.Equal(after, Draw());
    }

    [Fact]
    public void A_fading_tint_is_drawn_at_every_step_of_the_fade_and_rests_at_its_end()
    {
        // Ignoring the time scale keeps the fade running on unscaled time.
        _picture.CrossFadeColor(Color.Red, 0.1f, ignoreTimeScale: true);
        var steps = new List<Color>();
        for (var i = 0; i < 8; i++)
        {
            StepFrames();
            steps.Add(Draw().OfType<DrawTexturedQuad>().First().Color);
        }

        // Five different colours in a row show that no drawing from an earlier step was kept
        // during the fade.
        Assert.Equal(5, steps.Take(5).Distinct().Count());
        Assert.Equal(Color.Red, steps[^1]);
    }

    [Fact]
    public void A_graphic_of_a_kind_the_toolkit_does_not_know_is_drawn_afresh_every_frame()
    {
        // Added last to the content, so its fill is the last one in the drawing, after the second
        // tile's grey picture.
        var own = Add<SweepGraphic>(NewRect("sweep", _content, new Vector2(10, 10)));
        var first = Draw().OfType<FillQuad>().Last().Color;

        // Shade is a plain property that notifies nobody, so a kept drawing would still show the
        // old black.
        own.Shade = 0.25f;

        Assert.NotEqual(first, Draw().OfType<FillQuad>().Last().Color);
    }

    /// <summary>
    /// Copies the commands into a new array, so an earlier drawing can be compared with a later
    /// one.
    /// </summary>
    private static DrawCommand[] Draw() => [.. UiSystem.Current.BuildDisplayList().Commands];

    private void Make(string change)
    {
        switch (change)
        {
            case "text":
                _name.Text = "Another course";
                break;
            case "picture":
                _picture.Sprite = new Sprite(_atlas, new Rect(32, 0, 32, 32));
                break;
            case "picture's pixels":
                // Four bytes for each pixel. Doubling the width from 64 to 128 means the
                // 32-pixel-wide sprite covers a quarter of the texture where it covered half.
                _atlas.SetPixels(128, 32, new byte[128 * 32 * 4]);
                break;
            case "colour":
                _name.Color = Color.Red;
                break;
            case "scroll":
                _content.AnchoredPosition += new Vector2(0, 30);
                break;
            case "resize":
                // There is no scaler on the canvas, so its middle moves from x = 400 to 512 and
                // the centred list with it.
                ScreenSize.Width = 1024;
                break;
            case "hidden":
                _tile.SetActive(false);
                break;
            case "group alpha":
                _group.Alpha = 0.5f;
                break;
            case "order":
                // The tiles do not overlap, so only the order of the commands changes.
                _otherTile.Transform.SetAsFirstSibling();
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(change), change, null);
        }
    }

    /// <summary>A graphic whose drawing follows a field that no change count sees.</summary>
    private sealed class SweepGraphic : Graphic
    {
        public float Shade { get; set; }

        protected override void OnDraw(UiDrawContext context) =>
            context.FillRect(RectTransform!.Rect, new Color(Shade, Shade, Shade));
    }
}
