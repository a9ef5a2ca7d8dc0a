using Quorvel.Framework;
using Quorvel.Platform;
using Quorvel.Platform.Context;
using Quorvel.Platform.Device;
using Quorvel.Platform.Rendering;

namespace Quorvel.ConfigUi;

/// <summary>Switches the display between windowed and fullscreen and stretches camera viewports to the window.</summary>
public static class AmbrelDisplay
{
    private static readonly ContextLocal<int> DefaultWidthSlot = new(() => 1024);
    private static readonly ContextLocal<int> DefaultHeightSlot = new(() => 768);
    private static readonly ContextLocal<int> OldWidthSlot = new();
    private static readonly ContextLocal<int> OldHeightSlot = new();
    private static readonly ContextLocal<Camera?> CamSlot = new();

    /// <summary>Window width used when the window is wider than the display.</summary>
    public static int defaultWidth { get => DefaultWidthSlot.Value; set => DefaultWidthSlot.Value = value; }

    /// <summary>Window height used when the window is taller than the display.</summary>
    public static int defaultHeight { get => DefaultHeightSlot.Value; set => DefaultHeightSlot.Value = value; }

    /// <summary>Window size before the last switch to fullscreen.</summary>
    public static int oldWidth { get => OldWidthSlot.Value; private set => OldWidthSlot.Value = value; }

    /// <summary>Window height before the last switch to fullscreen.</summary>
    public static int oldHeight { get => OldHeightSlot.Value; private set => OldHeightSlot.Value = value; }

    /// <summary>The main camera, remembered at the first camera set-up.</summary>
    public static Camera? cam { get => CamSlot.Value; private set => CamSlot.Value = value; }

    /// <summary>
    /// Leaves fullscreen keeping the screen's size for the window, or enters it at the display's resolution;
    /// with <paramref name="setAspect"/> the camera viewports are set again. A running course manager announces
    /// ("ui", "fullscreen") down its tree.
    /// </summary>
    public static void ToggleFullscreen(bool setAspect)
    {
        if (HasZeroSize())
        {
            return;
        }

        if (!Screen.FullScreen)
        {
            var display = Screen.CurrentResolution;
            oldWidth = display.Width < Screen.Width ? defaultWidth : Screen.Width;
            oldHeight = display.Height < Screen.Height ? defaultHeight : Screen.Height;
        }

        Screen.FullScreen = !Screen.FullScreen;
        if (setAspect)
        {
            SetCamera();
        }

        ACourseManager.Instance?.PropagateEvent(new TreeEvent(null, "ui", "fullscreen"));
    }

    /// <summary>Stretches every camera's viewport by the ratio of the window's aspect to the display's.</summary>
    public static void SetCamera()
    {
        if (HasZeroSize())
        {
            return;
        }

        var display = Screen.CurrentResolution;
        cam ??= Camera.Main;
        var ratio = ((float)Screen.Width / Screen.Height) / ((float)display.Width / display.Height);
        foreach (var camera in Camera.AllCameras.ToArray())
        {
            var rect = camera.Rect;
            var height = ratio > 1 ? ratio : rect.Height;
            var width = 1 / ratio > 1 ? 1 / ratio : rect.Width;
            camera.Rect = new Rect(0, 0, width, height);
        }
    }

    // A minimised window or a display that reports no size gives no ratio to stretch by and no size to remember.
    private static bool HasZeroSize()
    {
        var display = Screen.CurrentResolution;
        return Screen.Width <= 0 || Screen.Height <= 0 || display.Width <= 0 || display.Height <= 0;
    }
}
