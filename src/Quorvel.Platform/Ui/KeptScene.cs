using System.Numerics;
using Quorvel.Platform.Device;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scene;

namespace Quorvel.Platform.Ui;

/// <summary>
/// What a result worked out from the UI was worked out from: the engine's change count (<see cref="Engine.SceneChanges"/>),
/// the screen's size, the text metric and the default font, the cameras it went through and, for a pointer's hit
/// test, the point. While none of them moved, working it out again gives the same result, so a still screen is
/// neither hit-tested nor walked for drawing again each frame.
/// </summary>
internal sealed class KeptScene
{
    private readonly List<(Camera Camera, Matrix4x4 Projection, Rect Pixels)> _cameras = [];
    private Vector2 _point;
    private long _changes;
    private (int Width, int Height) _screen;
    private object? _metric;
    private Font? _font;
    private bool _kept;

    /// <summary>Whether the result kept at <paramref name="point"/> through <paramref name="cameras"/> still stands at change count <paramref name="changes"/>.</summary>
    public bool Holds(long changes, Vector2 point, List<Camera> cameras)
    {
        if (!_kept || point != _point || _changes != changes || _screen != (Screen.Width, Screen.Height)
            || _metric != (object)TextMetrics.MeasureLine || _font != Font.Default || cameras.Count != _cameras.Count)
        {
            return false;
        }

        for (var i = 0; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            if (_cameras[i] != (camera, camera.ProjectionMatrix, camera.PixelRect))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Remembers what a result begun at change count <paramref name="changes"/> was worked out from; one that
    /// something outside the count had a say in (<paramref name="keepable"/> false) is not kept.
    /// </summary>
    public void Keep(long changes, Vector2 point, List<Camera> cameras, bool keepable)
    {
        _kept = keepable;
        _point = point;
        _changes = changes;
        _screen = (Screen.Width, Screen.Height);
        _metric = TextMetrics.MeasureLine;
        _font = Font.Default;
        _cameras.Clear();
        foreach (var camera in cameras)
        {
            _cameras.Add((camera, camera.ProjectionMatrix, camera.PixelRect));
        }
    }

    /// <summary>Forgets the kept result.</summary>
    public void Forget() => _kept = false;
}
