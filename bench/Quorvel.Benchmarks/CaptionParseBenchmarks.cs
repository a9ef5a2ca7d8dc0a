using System.Text;
using BenchmarkDotNet.Attributes;
using Quorvel.Cutscenes;

namespace Quorvel.Benchmarks;

/// <summary>
/// A caption file of 2,000 blocks parsed into its inline caption string, against splitting the same text into lines
/// (aim: under 10x); and a hostile file of the same size (unclosed tags and quotes, runs of brackets) against the
/// clean one (aim: within 3x).
/// </summary>
[MemoryDiagnoser]
public class CaptionParseBenchmarks
{
    private const int Blocks = 2000;

    private string _clean = "";
    private string _hostile = "";

    [GlobalSetup]
    public void Setup()
    {
        _clean = File(i => i % 10 == 0 ? "Well, <i>there</i> you are" : "Line " + i + " of the conversation");
        _hostile = File(i => i % 3 == 0 ? "<font color=\"#FF" + new string('[', 12) : "<<<< " + new string('[', 14));
    }

    [Benchmark(Baseline = true)]
    public int SplitIntoLines() => _clean.Split('\n').Length;

    [Benchmark]
    public int ParseCleanFile() => new CaptionElement(_clean).GetInternalCaptionString().Length;

    [Benchmark]
    public int ParseHostileFile() => new CaptionElement(_hostile).GetInternalCaptionString().Length;

    private static string File(Func<int, string> text)
    {
        var builder = new StringBuilder();
        for (var i = 0; i < Blocks; i++)
        {
            var start = TimeSpan.FromSeconds(i * 2);
            builder.Append(i + 1).Append('\n')
                .Append($"{start:hh\\:mm\\:ss\\,fff} --> {start + TimeSpan.FromSeconds(1.5):hh\\:mm\\:ss\\,fff}\n")
                .Append(text(i)).Append("\n\n");
        }

        return builder.ToString();
    }
}
