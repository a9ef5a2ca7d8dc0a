using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quorvel.ConversationUi;
using Quorvel.Platform;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scene;

namespace Quorvel.Benchmarks;

/// <summary>
/// One headless frame of a scene of 200 renderers, each with its own material: idle, against the same frame in the
/// middle of a thought's zoom, where the camera moves and every saved material takes the new effect amount. The
/// ratio is the zoom's cost per frame; the aim is under 1.5.
/// </summary>
[MemoryDiagnoser]
public class ThoughtZoomBenchmarks
{
    private const float Frame = 1f / 60f;
    private const int Renderers = 200;

    private Engine _engine = null!;
    private BackendScope? _backends;

    [GlobalSetup(Target = nameof(IdleFrame))]
    public void SetupIdle() => Start(thinking: false);

    [GlobalSetup(Target = nameof(ZoomFrame))]
    public void SetupZoom() => Start(thinking: true);

    [GlobalCleanup]
    public void Cleanup()
    {
        _engine.Dispose();
        _backends?.Dispose();
    }

    [Benchmark(Baseline = true)]
    public void IdleFrame() => _engine.Step(Frame);

    [Benchmark]
    public void ZoomFrame() => _engine.Step(Frame);

    private void Start(bool thinking)
    {
        _backends = PlatformBackends.InstallHeadless();
        _engine = new Engine();
        var eye = new SceneObject("Eye") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        eye.Transform.Position = new Vector3(0f, 1.5f, -6f);
        var office = new SceneObject("Office");
        office.AddComponent<Quorvel.Cutscenes.CameraAndPlaneCollector>();
        var target = new SceneObject("loc_zoom");
        target.Transform.SetParent(office.Transform, false);
        target.Transform.Position = new Vector3(1f, 1.6f, -1f);
        var cube = PrimitiveMesh.Create(PrimitiveType.Cube);
        for (var i = 0; i < Renderers; i++)
        {
            var part = new SceneObject("Part " + i);
            part.Transform.Position = new Vector3(i % 20 - 10, i / 20, 4f);
            part.AddComponent<MeshFilter>().Mesh = cube;
            part.AddComponent<MeshRenderer>().Materials = [new Material { Color = new Color(0.3f, 0.5f, 0.7f) }];
        }

        var manager = new SceneObject("Thoughts").AddComponent<ParleyThoughtManager>();
        // A zoom this long stays in its first half for the whole run.
        manager.animationTime = 1e6f;
        _engine.Step(Frame);
        if (thinking)
        {
            manager.Play(null, null, [], "loc_zoom", "Office", null, null);
            _engine.Step(Frame);
            if (!manager.playing || manager.SavedMaterials.Count != Renderers)
            {
                throw new InvalidOperationException("The thought did not start over every material.");
            }
        }
    }
}
