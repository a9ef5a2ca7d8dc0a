using Quorvel.Platform.Context;

namespace Quorvel.Platform;

/// <summary>
/// The engine's source of random numbers: a uniform float in a closed range and an integer in a half-open range.
/// Seedable; tests replace it with <see cref="Use"/> to script the draws. Each context draws from its own.
/// </summary>
public class RandomSource
{
    private static readonly ContextLocal<RandomSource> InUse = new(static () => new RandomSource());
    private readonly Random _random;

    public RandomSource()
        : this(new Random())
    {
    }

    public RandomSource(int seed)
        : this(new Random(seed))
    {
    }

    private RandomSource(Random random) => _random = random;

    /// <summary>The source in use.</summary>
    public static RandomSource Current => InUse.Value;

    /// <summary>A float in [min, max], both included (the bounds swapped when given backwards).</summary>
    public static float Range(float min, float max) => Current.NextFloat(min, max);

    /// <summary>An integer in [min, max) (min itself when the range is empty).</summary>
    public static int Range(int min, int max) => Current.NextInt(min, max);

    /// <summary>Starts a new seeded sequence.</summary>
    public static void InitState(int seed) => InUse.Value = new RandomSource(seed);

    /// <summary>Makes <paramref name="source"/> current until the returned scope is disposed.</summary>
    public static IDisposable Use(RandomSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        var previous = InUse.Value;
        InUse.Value = source;
        return new Restore(previous);
    }

    public virtual float NextFloat(float min, float max)
    {
        if (max < min)
        {
            (min, max) = (max, min);
        }

        // Drawn over [0, 1] inclusive so that the upper bound can come out.
        var unit = (float)(_random.Next(0, int.MaxValue) / (double)(int.MaxValue - 1));
        return Math.Min(max, min + (max - min) * unit);
    }

    public virtual int NextInt(int min, int max) => max <= min ? min : _random.Next(min, max);

    private sealed class Restore(RandomSource previous) : IDisposable
    {
        private bool _done;

        public void Dispose()
        {
            if (!_done)
            {
                _done = true;
                InUse.Value = previous;
            }
        }
    }
}
