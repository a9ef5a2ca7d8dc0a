/*
 * Checks the draw commands that the UI system builds from a scene: their order, geometry, texture
 * coordinates and reuse. Each test builds a small hierarchy, asks the current UI system for a
 * display list and compares the commands or the quads and triangles picked out of it. Expected
 * positions are in screen pixels on an 800x600 screen with the origin at the bottom left, so a
 * centred element has its middle at (400, 300). Images without a sprite come out as plain fill
 * quads and sprites as textured quads, which is why the tests filter by command type.
 */
using System.Numerics;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;

namespace Quorvel.Platform.Tests.Ui;

public sealed class DisplayListTests : UiTestBase
{
    /// <summary>
    /// At 64x32, pixel positions divide by 64 across and by 32 up to give texture coordinates.
    /// </summary>
    private static readonly Texture2D Atlas = new(64, 32) { Name = "atlas" };

    [Fact]
    public void A_small_screen_draws_in_hierarchy_and_canvas_order_with_clips_and_faded_groups()
    {
        var back = NewCanvas("back");
        back.SortingOrder = 1;
        var front = NewCanvas("front");
        front.SortingOrder = 2;
        var panel = Add<Image>(NewRect("panel", back.Transform, new Vector2(400, 300)));
        panel.Color = Color.Gray;
        var list = NewRect("list", panel.RectTransform!, new Vector2(100, 100));
        list.SceneObject.AddComponent<RectMask>();
        var group = list.SceneObject.AddComponent<CanvasGroup>();
        group.Alpha = 0.5f;
        Add<Image>(NewRect("visible", list, new Vector2(100, 40), new Vector2(0, 20))).Color = Color.Red;
        // Its centre is 200 above that of the list, so it spans y 480 to 520, wholly outside the
        // clip that ends at 350; no command is expected for it.
        Add<Image>(NewRect("hidden", list, new Vector2(100, 40), new Vector2(0, 200))).Color = Color.Green;
        var label = Add<RichLabel>(NewRect("title", front.Transform, new Vector2(200, 20), new Vector2(0, 200)));
        label.FontSize = 20;
        label.Text = "Hi";
        // Raising the order from 1 to 3 after the canvases are filled puts this canvas above the
        // other, at 2, so the title's text must be drawn first.
        back.SortingOrder = 3;

        var commands = UiSystem.Current.BuildDisplayList().Commands;

        // The clip opens before the masked children and closes after them. The red image keeps its
        // colour but takes the group's alpha of 0.5.
        Assert.Collection(commands,
            c => Assert.Equal("Hi", Assert.IsType<DrawText>(c).Text),
            c => Assert.Equal(new FillQuad(new(200, 150), new(200, 450), new(600, 450), new(600, 150), Color.Gray), c),
            c => Assert.Equal(new Rect(350, 250, 100, 100), Assert.IsType<PushClip>(c).Rect),
            c => Assert.Equal(new FillQuad(new(350, 300), new(350, 340), new(450, 340), new(450, 300), Color.Red with { A = 0.5f }), c),
            c => Assert.IsType<PopClip>(c));
    }

    [Fact]
    public void An_unchanged_screen_draws_the_same_commands_again_and_a_change_draws_new_ones_for_what_changed()
    {
        var canvas = NewCanvas();
        var panel = Add<Image>(NewRect("panel", canvas.Transform, new Vector2(400, 300)));
        panel.Color = Color.Gray;
        panel.SceneObject.AddComponent<RectMask>();
        var label = Add<RichLabel>(NewRect("title", panel.RectTransform!, new Vector2(200, 20)));
        label.FontSize = 20;
        label.Text = "<b>Hello</b> there";

        // Each result is copied into an array at once, so the comparison does not depend on what a
        // later build does to the list.
        var first = UiSystem.Current.BuildDisplayList().Commands.ToArray();
        var second = UiSystem.Current.BuildDisplayList().Commands.ToArray();
        panel.Color = Color.Red;
        var third = UiSystem.Current.BuildDisplayList().Commands.ToArray();

        // Zip stops at the shorter sequence, so the lengths are compared first; otherwise a
        // missing command would go unnoticed.
        Assert.Equal(first.Length, second.Length);
        // Sameness is checked by reference: an unchanged graphic must hand back the very command
        // objects it drew before.
        Assert.All(first.Zip(second), pair => Assert.Same(pair.First, pair.Second));
        // The panel carries the mask itself, and its clip opens before its own quad; the quad is
        // therefore at index 1, the one index left out of the comparison below.
        Assert.IsType<PushClip>(third[0]);
        Assert.Equal(new FillQuad(new(200, 150), new(200, 450), new(600, 450), new(600, 150), Color.Red), third[1]);
        Assert.All(first.Zip(third).Where((_, i) => i != 1), pair => Assert.Same(pair.First, pair.Second));
    }

