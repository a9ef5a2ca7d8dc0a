using System.Numerics;
using Quorvel.Framework;
using Quorvel.Platform;
using Quorvel.Platform.Device;
using Quorvel.Platform.Input;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;
using Quorvel.Tests.Framework;

namespace Quorvel.Tests.Ui;

/// <summary>
/// A headless 800x600 screen with an event system and an overlay canvas, the course manager's statics reset, and
/// helpers that build controls and drive a simulated pointer frame by frame.
/// </summary>
public abstract class UiControlFixture : CourseManagerFixture
{
    protected UiControlFixture()
    {
        InstallBackends(new BackendSet { Screen = new HeadlessScreen { Width = 800, Height = 600 } });
        Events = new SceneObject("EventSystem").AddComponent<EventSystem>();
        var canvasObject = SceneObject.Create<RectTransform>("Canvas");
        Canvas = canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<GraphicRaycaster>();
    }

    protected EventSystem Events { get; }

    protected Canvas Canvas { get; }

    protected static InputSnapshotBuilder Input => RawInput.Next;

    /// <summary>A rectangle of <paramref name="size"/> at <paramref name="position"/> from the centre of <paramref name="parent"/> (the canvas by default).</summary>
    protected RectTransform NewRect(string name, Vector2 size, Vector2 position = default, Transform? parent = null)
    {
        var obj = SceneObject.Create<RectTransform>(name);
        var rect = (RectTransform)obj.Transform;
        rect.SetParent(parent ?? Canvas.Transform, worldPositionStays: false);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    /// <summary>A control of type <typeparamref name="T"/> on a new rectangle with an image as its hit target.</summary>
    protected T NewControl<T>(string name, Vector2 position = default, Vector2? size = null, Transform? parent = null) where T : Component, new()
    {
        var rect = NewRect(name, size ?? new Vector2(100, 40), position, parent);
        rect.SceneObject.AddComponent<Image>();
        return rect.SceneObject.AddComponent<T>();
    }

    /// <summary>A colour transition on <paramref name="target"/>'s object with four distinct state colours.</summary>
    protected static PlguiElementTransitionProbe AddColours(Component target)
    {
        var transition = target.SceneObject.AddComponent<PlguiElementTransitionProbe>();
        transition.normal = Colours.Normal;
        transition.highlight = Colours.Highlight;
        transition.pressed = Colours.Pressed;
        transition.disabled = Colours.Disabled;
        transition.fadeDuration = 0f;
        return transition;
    }

    /// <summary>One frame of the simulated pointer at <paramref name="position"/>.</summary>
    protected void Pointer(Vector2 position, bool press = false, bool release = false, Vector2 scroll = default)
    {
        Events.SimulatePointerFrame(new PointerFrame(position, scroll, new ButtonEdges(press, release)));
        StepFrames();
    }

    /// <summary>The screen centre of <paramref name="component"/>'s rectangle.</summary>
    protected static Vector2 CenterOf(Component component)
    {
        var corners = ((RectTransform)component.Transform).GetWorldCorners();
        return new Vector2((corners[0].X + corners[2].X) / 2f, (corners[0].Y + corners[2].Y) / 2f);
    }

    /// <summary>A pointer click at the centre of <paramref name="component"/>: move there, press, release.</summary>
    protected void Click(Component component)
    {
        var at = CenterOf(component);
        Pointer(at);
        Pointer(at, press: true);
        Pointer(at, release: true);
    }
}
