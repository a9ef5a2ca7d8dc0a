using System.Numerics;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scene;

namespace Quorvel.Platform.Ui.TestHost;

/// <summary>
/// A UI screen of known pixels in a 640 x 480 window (bottom-left-origin coordinates), on an overlay canvas:
/// a dark grey panel (40, 40)-(600, 440);
/// a sliced image (60, 320)-(260, 420) of a 16 x 16 sprite with a 4-pixel orange frame and a blue middle, so that
/// its frame stays 4 pixels wide and the middle stretches;
/// a rich-text label at (300, 380)-(580, 420) reading "Bold red", "red" in pure red and "Bold" in bold white;
/// a white button (60, 200)-(260, 260) held in its hover state (yellow tint) by a simulated pointer;
/// a scroll view (320, 60)-(520, 260) with a rectangle mask over a vertical list of ten 40-high rows, alternately
/// green and magenta, scrolled by 30: the rows run on far below the view, yet nothing of them shows outside it.
/// </summary>
public static class UiTestScreen
{
    public const int Width = 640;
    public const int Height = 480;

    public static readonly Color Panel = new(0.2f, 0.2f, 0.2f);
    public static readonly Color Frame = new(1f, 0.5f, 0f);
    public static readonly Color Middle = new(0f, 0f, 1f);
    public static readonly Color Hover = new(1f, 1f, 0f);

    public static void Build()
    {
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        var canvasObject = SceneObject.Create<RectTransform>("Canvas");
        canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<GraphicRaycaster>();
        var canvas = (RectTransform)canvasObject.Transform;

        var panel = Place("Panel", canvas, 40, 40, 560, 400);
        panel.SceneObject.AddComponent<Image>().Color = Panel;

        var sliced = Place("Sliced", canvas, 60, 320, 200, 100).SceneObject.AddComponent<Image>();
        sliced.Sprite = new Sprite(FramedTexture(), new Rect(0, 0, 16, 16), border: new Vector4(4, 4, 4, 4), pixelsPerUnit: 100);
        sliced.Type = ImageType.Sliced;

        var label = Place("Label", canvas, 300, 380, 280, 40).SceneObject.AddComponent<RichLabel>();
        label.FontSize = 32;
        label.Text = "<b>Bold</b> <color=#FF0000>red</color>";

        var buttonRect = Place("Button", canvas, 60, 200, 200, 60);
        buttonRect.SceneObject.AddComponent<Image>();
        var button = buttonRect.SceneObject.AddComponent<Button>();
        button.Colors.HighlightedColor = Hover;
        button.Colors.FadeDuration = 0f;
        buttonRect.SceneObject.AddComponent<HoverHolder>().Target = new Vector2(160, 230);

        var view = Place("View", canvas, 320, 60, 200, 200);
        view.SceneObject.AddComponent<RectMask>();
        var scroll = view.SceneObject.AddComponent<ScrollView>();
        scroll.Horizontal = false;
        var content = (RectTransform)SceneObject.Create<RectTransform>("Content").Transform;
        content.SetParent(view, worldPositionStays: false);
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = Vector2.Zero;
        content.AnchoredPosition = new Vector2(0, 30);
        var list = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        list.ChildForceExpandHeight = false;
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        scroll.Content = content;
        scroll.MovementType = MovementType.Unrestricted;
        for (var i = 0; i < 10; i++)
        {
            var row = (RectTransform)SceneObject.Create<RectTransform>($"Row{i}").Transform;
            row.SetParent(content, worldPositionStays: false);
            row.SceneObject.AddComponent<Image>().Color = i % 2 == 0 ? Color.Green : new Color(1, 0, 1);
            row.SceneObject.AddComponent<LayoutElement>().PreferredHeight = 40;
        }
    }

    /// <summary>A child of the canvas placed by its bottom-left corner and size in window pixels.</summary>
    private static RectTransform Place(string name, RectTransform canvas, float x, float y, float width, float height)
    {
        var rect = (RectTransform)SceneObject.Create<RectTransform>(name).Transform;
        rect.SetParent(canvas, worldPositionStays: false);
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.Zero;
        rect.SizeDelta = new Vector2(width, height);
        rect.AnchoredPosition = new Vector2(x, y);
        return rect;
    }

    private static Texture2D FramedTexture()
    {
        var pixels = new byte[16 * 16 * 4];
        for (var y = 0; y < 16; y++)
        {
            for (var x = 0; x < 16; x++)
            {
                var frame = x < 4 || y < 4 || x >= 12 || y >= 12;
                var color = frame ? Frame : Middle;
                var i = (y * 16 + x) * 4;
                pixels[i] = (byte)(color.R * 255);
                pixels[i + 1] = (byte)(color.G * 255);
                pixels[i + 2] = (byte)(color.B * 255);
                pixels[i + 3] = 255;
            }
        }

        return new Texture2D(16, 16, pixels) { Name = "framed", Filter = FilterMode.Point };
    }

    /// <summary>Keeps a simulated pointer over a point, so that what lies there shows its hover state.</summary>
    public sealed class HoverHolder : Component
    {
        public Vector2 Target { get; set; }

        protected override void Tick() =>
            EventSystem.Current?.SimulatePointerFrame(new PointerFrame(Target, Vector2.Zero, default));
    }
}
