using System.Text;
using Quorvel.Platform.Input;
using Raylib_cs;
using RaylibApi = Raylib_cs.Raylib;

namespace Quorvel.Platform.Raylib;

/// <summary>
/// Polls raylib's keyboard, mouse, wheel and typed characters into the raw input of the frame about to begin.
/// A key pressed and released between two frames still counts as held for one frame, so no tap is lost; a mouse
/// button pressed and released between two polls, which raylib does not see, is reported as a tap.
/// Desktop windows have no touch screen: raylib's touch points there are the mouse again, so none are reported.
/// </summary>
internal sealed class RaylibInput : IInputSource
{
    private static readonly MouseButton[] MouseButtons =
        [MouseButton.Left, MouseButton.Right, MouseButton.Middle, MouseButton.Side, MouseButton.Extra, MouseButton.Forward, MouseButton.Back];

    private readonly StringBuilder _typed = new();

    // Opened at the first poll, once the window has its own connection to the display.
    private Lazy<RawButtonWatch?>? _watch;

    /// <inheritdoc />
    public void Poll(InputSnapshotBuilder next)
    {
        foreach (var (key, code) in KeyMap.Keys)
        {
            next.SetKey(code, RaylibApi.IsKeyDown(key) || RaylibApi.IsKeyPressed(key));
        }

        Span<bool> clicked = stackalloc bool[3];
        (_watch ??= new Lazy<RawButtonWatch?>(RawButtonWatch.TryOpen)).Value?.Read(clicked);
        for (var i = 0; i < MouseButtons.Length; i++)
        {
            var held = RaylibApi.IsMouseButtonDown(MouseButtons[i]) || RaylibApi.IsMouseButtonPressed(MouseButtons[i]);
            next.SetMouseButton(i, held);

            // Pressed and released since the last poll, where raylib saw no change: a click on the window all the same.
            if (!held && i < clicked.Length && clicked[i] && RaylibApi.IsCursorOnScreen())
            {
                next.TapMouseButton(i);
            }
        }

        next.MousePresent = true;
        next.TouchSupported = false;
        next.MousePosition = ScreenSpace.Current.FromRaylib(RaylibApi.GetMousePosition());
        next.Scroll(RaylibApi.GetMouseWheelMoveV());

        _typed.Clear();
        for (var codepoint = RaylibApi.GetCharPressed(); codepoint != 0; codepoint = RaylibApi.GetCharPressed())
        {
            if (codepoint is > 0 and <= 0x10FFFF and not (>= 0xD800 and <= 0xDFFF))
            {
                _typed.Append(char.ConvertFromUtf32(codepoint));
            }
        }

        if (_typed.Length > 0)
        {
            next.Type(_typed.ToString());
        }
    }
}