    [Fact]
    public void A_sliced_image_keeps_its_corners_and_stretches_the_middle()
    {
        var canvas = NewCanvas();
        var image = Add<Image>(NewRect("sliced", canvas.Transform, new Vector2(100, 60)));
        // A border of 8 on each side cuts the 32x32 sprite into a 3x3 grid.
        image.Sprite = new Sprite(Atlas, new Rect(0, 0, 32, 32), border: new Vector4(8, 8, 8, 8));
        image.Type = ImageType.Sliced;

        var quads = UiSystem.Current.BuildDisplayList().OfType<DrawTexturedQuad>().ToArray();

        Assert.Equal(9, quads.Length);
        // The image covers (350, 270) to (450, 330). The first quad is the bottom left corner,
        // kept at 8x8 pixels however large the image is.
        Assert.Equal(new Vector2(350, 270), quads[0].BottomLeft);
        Assert.Equal(new Vector2(358, 278), quads[0].TopRight);
        Assert.Equal(new Vector2(0, 0), quads[0].UvMin);
        Assert.Equal(new Vector2(8f / 64, 8f / 32), quads[0].UvMax);
        // Index 4 is the middle cell, which ends 8 pixels inside the image's top right corner, at
        // (442, 322), and at pixel 24 of the sprite.
        Assert.Equal(new Vector2(442, 322), quads[4].TopRight);
        Assert.Equal(new Vector2(24f / 64, 24f / 32), quads[4].UvMax);
    }

    /// <summary>
    /// The image spans x 350 to 450, so a quarter is 25 pixels wide. Origin 0 keeps the left part;
    /// origin 1 keeps the right part, whose texture coordinates start at 0.75 so that the sprite is
    /// cut, not squeezed.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.25f, 350f, 375f)]
    [InlineData(FillMethod.Horizontal, 1, 0.25f, 425f, 450f)]
    public void A_linear_fill_shows_part_of_the_sprite(FillMethod method, int origin, float amount, float left, float right)
    {
        var canvas = NewCanvas();
        var image = Add<Image>(NewRect("filled", canvas.Transform, new Vector2(100, 20)));
        image.Sprite = Sprite.FromTexture(Atlas);
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = amount;

        var quad = Assert.Single(UiSystem.Current.BuildDisplayList().OfType<DrawTexturedQuad>());

        Assert.Equal(left, quad.BottomLeft.X);
        Assert.Equal(right, quad.BottomRight.X);
        Assert.Equal(origin == 0 ? 0f : 0.75f, quad.UvMin.X, 4);
    }

    /// <summary>
    /// The fan turns at a corner of the square, so the triangle count depends on how many corners
    /// the sweep passes. A full circle that starts in the middle of a side passes four corners and
    /// needs five triangles; half of a 90 degree sweep ends on the diagonal and needs one.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Radial360, 0.25f, 2)]
    [InlineData(FillMethod.Radial360, 1f, 5)]
    [InlineData(FillMethod.Radial90, 0.5f, 1)]
    [InlineData(FillMethod.Radial180, 0.5f, 2)]
    public void A_radial_fill_is_a_fan_of_triangles_covering_its_share(FillMethod method, float amount, int triangles)
    {
        var canvas = NewCanvas();
        var image = Add<Image>(NewRect("radial", canvas.Transform, new Vector2(100, 100)));
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillAmount = amount;

        var fan = UiSystem.Current.BuildDisplayList().OfType<DrawTexturedTriangle>().ToArray();

        Assert.Equal(triangles, fan.Length);
        // Half the cross product of two sides is a triangle's area; the absolute value makes the
        // winding order irrelevant.
        var area = fan.Sum(t => MathF.Abs((t.B.X - t.A.X) * (t.C.Y - t.A.Y) - (t.C.X - t.A.X) * (t.B.Y - t.A.Y)) / 2f);
        Assert.Equal(100f * 100f * amount, area, 1);
    }

    [Fact]
    public void Tiles_repeat_the_sprite_and_cut_the_last_one()
    {
        var canvas = NewCanvas();
        var image = Add<Image>(NewRect("tiled", canvas.Transform, new Vector2(80, 32)));
        image.Sprite = new Sprite(Atlas, new Rect(0, 0, 32, 32), pixelsPerUnit: 100);
        image.Type = ImageType.Tiled;

        var quads = UiSystem.Current.BuildDisplayList().OfType<DrawTexturedQuad>().ToArray();

        // Tiles of 32 pixels fill a width of 80 as 32 + 32 + 16.
        Assert.Equal(3, quads.Length);
        Assert.Equal(16f, quads[2].BottomRight.X - quads[2].BottomLeft.X);
        // A whole tile ends at 32 / 64 = 0.5 of the texture, and the half tile at half of that,
        // 0.25.
        Assert.Equal(0.5f * 0.5f, quads[2].UvMax.X, 4);
    }

