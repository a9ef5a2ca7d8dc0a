using System.Numerics;
using Quorvel.Platform.Scene;

namespace Quorvel.Platform.Rendering;

/// <summary>
/// Turns the scene into the frame's <see cref="DisplayList"/> during the engine's rendering phase: one pass per
/// enabled camera in depth order (clear, lights, one draw per renderer sub-mesh, opaque surfaces first and then
/// translucent ones from far to near), then the 2D overlays of <see cref="OverlayRegistry"/> by their order, and at
/// the end of the frame the immediate <see cref="ScreenOverlay"/>.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    /// <summary>Material float that fades a surface to grey (0 = as authored, 1 = fully applied).</summary>
    public const string EffectAmountProperty = "_EffectAmount";

    private readonly Engine _engine;
    private readonly List<(float Distance, DrawMesh Draw)> _translucent = [];
    private readonly List<Camera> _cameras = [];
    private readonly List<Renderer> _renderers = [];
    private readonly List<IOverlayRenderer> _overlays = [];

    /// <summary>Starts filling <see cref="DisplayList"/> in every frame of <paramref name="engine"/>.</summary>
    public SceneRenderer(Engine engine)
    {
        _engine = engine;
        engine.Rendering += Render;
        engine.FrameEnded += AddScreenOverlay;
    }

    /// <summary>The last frame's commands, for the backend to draw.</summary>
    public DisplayList DisplayList { get; } = new();

    /// <summary>Rebuilds <see cref="DisplayList"/> from the scene as it is now.</summary>
    public void Render()
    {
        DisplayList.Clear();

        // Copied into kept lists, should a pass change the sets; sorted stably, so equals keep their order.
        var cameras = SortedCopy(Camera.AllCameras, _cameras, static (a, b) => a.Depth.CompareTo(b.Depth));
        if (cameras.Count > 0)
        {
            var lights = new SetLights(RenderSettings.AmbientLight, [.. Light.AllLights.Select(static l => l.ToLightData())]);
            _renderers.Clear();
            _renderers.AddRange(Renderer.AllRenderers);
            foreach (var camera in cameras)
            {
                RenderCamera(camera, lights, _renderers);
            }
        }

        foreach (var overlay in SortedCopy(OverlayRegistry.Overlays, _overlays, static (a, b) => a.OverlayOrder.CompareTo(b.OverlayOrder)))
        {
            overlay.RenderOverlay(DisplayList);
        }
    }

    public void Dispose()
    {
        _engine.Rendering -= Render;
        _engine.FrameEnded -= AddScreenOverlay;
    }

    /// <summary>The immediate overlay drawn during the frame (its debug pass included) goes over everything else.</summary>
    private void AddScreenOverlay() => ScreenOverlay.Flush(DisplayList);

    private static List<T> SortedCopy<T>(IReadOnlyList<T> items, List<T> copy, Comparison<T> compare)
    {
        copy.Clear();
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            var at = copy.Count;
            while (at > 0 && compare(copy[at - 1], item) > 0)
            {
                at--;
            }

            copy.Insert(at, item);
        }

        return copy;
    }

    private void RenderCamera(Camera camera, SetLights lights, List<Renderer> renderers)
    {
        var viewport = camera.PixelRect;
        if (viewport.Width <= 0 || viewport.Height <= 0)
        {
            return;
        }

        var clearColor = camera.ClearFlags == CameraClearFlags.SolidColor ? camera.BackgroundColor : (Color?)null;
        DisplayList.Add(new BeginCameraPass(viewport, camera.WorldToCameraMatrix, camera.ProjectionMatrix, clearColor, camera.ClearFlags != CameraClearFlags.Nothing));
        DisplayList.Add(lights);

        var eye = camera.Transform.Position;
        foreach (var renderer in renderers)
        {
            if (!renderer.TryGetGeometry(out var mesh, out var world))
            {
                continue;
            }

            for (var i = 0; i < mesh.SubMeshes.Count && i < renderer.Materials.Count; i++)
            {
                if (renderer.Materials[i] is not { } material)
                {
                    continue;
                }

                var draw = new DrawMesh(mesh, i, world, material.Color, material.MainTexture, IsLit(material), material.GetFloat(EffectAmountProperty));
                if (material.Color.A < 1f)
                {
                    _translucent.Add((Vector3.Distance(eye, world.Translation), draw));
                }
                else
                {
                    DisplayList.Add(draw);
                }
            }
        }

        foreach (var (_, draw) in _translucent.OrderByDescending(static t => t.Distance))
        {
            DisplayList.Add(draw);
        }

        _translucent.Clear();
        DisplayList.Add(new EndCameraPass());
    }

    /// <summary>Shaders named "Unlit..." ignore the lights.</summary>
    private static bool IsLit(Material material) => !material.ShaderName.StartsWith("Unlit", StringComparison.Ordinal);
}
