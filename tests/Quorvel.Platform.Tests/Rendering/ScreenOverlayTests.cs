/*
 * Checks what ScreenOverlay leaves in a DisplayList, the list of drawing commands for a frame.
 * Calls on ScreenOverlay queue their drawing, and either a whole frame run by StepFrames or a
 * direct Flush moves it into a list whose commands the tests inspect. Pointer tests write to
 * RawInput.Next first and then step a frame, so that the control sees that input. The expected
 * positions rest on a screen of 1280 by 720 with y growing upwards in the commands.
 */
using System.Numerics;
using Quorvel.Platform.Input;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scene;
using Quorvel.Testing;

namespace Quorvel.Platform.Tests.Rendering;

public sealed class ScreenOverlayTests : HeadlessEngine
{
    private readonly SceneRenderer _renderer;

    public ScreenOverlayTests() => _renderer = new SceneRenderer(Engine);

    [Fact]
    public void What_the_debug_pass_draws_goes_over_the_ui_back_depth_first_in_that_frame_only()
    {
        var painter = new SceneObject("painter").AddComponent<Painter>();
        var ui = new UiStandIn();
        OverlayRegistry.Add(ui);
        try
        {
            StepFrames();
        }
        finally
        {
            OverlayRegistry.Remove(ui);
        }

        var fills = _renderer.DisplayList.Commands.OfType<FillQuad>().Select(f => f.Color).ToList();
        // Black comes from the UI and so lies under the rest. Painter draws red, blue, green, but
        // the depths reorder them to Back, Middle, Front.
        Assert.Equal([Color.Black, Color.Blue, Color.Green, Color.Red], fills);
        Assert.Equal(OverlayDepth.Front, ScreenOverlay.Depth);

        painter.Enabled = false;
        StepFrames();
        // With the UI removed and the painter disabled nothing is filled, which shows that the
        // previous frame's drawing was not kept.
        Assert.Empty(_renderer.DisplayList.Commands.OfType<FillQuad>());
    }

    [Fact]
    public void A_one_pixel_texture_is_a_plain_fill_and_bigger_ones_are_textured()
    {
        var pixel = Texture2D.Solid(new Color(1f, 0f, 0f, 0.5f));
        var picture = new Texture2D(40, 20);

        ScreenOverlay.DrawTexture(new Rect(0, 0, 1280, 720), pixel, Color.White.WithAlpha(0.5f));
        ScreenOverlay.DrawTexture(picture, OverlayAnchor.TopRight, Color.White);
        ScreenOverlay.DrawTexture(picture, OverlayAnchor.Center, Color.White);
        var list = new DisplayList();
        ScreenOverlay.Flush(list);

        var fill = Assert.Single(list.OfType<FillQuad>());
        // The texture's alpha is multiplied by the tint's: 0.5 times 0.5 is 0.25.
        Assert.Equal(0.25f, fill.Color.A, 2);
        var quads = list.OfType<DrawTexturedQuad>().ToList();
        // The 40 by 20 picture touches the top right corner: 1280 - 40 = 1240 and 720 - 20 = 700.
        // Centred, it starts at (1280 - 40) / 2 = 620 and (720 - 20) / 2 = 350.
        Assert.Equal(new Vector2(1240, 700), quads[0].BottomLeft);
        Assert.Equal(new Vector2(1280, 720), quads[0].TopRight);
        Assert.Equal(new Vector2(620, 350), quads[1].BottomLeft);
    }