    [Fact]
    public void Preserve_aspect_centres_the_sprite_and_pixel_perfect_snaps()
    {
        var canvas = NewCanvas();
        canvas.PixelPerfect = true;
        // At the sprite's 2:1 shape the height of 50 limits the width to 100, centred at 400.3.
        // That gives x 350.3 to 450.3, which snapping brings to 350 and 450.
        var image = Add<Image>(NewRect("icon", canvas.Transform, new Vector2(100.4f, 50), new Vector2(0.3f, 0)));
        image.Sprite = Sprite.FromTexture(Atlas);
        image.PreserveAspect = true;

        var quad = Assert.Single(UiSystem.Current.BuildDisplayList().OfType<DrawTexturedQuad>());

        Assert.Equal(new Vector2(350, 275), quad.BottomLeft);
        Assert.Equal(new Vector2(450, 325), quad.TopRight);
    }

    [Fact]
    public void A_disabled_nested_canvas_and_an_inactive_object_draw_nothing_and_an_override_canvas_sorts_alone()
    {
        var root = NewCanvas();
        var nested = NewRect("nested", root.Transform, new Vector2(10, 10));
        var nestedCanvas = nested.SceneObject.AddComponent<Canvas>();
        Add<Image>(NewRect("a", nested, new Vector2(10, 10))).Color = Color.Red;
        var off = NewRect("off", root.Transform, new Vector2(10, 10));
        // It keeps its default colour, so if the inactive object were drawn an extra entry would
        // appear in the colour lists below.
        Add<Image>(off);
        off.SceneObject.SetActive(false);
        Add<Image>(NewRect("b", root.Transform, new Vector2(10, 10))).Color = Color.Blue;

        // Without an override the nested canvas draws at its place in the hierarchy, before its
        // later sibling.
        Assert.Equal([Color.Red, Color.Blue], Colours());
        nestedCanvas.Enabled = false;
        Assert.Equal([Color.Blue], Colours());
        nestedCanvas.Enabled = true;
        // With the override it leaves the hierarchy order and its sorting order of 1 puts it after
        // the root's own graphics.
        nestedCanvas.OverrideSorting = true;
        nestedCanvas.SortingOrder = 1;
        Assert.Equal([Color.Blue, Color.Red], Colours());
    }

    [Fact]
    public void Ui_objects_load_from_a_scene_document()
    {
        // The button refers to its image by the component id "img", which must resolve to the same
        // instance that sits on the object.
        const string json = """
            {"objects": [{"name": "Canvas", "id": "c", "transform": {"type": "RectTransform"},
              "components": [{"type": "Canvas"}, {"type": "CanvasScaler", "fields": {"ScaleMode": "ScaleWithScreenSize", "ReferenceResolution": [400, 300]}}],
              "children": [{"name": "Button", "transform": {"type": "RectTransform", "SizeDelta": [100, 40], "AnchorMin": [0, 0], "AnchorMax": [0, 0], "AnchoredPosition": [60, 30]},
                "components": [{"type": "Image", "id": "img", "fields": {"Color": "#FF0000"}},
                               {"type": "Button", "fields": {"TargetGraphic": {"$obj": "img"}, "Interactable": false}},
                               {"type": "RichLabel", "fields": {"Text": "<b>Go</b>", "Alignment": "Center"}}]}]}]}
            """;
        var document = SceneDocument.Parse(json, "ui");
        Engine.Scenes.Catalog.Register("ui", () => document);
        // The load is asynchronous, so frames have to pass before the objects can be found.
        Engine.Scenes.LoadSceneAsync("ui", LoadSceneMode.Single);
        StepFrames(2);

        var button = SceneObject.Find("Canvas/Button")!;
        Assert.Equal(2f, SceneObject.Find("Canvas")!.GetComponent<Canvas>()!.ScaleFactor);
        // 800 / 400 gives factor 2. The button's centre at (60, 30) becomes (120, 60) and its size
        // 200x80, so it starts at (20, 20).
        AssertRect(new Rect(20, 20, 200, 80), WorldRect((RectTransform)button.Transform));
        Assert.False(button.GetComponent<Button>()!.IsInteractable());
        Assert.Same(button.GetComponent<Image>(), button.GetComponent<Button>()!.TargetGraphic);
        // The characters hold only what is shown; the bold tags are gone.
        Assert.Equal("Go", button.GetComponent<RichLabel>()!.TextInfo.Characters.Aggregate("", (s, c) => s + c.Character));
    }

    /// <summary>
    /// Lists the colours of the plain fill quads in drawing order, so a test can check order and
    /// presence at once.
    /// </summary>
    private static Color[] Colours() => UiSystem.Current.BuildDisplayList().OfType<FillQuad>().Select(q => q.Color).ToArray();
}
