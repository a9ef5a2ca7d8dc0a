/*
 * Plays a device screen whose size follows its orientation. A turn is complete as soon as the
 * setter returns, or is ignored without an error when Turns is false, so the caller must read
 * Orientation back to learn what happened.
 */
using Quorvel.Platform.Device;

namespace Quorvel.Tests.Framework;

/// <summary>A phone-sized display that swaps its sides when it turns between portrait and landscape, or refuses to turn.</summary>
public sealed class TurningScreen : IScreenBackend
{
    private ScreenOrientation _orientation;

    public TurningScreen(ScreenOrientation orientation = ScreenOrientation.LandscapeLeft, bool turns = true)
    {
        _orientation = orientation;
        Turns = turns;
        (Width, Height) = IsPortrait(orientation) ? (1080, 1920) : (1920, 1080);
    }

    public bool Turns { get; set; }

    public int Width { get; private set; }

    public int Height { get; private set; }

    public float Dpi => 440;

    public ScreenOrientation Orientation
    {
        get => _orientation;
        set
        {
            // AutoRotation names no side to turn to, so setting it changes nothing.
            if (!Turns || value == ScreenOrientation.AutoRotation)
            {
                return;
            }

            // Compared before the field is overwritten. Landscape left to right keeps 1920 by
            // 1080, while landscape to portrait swaps it to 1080 by 1920.
            if (IsPortrait(value) != IsPortrait(_orientation))
            {
                (Width, Height) = (Height, Width);
            }

            _orientation = value;
        }
    }

    public bool FullScreen { get; set; }

    public Resolution CurrentResolution => new(Width, Height, 60);

    private static bool IsPortrait(ScreenOrientation o) => o is ScreenOrientation.Portrait or ScreenOrientation.PortraitUpsideDown;
}
