using Quorvel.Platform;
using System.Numerics;
using Quorvel.Platform.Device;
using Quorvel.Platform.Input;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;
using Quorvel.Testing;
using DeviceScreen = Quorvel.Platform.Device.Screen;

namespace Quorvel.Platform.Tests.Ui;

/// <summary>A headless engine with an 800x600 screen, the deterministic text metric and helpers to build UI trees.</summary>
public abstract class UiTestBase : HeadlessEngine, IDisposable
{
    protected UiTestBase()
    {
        ScreenSize = new HeadlessScreen { Width = 800, Height = 600 };
        InstallBackends(new BackendSet { Screen = ScreenSize });
    }

    protected HeadlessScreen ScreenSize { get; }

    protected static InputSnapshotBuilder Input => RawInput.Next;

    /// <summary>A screen-overlay canvas with a raycaster.</summary>
    protected static Canvas NewCanvas(string name = "Canvas")
    {
        var obj = SceneObject.Create<RectTransform>(name);
        var canvas = obj.AddComponent<Canvas>();
        obj.AddComponent<GraphicRaycaster>();
        return canvas;
    }

    /// <summary>A rect child of <paramref name="parent"/>: anchored at its centre by default, at <paramref name="position"/> with <paramref name="size"/>.</summary>
    protected static RectTransform NewRect(string name, Transform parent, Vector2 size, Vector2 position = default)
    {
        var obj = SceneObject.Create<RectTransform>(name);
        var rect = (RectTransform)obj.Transform;
        rect.SetParent(parent, worldPositionStays: false);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    /// <summary>A child stretched over its whole parent.</summary>
    protected static RectTransform NewStretched(string name, Transform parent)
    {
        var rect = NewRect(name, parent, Vector2.Zero);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        return rect;
    }

    protected static T Add<T>(RectTransform rect) where T : Component, new() => rect.SceneObject.AddComponent<T>();

    /// <summary>The world (screen, for overlays) rectangle of <paramref name="rect"/>.</summary>
    protected static Rect WorldRect(RectTransform rect)
    {
        var corners = rect.GetWorldCorners();
        return Rect.FromMinMax(new Vector2(corners[0].X, corners[0].Y), new Vector2(corners[2].X, corners[2].Y));
    }

    protected static void AssertRect(Rect expected, Rect actual, float tolerance = 0.01f)
    {
        Assert.True(
            MathF.Abs(expected.X - actual.X) <= tolerance && MathF.Abs(expected.Y - actual.Y) <= tolerance
            && MathF.Abs(expected.Width - actual.Width) <= tolerance && MathF.Abs(expected.Height - actual.Height) <= tolerance,
            $"expected {expected}, got {actual}");
    }

    /// <summary>Moves the mouse to <paramref name="position"/> and runs a frame.</summary>
    protected void MoveTo(Vector2 position)
    {
        Input.MousePosition = position;
        StepFrames();
    }

    /// <summary>Presses (or releases) the left button at <paramref name="position"/> and runs a frame.</summary>
    protected void Press(Vector2 position, bool down = true)
    {
        Input.MousePosition = position;
        Input.SetMouseButton(0, down);
        StepFrames();
    }

    void IDisposable.Dispose() => Dispose();

    /// <summary>The screen centre of <paramref name="rect"/>.</summary>
    protected static Vector2 CenterOf(RectTransform rect) => WorldRect(rect).Center;
}
