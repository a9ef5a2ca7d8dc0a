using System.Runtime.InteropServices;
using Quorvel.Platform.Ui;
using RaylibApi = Raylib_cs.Raylib;

namespace Quorvel.Platform.Raylib.TestHost;

/// <summary>
/// Real input sent to the X server through its test extension: it reaches the window as a learner's mouse and
/// keyboard do, through the backend's own polling, not through any of the app's injection paths.
/// </summary>
internal static partial class XTestInput
{
    /// <summary>Moves the pointer onto the control's centre (screen coordinates, origin bottom left), there pressing and releasing the left button at once when asked.</summary>
    public static void PointAt(Selectable control, bool click)
    {
        var corners = ((RectTransform)control.Transform).GetWorldCorners();
        var (x, y) = ((corners[0].X + corners[2].X) / 2f, (corners[0].Y + corners[2].Y) / 2f);
        var window = RaylibApi.GetWindowPosition();
        Send(display =>
        {
            _ = XTestFakeMotionEvent(display, -1, (int)(window.X + x), (int)(window.Y + RaylibApi.GetScreenHeight() - y), 0);
            if (click)
            {
                _ = XTestFakeButtonEvent(display, 1, 1, 0);
                _ = XTestFakeButtonEvent(display, 1, 0, 0);
            }
        });
    }

    /// <summary>Presses (or releases) the key of an X key symbol, such as 0x74 for "t" or 0x20 for the space bar.</summary>
    public static void Key(uint keySymbol, bool press) =>
        Send(display => _ = XTestFakeKeyEvent(display, XKeysymToKeycode(display, keySymbol), press ? 1 : 0, 0));

    private static void Send(Action<nint> events)
    {
        var display = XOpenDisplay(0);
        events(display);
        _ = XSync(display, 0);
        _ = XCloseDisplay(display);
    }

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XSync(nint display, int discard);

    [LibraryImport("libX11.so.6")]
    private static partial byte XKeysymToKeycode(nint display, nuint keySymbol);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeMotionEvent(nint display, int screen, int x, int y, nuint delay);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeButtonEvent(nint display, uint button, int isPress, nuint delay);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeKeyEvent(nint display, uint keycode, int isPress, nuint delay);
}
