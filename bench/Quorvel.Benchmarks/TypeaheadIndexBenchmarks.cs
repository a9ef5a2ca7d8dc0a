/*
 * Compares two prefix searches over the same generated words. Setup makes the options and the keys
 * from a seeded random generator, then registers the options in DictionaryUtility under a fixed id
 * and prints how long that took. StartsWithScan goes through the options for each key, while
 * IndexLookups asks the registered dictionary, which Cleanup removes by the same id.
 */
using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using Quorvel.Activities;

namespace Quorvel.Benchmarks;

/// <summary>
/// 1,000 type-ahead look-ups over 5,000 indexed options against a <see cref="string.StartsWith(string, StringComparison)"/>
/// scan of every word of the same options for the same keys, in the same run. The index's build time is printed once.
/// </summary>
[MemoryDiagnoser]
public class TypeaheadIndexBenchmarks
{
    private const int Options = 5000;
    private const int Lookups = 1000;
    private const string DictionaryId = "benchmark-options";

    private static readonly string[] Syllables = ["ab", "ber", "cas", "den", "el", "for", "gate", "ham", "ing", "ley", "mouth", "ness", "ox", "pool", "ton", "wick"];

    private List<string> _options = [];
    private string[] _keys = [];

    [GlobalSetup]
    public void Setup()
    {
        var random = new Random(35);
        // The upper bound is exclusive, so a word has two or three syllables and, as the shortest
        // syllable has two letters, at least four letters.
        string Word() => string.Concat(Enumerable.Range(0, random.Next(2, 4)).Select(_ => Syllables[random.Next(Syllables.Length)]));
        _options = [.. Enumerable.Range(0, Options).Select(i => i % 3 == 0 ? Word() + " " + Word() : Word())];
        // Keys are cut from freshly drawn words, not from the options, to one to three letters,
        // which stays within the four-letter minimum.
        _keys = [.. Enumerable.Range(0, Lookups).Select(_ => Word()[..random.Next(1, 4)])];
        var clock = Stopwatch.StartNew();
        DictionaryUtility.CreateDictionary(DictionaryId, _options);
        Console.WriteLine($"Index of {Options} options built in {clock.Elapsed.TotalMilliseconds:0.0} ms.");
    }

    [GlobalCleanup]
    public void Cleanup() => DictionaryUtility.RemoveDictionary(DictionaryId);

    [Benchmark(Baseline = true)]
    public int StartsWithScan()
    {
        var found = 0;
        foreach (var key in _keys)
        {
            foreach (var option in _options)
            {
                // Any counts an option once, even when both of its words start with the key.
                if (option.Split(' ').Any(word => word.StartsWith(key, StringComparison.OrdinalIgnoreCase)))
                {
                    found++;
                }
            }
        }

        return found;
    }

    [Benchmark]
    public int IndexLookups()
    {
        var found = 0;
        foreach (var key in _keys)
        {
            found += DictionaryUtility.RetrieveWords(DictionaryId, key).Count;
        }

        return found;
    }
}
