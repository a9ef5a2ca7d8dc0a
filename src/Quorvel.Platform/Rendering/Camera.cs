using System.Numerics;
using Quorvel.Platform.Context;
using Quorvel.Platform.Device;
using Quorvel.Platform.Scene;

namespace Quorvel.Platform.Rendering;

/// <summary>
/// A view into the scene, drawn into its viewport of the screen each frame. The viewport is given normalised (0..1 of
/// the screen, origin bottom left); camera space has x right, y up and z forward, the way the transform faces.
/// Enabled cameras draw in the order of their <see cref="Depth"/>; the first enabled one tagged "MainCamera" is
/// <see cref="Main"/>.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>The tag that marks the main camera.</summary>
    public const string MainCameraTag = "MainCamera";

    private static readonly ContextLocal<ActiveSet<Camera>> ActiveIn = new(static () => new());

    /// <summary>The current context's live members.</summary>
    private static ActiveSet<Camera> Active => ActiveIn.Value;

    /// <summary>The first enabled camera whose object is tagged "MainCamera", or null.</summary>
    public static Camera? Main
    {
        get
        {
            foreach (var camera in Active.Items)
            {
                if (camera.SceneObject.Tag == MainCameraTag)
                {
                    return camera;
                }
            }

            return null;
        }
    }

    /// <summary>The enabled cameras on active objects, in the order they were enabled.</summary>
    public static IReadOnlyList<Camera> AllCameras => Active.Items;

    /// <summary>Vertical field of view in degrees (perspective cameras).</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>
    /// Below this viewport aspect (width over height) the picture keeps the width it has at this aspect, its height
    /// growing, so that a narrower window does not cut the scene's sides; 0 keeps the height whatever the aspect.
    /// </summary>
    public float KeepWidthBelowAspect { get; set; }

    /// <summary>Whether the camera projects in parallel (no perspective).</summary>
    public bool Orthographic { get; set; }

    /// <summary>Half the height of the view in world units (orthographic cameras).</summary>
    public float OrthographicSize { get; set; } = 5f;

    public float NearClipPlane { get; set; } = 0.3f;

    public float FarClipPlane { get; set; } = 1000f;

    /// <summary>Drawing order among cameras: lower depths draw first.</summary>
    public float Depth { get; set; }

    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.SolidColor;

    /// <summary>The colour the viewport is cleared to with <see cref="CameraClearFlags.SolidColor"/>.</summary>
    public Color BackgroundColor { get; set; } = new(0.19f, 0.30f, 0.47f);

    /// <summary>The viewport in normalised screen coordinates: (0, 0, 1, 1) is the whole screen.</summary>
    public Rect Rect { get; set; } = new(0, 0, 1, 1);

    /// <summary>The viewport in screen pixels (origin bottom left); setting it sets <see cref="Rect"/>.</summary>
    [NonSerializedProperty]
    public Rect PixelRect
    {
        get => new(Rect.X * Screen.Width, Rect.Y * Screen.Height, Rect.Width * Screen.Width, Rect.Height * Screen.Height);
        set => Rect = new Rect(value.X / Screen.Width, value.Y / Screen.Height, value.Width / Screen.Width, value.Height / Screen.Height);
    }

    /// <summary>Width over height of the viewport in pixels.</summary>
    public float Aspect
    {
        get
        {
            var pixels = PixelRect;
            return pixels.Height > 0 ? pixels.Width / pixels.Height : 1f;
        }
    }

    /// <summary>From world space to camera space (x right, y up, z forward), ignoring the transform's scale.</summary>
    public Matrix4x4 WorldToCameraMatrix => Matrix4x4.Invert(CameraToWorldMatrix, out var inverse) ? inverse : Matrix4x4.Identity;

    /// <summary>From camera space to world space.</summary>
    public Matrix4x4 CameraToWorldMatrix =>
        Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);

    /// <summary>
    /// From camera space to clip space, for row vectors: x and y to -1..1 across the viewport, z from -1 at the near
    /// plane to 1 at the far plane, w the distance along the view (1 for orthographic cameras).
    /// </summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            var (near, far) = (NearClipPlane, FarClipPlane);
            var depth = far - near;
            if (Orthographic)
            {
                var size = OrthographicSize * WidthKeptFactor;
                return new Matrix4x4(
                    1f / (size * Aspect), 0, 0, 0,
                    0, 1f / size, 0, 0,
                    0, 0, 2f / depth, 0,
                    0, 0, -(far + near) / depth, 1);
            }

            var focal = 1f / HalfFieldTangent;
            return new Matrix4x4(
                focal / Aspect, 0, 0, 0,
                0, focal, 0, 0,
                0, 0, (far + near) / depth, 1,
                0, 0, -2f * far * near / depth, 0);
        }
    }

    private float HalfFieldTangent => MathF.Tan(FieldOfView * MathF.PI / 360f) * WidthKeptFactor;

    /// <summary>How much taller than its field of view the picture is, to keep its width at a narrow aspect.</summary>
    private float WidthKeptFactor => KeepWidthBelowAspect > 0 && Aspect < KeepWidthBelowAspect ? KeepWidthBelowAspect / Aspect : 1f;

    /// <summary>Screen pixels (origin bottom left) of a world point; z is its distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    /// <summary>Viewport coordinates (0..1 across the camera's viewport) of a world point; z is its distance in front of the camera.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var view = Vector3.Transform(world, WorldToCameraMatrix);
        var (halfWidth, halfHeight) = HalfExtentsAt(view.Z);
        return new Vector3((view.X / halfWidth + 1f) / 2f, (view.Y / halfHeight + 1f) / 2f, view.Z);
    }

    /// <summary>The world point at viewport coordinates (x, y), z world units in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var (halfWidth, halfHeight) = HalfExtentsAt(viewport.Z);
        var view = new Vector3((viewport.X * 2f - 1f) * halfWidth, (viewport.Y * 2f - 1f) * halfHeight, viewport.Z);
        return Vector3.Transform(view, CameraToWorldMatrix);
    }

    /// <summary>The world point at screen pixels (x, y), z world units in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        var pixels = PixelRect;
        return new Vector3((screen.X - pixels.X) / pixels.Width, (screen.Y - pixels.Y) / pixels.Height, screen.Z);
    }

    public Vector3 ViewportToScreenPoint(Vector3 viewport)
    {
        var pixels = PixelRect;
        return new Vector3(pixels.X + viewport.X * pixels.Width, pixels.Y + viewport.Y * pixels.Height, viewport.Z);
    }

    protected override void OnActivated() => Active.Add(this);

    protected override void OnDeactivated() => Active.Remove(this);

    /// <summary>Half the width and height of the view, in world units, at a distance in front of the camera.</summary>
    private (float HalfWidth, float HalfHeight) HalfExtentsAt(float distance)
    {
        var halfHeight = Orthographic ? OrthographicSize * WidthKeptFactor : distance * HalfFieldTangent;
        return (halfHeight * Aspect, halfHeight);
    }
}
