using Quorvel.Platform.Logging;
using Raylib_cs;
using RaylibApi = Raylib_cs.Raylib;

namespace Quorvel.Platform.Raylib;

/// <summary>
/// A render target of a framebuffer's size, made anew when that size changes. A size the graphics device refuses is
/// said once and not asked for again, so a window that cannot have one does not ask every frame.
/// </summary>
internal sealed class FrameTarget(string role, string whenRefused) : IDisposable
{
    private RenderTexture2D _target;
    private (int Width, int Height) _refused;

    /// <summary>Whether there is a target.</summary>
    public bool IsLoaded { get; private set; }

    /// <summary>The target; valid while <see cref="IsLoaded"/>.</summary>
    public RenderTexture2D Target => _target;

    /// <summary>
    /// Whether there is a target of <paramref name="width"/> x <paramref name="height"/> pixels: the one there was, or
    /// one made now, with nothing painted in it yet (<paramref name="madeAnew"/>).
    /// </summary>
    public bool Fits(int width, int height, out bool madeAnew)
    {
        madeAnew = false;
        if (IsLoaded && _target.Texture.Width == width && _target.Texture.Height == height)
        {
            return true;
        }

        Unload();
        if (width <= 0 || height <= 0 || (width, height) == _refused)
        {
            return false;
        }

        _target = RaylibApi.LoadRenderTexture(width, height);
        IsLoaded = RaylibApi.IsRenderTextureValid(_target);
        if (!IsLoaded)
        {
            RaylibApi.UnloadRenderTexture(_target);
            _refused = (width, height);
            Log.Warning($"{role} of {width} x {height} pixels does not fit the graphics device: {whenRefused}.");
        }

        madeAnew = IsLoaded;
        return IsLoaded;
    }

    /// <summary>The target's pixels, RGBA with rows from the top; null when there is no target.</summary>
    public unsafe byte[]? ReadPixels()
    {
        if (!IsLoaded)
        {
            return null;
        }

        var image = RaylibApi.LoadImageFromTexture(_target.Texture);
        try
        {
            return new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4).ToArray();
        }
        finally
        {
            RaylibApi.UnloadImage(image);
        }
    }

    public void Dispose() => Unload();

    private void Unload()
    {
        if (IsLoaded)
        {
            RaylibApi.UnloadRenderTexture(_target);
            IsLoaded = false;
        }
    }
}
