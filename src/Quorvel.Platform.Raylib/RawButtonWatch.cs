using System.Runtime.InteropServices;

namespace Quorvel.Platform.Raylib;

/// <summary>
/// Watches the X server's raw button events on a connection of its own, so that a press and release that arrive
/// between two polls are still seen: raylib keeps only each button's last state, and such a click (a quick click, a
/// touchpad tap) leaves it unchanged. Raw events reach every client that asks for them, beside the window's own.
/// Where there is no X server or no XInput 2, it sees nothing and the poll goes on as before.
/// </summary>
internal sealed unsafe partial class RawButtonWatch : IDisposable
{
    private const string X11Library = "libX11.so.6";
    private const string XiLibrary = "libXi.so.6";
    private const int GenericEvent = 35;
    private const int XiAllDevices = 0;
    private const int XiRawButtonPress = 15;
    private const int XiRawButtonRelease = 16;

    /// <summary>X's button numbers of the poll's buttons, in the backend's order: left, right, middle.</summary>
    private static readonly int[] XButtons = [1, 3, 2];

    private readonly nint _display;
    private readonly int _opcode;
    private readonly int[] _presses = new int[3];
    private readonly int[] _releases = new int[3];

    private RawButtonWatch(nint display, int opcode) => (_display, _opcode) = (display, opcode);

    /// <summary>A watch on the display the window uses, or null where none can be had.</summary>
    public static RawButtonWatch? TryOpen()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        try
        {
            var display = XOpenDisplay(0);
            if (display == 0)
            {
                return null;
            }

            int major = 2, minor = 0;
            if (XQueryExtension(display, "XInputExtension", out var opcode, out _, out _) == 0 || XIQueryVersion(display, ref major, ref minor) != 0)
            {
                _ = XCloseDisplay(display);
                return null;
            }

            var mask = stackalloc byte[4];
            mask[XiRawButtonPress >> 3] |= (byte)(1 << (XiRawButtonPress & 7));
            mask[XiRawButtonRelease >> 3] |= (byte)(1 << (XiRawButtonRelease & 7));
            var eventMask = new XIEventMask { DeviceId = XiAllDevices, MaskLength = 4, Mask = mask };
            _ = XISelectEvents(display, XDefaultRootWindow(display), &eventMask, 1);
            _ = XFlush(display);
            return new RawButtonWatch(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>
    /// Reads what arrived since the last call; true for each button (left, right, middle) that was both pressed and
    /// released meanwhile.
    /// </summary>
    public void Read(Span<bool> pressedAndReleased)
    {
        Array.Clear(_presses);
        Array.Clear(_releases);
        var buffer = stackalloc byte[XEventSize];
        while (XPending(_display) > 0)
        {
            _ = XNextEvent(_display, buffer);
            var cookie = (XGenericEventCookie*)buffer;
            if (cookie->Header.Type != GenericEvent || cookie->Header.Extension != _opcode || XGetEventData(_display, cookie) == 0)
            {
                continue;
            }

            // A click reaches the watch once from its physical device and once more from the pointer it moves:
            // only the first, whose device is its own source, counts.
            var raw = (XIRawEvent*)cookie->Data;
            if (raw->DeviceId == raw->SourceId && Array.IndexOf(XButtons, raw->Detail) is var button and >= 0)
            {
                if (cookie->Header.EventType == XiRawButtonPress)
                {
                    _presses[button]++;
                }
                else if (cookie->Header.EventType == XiRawButtonRelease)
                {
                    _releases[button]++;
                }
            }

            XFreeEventData(_display, cookie);
        }

        for (var i = 0; i < pressedAndReleased.Length && i < XButtons.Length; i++)
        {
            pressedAndReleased[i] = _presses[i] > 0 && _releases[i] > 0;
        }
    }

    public void Dispose() => _ = XCloseDisplay(_display);

    /// <summary>Size of Xlib's XEvent union (24 longs).</summary>
    private const int XEventSize = 24 * 8;

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    /// <summary>The fields every generic X event starts with: the cookie and the event its data holds share them.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct XGenericEventHeader
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EventType;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XGenericEventCookie
    {
        public XGenericEventHeader Header;
        public uint Cookie;
        public void* Data;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIRawEvent
    {
        public XGenericEventHeader Header;
        public nuint Time;
        public int DeviceId;
        public int SourceId;
        public int Detail;
        public int Flags;
    }

    [LibraryImport(X11Library)]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport(X11Library)]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport(X11Library)]
    private static partial nint XDefaultRootWindow(nint display);

    [LibraryImport(X11Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(nint display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport(X11Library)]
    private static partial int XFlush(nint display);

    [LibraryImport(X11Library)]
    private static partial int XPending(nint display);

    [LibraryImport(X11Library)]
    private static partial int XNextEvent(nint display, byte* eventReturn);

    [LibraryImport(X11Library)]
    private static partial int XGetEventData(nint display, XGenericEventCookie* cookie);

    [LibraryImport(X11Library)]
    private static partial void XFreeEventData(nint display, XGenericEventCookie* cookie);

    [LibraryImport(XiLibrary)]
    private static partial int XIQueryVersion(nint display, ref int major, ref int minor);

    [LibraryImport(XiLibrary)]
    private static partial int XISelectEvents(nint display, nint window, XIEventMask* masks, int count);
}
