using System.Numerics;
using Quorvel.Activities;
using Quorvel.Framework;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;
using Quorvel.Ui;

namespace Quorvel.Platform.Raylib.TestHost;

/// <summary>
/// Two course scene scripts in a 640 x 360 window (bottom-left-origin coordinates) over a dark background:
/// a pull-out chart whose orange panel (40, 60)-(280, 300) lies on a canvas of sorting order 1 under a grey cover
/// canvas of order 5 over the left half, so that the panel shows only once pulling out raised its canvas above the
/// cover; and an ordered-steps meter on the right with a white tab (400, 310)-(440, 340) whose switch, asked by the
/// behaviour menu after a fresh start, swaps it for a red tab and opens the green notification panel
/// (360, 60)-(600, 300). <see cref="CourseScriptsProbe"/> saves the frame before and after.
/// </summary>
public static class CourseScriptsScene
{
    public const int Width = 640;
    public const int Height = 360;

    public static readonly Color Background = new(0x10 / 255f, 0x14 / 255f, 0x1C / 255f);
    public static readonly Color Cover = new(0x50 / 255f, 0x50 / 255f, 0x50 / 255f);
    public static readonly Color ChartPanel = new(1f, 0x80 / 255f, 0f);
    public static readonly Color Notification = new(0f, 0xC0 / 255f, 0x40 / 255f);

    /// <summary>Builds the scene; the probe acts on the two scripts and saves the shots into <paramref name="folder"/>.</summary>
    public static void Build(string folder)
    {
        ComponentRegistry.RegisterAssembly(typeof(TreeNode).Assembly);
        new SceneObject("camera").AddComponent<Camera>().BackgroundColor = Background;
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        new SceneObject("Root").AddComponent<TreeRoot>();

        var chartCanvas = NewCanvas("Chart canvas", 1);
        var chart = Place("Chart", chartCanvas, 0, 0, 320, 360).SceneObject.AddComponent<PulloutChart>();
        chart.uiGroup = "chart";
        var panel = Place("Chart panel", (RectTransform)chart.Transform, 40, 60, 240, 240);
        panel.SceneObject.AddComponent<Image>().Color = ChartPanel;
        panel.SceneObject.SetActive(false);
        chart.scrolls = [panel.SceneObject];

        var cover = NewCanvas("Cover canvas", 5);
        Place("Cover", cover, 0, 0, 320, 360).SceneObject.AddComponent<Image>().Color = Cover;

        var meterCanvas = NewCanvas("Meter canvas", 2);
        var meter = Place("Meter", meterCanvas, 320, 0, 320, 360).SceneObject.AddComponent<QDXMeter>();
        meter.orderedVariableIDs = ["var_step_1", "var_step_2"];
        meter.CanActivate = true;
        var notification = Place("Notification", (RectTransform)meter.Transform, 40, 60, 240, 240);
        notification.SceneObject.AddComponent<Image>().Color = Notification;
        notification.SceneObject.SetActive(false);
        meter.notificationRoot = notification.SceneObject;
        meter.toggleGroup = Switch(meterCanvas, meter);

        new SceneObject("probe").AddComponent<CourseScriptsProbe>().Set(folder, chart, meter);
    }

    /// <summary>A switch of a white open tab and a red close tab whose element opens and closes the meter's panel.</summary>
    private static PlguiToggleGroup Switch(RectTransform canvas, QDXMeter meter)
    {
        var holder = Place("Switch", canvas, 400, 310, 40, 30);
        holder.SceneObject.SetActive(false);
        PlguiGameObjectToggle Tab(string name, Color colour)
        {
            var tab = Place(name, holder, 0, 0, 40, 30);
            tab.SceneObject.AddComponent<Image>().Color = colour;
            var toggle = tab.SceneObject.AddComponent<PlguiGameObjectToggle>();
            toggle.Colors.DisabledColor = Color.White;
            toggle.Colors.FadeDuration = 0f;
            return toggle;
        }

        var group = holder.SceneObject.AddComponent<PlguiToggleGroup>();
        group.toggleOne = Tab("Open tab", Color.White);
        group.toggleTwo = Tab("Close tab", new Color(0.9f, 0.1f, 0.1f));
        group.toggleTwo.SceneObject.SetActive(false);
        var element = new SceneObject("Notification switch").AddComponent<ToggleElementDelegate>();
        element.ToggleIn.AddListener(meter.OpenNotification);
        element.ToggleOut.AddListener(meter.CloseNotification);
        group.toggleElement = element;
        holder.SceneObject.SetActive(true);
        return group;
    }

    private static RectTransform NewCanvas(string name, int sortingOrder)
    {
        var canvasObject = SceneObject.Create<RectTransform>(name);
        canvasObject.AddComponent<Canvas>().SortingOrder = sortingOrder;
        return (RectTransform)canvasObject.Transform;
    }

    /// <summary>A child placed by its bottom-left corner and size in window pixels, relative to its parent's corner.</summary>
    private static RectTransform Place(string name, RectTransform parent, float x, float y, float width, float height)
    {
        var rect = (RectTransform)SceneObject.Create<RectTransform>(name).Transform;
        rect.SetParent(parent, worldPositionStays: false);
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.Zero;
        rect.SizeDelta = new Vector2(width, height);
        rect.AnchoredPosition = new Vector2(x, y);
        return rect;
    }
}
