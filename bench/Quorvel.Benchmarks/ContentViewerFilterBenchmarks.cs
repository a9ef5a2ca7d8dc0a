/*
 * Compares the content viewer's filter test with an ordinal, case-ignoring Contains over identical
 * names and filters. Setup generates both lists from a seeded random source, so runs see the same
 * data. Both benchmarks test every name against every filter, 100,000 tests a call, and return the
 * number of matches, which keeps the work from being optimised away.
 */
using BenchmarkDotNet.Attributes;
using Quorvel.DevTools;

namespace Quorvel.Benchmarks;

/// <summary>
/// The content viewer's menu filter over 2,000 item button names for 50 filters, against
/// <see cref="string.Contains(string, StringComparison)"/> (ordinal, ignoring case) over the same names, in the same run.
/// </summary>
[MemoryDiagnoser]
public class ContentViewerFilterBenchmarks
{
    private const int Items = 2000;

    private static readonly string[] Words = ["Welcome", "Intro", "Coach", "Meeting", "Outro", "Review", "Demo", "Alt", "Night", "Day"];

    private string[] _names = [];
    private string[] _filters = [];

    [GlobalSetup]
    public void Setup()
    {
        var random = new Random(39);
        _names = [.. Enumerable.Range(0, Items).Select(i => "Item " + Words[random.Next(Words.Length)] + "_" + Words[random.Next(Words.Length)] + i)];
        // Ten of the 50 filters are "item", which occurs in every name. The others are upper-case
        // prefixes of two to four letters, such as "WEL", which match the mixed-case names only
        // when case is ignored.
        _filters = [.. Enumerable.Range(0, 50).Select(i => i % 5 == 0 ? "item" : Prefix(Words[random.Next(Words.Length)], random.Next(2, 5)).ToUpperInvariant())];
    }

    /// <summary>
    /// The clip keeps a four-letter request on "Day" or "Alt" from running past the word.
    /// </summary>
    private static string Prefix(string word, int length) => word[..Math.Min(length, word.Length)];

    [Benchmark(Baseline = true)]
    public int StringContains()
    {
        var matched = 0;
        foreach (var filter in _filters)
        {
            foreach (var name in _names)
            {
                matched += name.Contains(filter, StringComparison.OrdinalIgnoreCase) ? 1 : 0;
            }
        }

        return matched;
    }

    [Benchmark]
    public int ViewerFilter()
    {
        var matched = 0;
        foreach (var filter in _filters)
        {
            foreach (var name in _names)
            {
                matched += ContentViewerUI.DoesValueMatchFilter(name, filter) ? 1 : 0;
            }
        }

        return matched;
    }
}