    [Theory]
    [InlineData(50f, 700f, true, true)] // inside the button given 10 px from the top: down this frame
    [InlineData(50f, 700f, false, false)] // inside, button not pressed
    [InlineData(50f, 650f, true, false)] // below the button
    public void A_button_laid_out_from_the_top_left_is_pressed_only_where_it_is_drawn(float x, float y, bool press, bool expected)
    {
        RawInput.Next.MousePosition = new Vector2(x, y);
        // The press has to be set before the frame is stepped, since the button reacts to a press
        // that begins in the current frame.
        RawInput.Next.SetMouseButton(0, press);
        StepFrames();

        var pressed = ScreenOverlay.Button(new Rect(10, 10, 100, 30), "Play");
        var list = new DisplayList();
        ScreenOverlay.Flush(list);

        Assert.Equal(expected, pressed);
        var fill = list.OfType<FillQuad>().First();
        // The button's rectangle counts y from the top: 10 to 40 down becomes 710 to 680 up. A
        // pointer at 700 is therefore inside and one at 650 is below.
        Assert.Equal((new Vector2(10, 680), new Vector2(110, 710)), (fill.BottomLeft, fill.TopRight));
        Assert.Single(list.OfType<DrawText>(), t => t.Text == "Play");
    }

    [Theory]
    [InlineData(true, 60f, 0.25f)] // held at a quarter of the track
    [InlineData(false, 60f, 0.8f)] // not held: the value stays
    [InlineData(true, 500f, 0.8f)] // held outside the track
    public void A_slider_follows_the_held_pointer_along_its_track(bool held, float x, float expected)
    {
        // The track runs from 100 to 110 below the top, so 105 is its middle. Along x it runs from
        // 10 to 210, and a pointer at 60 gives (60 - 10) / 200 = 0.25.
        RawInput.Next.MousePosition = new Vector2(x, 720 - 105);
        RawInput.Next.SetMouseButton(0, held);
        StepFrames();

        var value = ScreenOverlay.HorizontalSlider(new Rect(10, 100, 200, 10), 0.8f, 0f, 1f);

        Assert.Equal(expected, value, 3);
        ScreenOverlay.Flush(new DisplayList());
    }

    [Fact]
    public void Labels_and_boxes_clip_their_text_to_their_rectangle()
    {
        ScreenOverlay.Label(new Rect(10, 100, 200, 50), "one\ntwo");
        ScreenOverlay.Box(new Rect(300, 300, 100, 60), "AH");
        var list = new DisplayList();
        ScreenOverlay.Flush(list);

        var texts = list.OfType<DrawText>().ToList();
        Assert.Equal(["one", "two", "AH"], texts.Select(t => t.Text));
        // Label counts its rectangle from the bottom, unlike Button and HorizontalSlider: y 100
        // plus height 50 puts the top of the text at 150. The second line starts one TextSize
        // lower.
        Assert.Equal(new Vector2(10, 150), texts[0].TopLeft);
        Assert.Equal(new Vector2(10, 150 - ScreenOverlay.TextSize), texts[1].TopLeft);
        // The label and the box clip once each, however many lines they hold, and only the box has
        // a background.
        Assert.Equal(2, list.OfType<PushClip>().Count());
        Assert.Single(list.OfType<FillQuad>());
    }

    private sealed class Painter : Component
    {
        /// <summary>
        /// The pushes are nested and unordered on purpose: red and blue share a nested pair, and
        /// green comes after both pops. Every push has its pop, so the depth is back at its
        /// starting value when the step ends.
        /// </summary>
        protected override void OnDrawDebug()
        {
            ScreenOverlay.PushDepth(OverlayDepth.Front);
            Fill(Color.Red);
            ScreenOverlay.PushDepth(OverlayDepth.Back);
            Fill(Color.Blue);
            ScreenOverlay.PopDepth();
            ScreenOverlay.PopDepth();
            ScreenOverlay.PushDepth(OverlayDepth.Middle);
            Fill(Color.Green);
            ScreenOverlay.PopDepth();
        }

        private static void Fill(Color color) => ScreenOverlay.DrawTexture(new Rect(0, 0, 10, 10), Texture2D.Solid(color), Color.White);
    }

    private sealed class UiStandIn : IOverlayRenderer
    {
        public int OverlayOrder => 100;

        public void RenderOverlay(DisplayList list) =>
            list.Add(new FillQuad(Vector2.Zero, Vector2.UnitY, Vector2.One, Vector2.UnitX, Color.Black));
    }
}
