using System.Numerics;
using Quorvel.Platform.Scene;

namespace Quorvel.Platform.Ui;

/// <summary>One graphic under the pointer, with what orders it among the other hits (topmost first).</summary>
public readonly record struct RaycastResult
{
    /// <summary>The object of the graphic that was hit.</summary>
    public SceneObject? Object { get; init; }

    public Graphic? Graphic { get; init; }

    /// <summary>The raycaster that found the hit.</summary>
    public GraphicRaycaster? Module { get; init; }

    /// <summary>Place of the hit's canvas in the draw order; later canvases lie on top.</summary>
    public int CanvasOrder { get; init; }

    /// <summary>Place of the graphic in its canvas's draw order; later graphics lie on top.</summary>
    public int Depth { get; init; }

    public int SortingLayer { get; init; }

    public int SortingOrder { get; init; }

    /// <summary>Distance from the camera along the view ray (0 for overlays).</summary>
    public float Distance { get; init; }

    public Vector2 ScreenPosition { get; init; }

    public Vector3 WorldPosition { get; init; }

    public bool IsValid => Object is not null && Module is not null;
}
