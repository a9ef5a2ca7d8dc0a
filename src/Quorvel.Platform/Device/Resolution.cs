namespace Quorvel.Platform.Device;

/// <summary>A display mode: size in pixels and refresh rate in hertz.</summary>
public readonly record struct Resolution(int Width, int Height, int RefreshRate);
