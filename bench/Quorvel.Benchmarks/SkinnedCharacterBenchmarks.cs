using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quorvel.Platform.Animation;
using Quorvel.Platform.Characters;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scene;

namespace Quorvel.Benchmarks;

/// <summary>
/// One headless frame (update and display list) of a scene with ten rigged characters idling and talking: animator
/// evaluation and skinning, beside the same frame with the animators disabled (the baseline), where the poses hold
/// and nothing is skinned again.
/// </summary>
[MemoryDiagnoser]
public class SkinnedCharacterBenchmarks
{
    private const int Characters = 10;

    private Engine _engine = null!;
    private SceneRenderer _renderer = null!;
    private readonly List<Animator> _animators = [];

    [GlobalSetup(Target = nameof(FrameWithAnimatorsDisabled))]
    public void SetupDisabled() => Setup(animate: false);

    [GlobalSetup(Target = nameof(FrameWithAnimators))]
    public void SetupAnimated() => Setup(animate: true);

    [GlobalCleanup]
    public void Cleanup()
    {
        _renderer.Dispose();
        _engine.Dispose();
        _animators.Clear();
    }

    [Benchmark(Baseline = true)]
    public int FrameWithAnimatorsDisabled() => Frame();

    [Benchmark]
    public int FrameWithAnimators() => Frame();

    private int Frame()
    {
        _engine.Step(1f / 60f);
        return _renderer.DisplayList.Commands.Count;
    }

    private void Setup(bool animate)
    {
        _engine = new Engine();
        _renderer = new SceneRenderer(_engine);
        var camera = new SceneObject("camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.Transform.LocalPosition = new Vector3(0f, 1.5f, 8f);
        camera.Transform.LookAt(new Vector3(0f, 1f, 0f));
        new SceneObject("sun").AddComponent<Light>();
        var shapes = HumanoidRig.MouthShapes;
        for (var i = 0; i < Characters; i++)
        {
            var character = HumanoidRig.Build($"character {i}");
            character.Transform.LocalPosition = new Vector3((i - Characters / 2) * 0.8f, 0f, 0f);
            var animator = character.GetComponent<Animator>()!;
            animator.Play("Idle", 0, i / (float)Characters);
            animator.CrossFade(shapes[i % shapes.Count], 0.5f, animator.GetLayerIndex("mouth"));
            _animators.Add(animator);
        }

        // Two frames so that every first pose is skinned before measuring.
        _engine.Step(2, 1f / 60f);
        foreach (var animator in _animators)
        {
            animator.Enabled = animate;
        }
    }
}
