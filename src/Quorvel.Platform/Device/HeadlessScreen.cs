namespace Quorvel.Platform.Device;

/// <summary>
/// A display without a window, for tests and headless runs: 1280x720 pixels at 96 dpi, landscape, windowed.
/// Every value can be set, so a test can play a phone or a turned screen.
/// </summary>
public sealed class HeadlessScreen : IScreenBackend
{
    private ScreenOrientation _orientation = ScreenOrientation.LandscapeLeft;

    /// <inheritdoc />
    public int Width { get; set; } = 1280;

    /// <inheritdoc />
    public int Height { get; set; } = 720;

    /// <inheritdoc />
    public float Dpi { get; set; } = 96;

    /// <inheritdoc />
    /// <remarks>Asking for <see cref="ScreenOrientation.AutoRotation"/> keeps the present orientation.</remarks>
    public ScreenOrientation Orientation
    {
        get => _orientation;
        set
        {
            if (value != ScreenOrientation.AutoRotation)
                _orientation = value;
        }
    }

    /// <inheritdoc />
    public bool FullScreen { get; set; }

    /// <inheritdoc />
    public Resolution CurrentResolution { get; set; } = new(1280, 720, 60);

    /// <inheritdoc />
    public void SetResolution(int width, int height) => (Width, Height) = (width, height);
}
