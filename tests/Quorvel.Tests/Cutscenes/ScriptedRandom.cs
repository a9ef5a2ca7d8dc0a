using Quorvel.Platform;

namespace Quorvel.Tests.Cutscenes;

/// <summary>Random draws from a script: the queued floats and integers in order, then each range's lower bound.</summary>
public sealed class ScriptedRandom(IEnumerable<float> floats, IEnumerable<int>? ints = null) : RandomSource
{
    private readonly Queue<float> _floats = new(floats);
    private readonly Queue<int> _ints = new(ints ?? []);

    public override float NextFloat(float min, float max) => _floats.TryDequeue(out var f) ? f : min;

    public override int NextInt(int min, int max) => _ints.TryDequeue(out var i) ? i : min;
}
