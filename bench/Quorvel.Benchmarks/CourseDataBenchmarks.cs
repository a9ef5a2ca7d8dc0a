/*
 * Compares the course model's work with the JSON layer's bare parse in two categories, each with
 * its own baseline, so a ratio is only meaningful inside its category. Setup generates the course
 * text once, loads it into a CourseData, sets parameters on the element tree and keeps the
 * suspended string. The benchmarks read those fields and never regenerate them. Suspend and
 * Restore work on the one shared CourseData, while the model benchmark builds its own.
 */
using System.Text;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Quorvel.Framework;
using Quorvel.Platform.Json;

namespace Quorvel.Benchmarks;

/// <summary>
/// A course of 20 modules and 400 topics: parsing its JSON into the course model, and the suspend and restore of
/// every runtime parameter, each beside the JSON layer's own parse of the same text.
/// </summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class CourseDataBenchmarks
{
    private const int Modules = 20;
    private const int TopicsPerModule = 20;

    private string _courseJson = string.Empty;
    private string _suspendJson = string.Empty;
    private CourseData _data = new();

    [GlobalSetup]
    public void Setup()
    {
        _courseJson = BuildCourse();
        _data = new CourseData();
        _data.Init(_courseJson);
        // Parameters must be set before Suspend runs below, because the string it returns is the
        // input of both ParseSuspendJson and Restore.
        foreach (var element in _data.GetElementTree(_data.GetCourse()))
        {
            element.SetParameter("Completed", "true");
            element.SetParameter("topic-progress", "12.50");
            element.SetParameter("guid", "0f8fad5b-d9cb-469f-a165-70867728950e");
        }

        _suspendJson = _data.Suspend()!;
    }

    [Benchmark(Baseline = true)]
    [BenchmarkCategory("Course JSON")]
    public object? ParseCourseJson() => JsonCodec.Deserialize(_courseJson);

    [Benchmark]
    [BenchmarkCategory("Course JSON")]
    public ICourse? CourseJsonToModel()
    {
        // A new CourseData per call keeps the cost of filling an empty model in the measurement
        // and leaves the shared one untouched.
        var data = new CourseData();
        data.Init(_courseJson);
        return data.GetCourse();
    }

    [Benchmark(Baseline = true)]
    [BenchmarkCategory("Suspend data")]
    public object? ParseSuspendJson() => JsonCodec.Deserialize(_suspendJson);

    [Benchmark]
    [BenchmarkCategory("Suspend data")]
    public string? Suspend() => _data.Suspend();

    /// <summary>
    /// Writes the same saved text back into the same model on each call, so repeated runs start
    /// from equal parameter values.
    /// </summary>
    [Benchmark]
    [BenchmarkCategory("Suspend data")]
    public void Restore() => _data.Restore(_suspendJson);

    private static string BuildCourse()
    {
        var json = new StringBuilder();
        json.Append("""{"Name": "Benchmark Course", "Id": "course", "DefaultParameters": {"locale": "en", "Locked": "true"}, "KeyMapping": [{"Escape": "menu", "Space": "pause"}], "Modules": [""");
        for (var m = 0; m < Modules; m++)
        {
            json.Append(m == 0 ? "" : ", ");
            // With two dollar signs, double braces insert a value and single braces stay literal
            // JSON. Module 3 gets id m3 and next-module m4.
            json.Append($$"""{"Name": "Module {{m}}", "Id": "m{{m}}", "Tags": ["tag-a", "tag-b"], "DefaultParameters": {"required": "true", "next-module": "m{{m + 1}}"}, "Topics": [""");
            for (var t = 0; t < TopicsPerModule; t++)
            {
                json.Append(t == 0 ? "" : ", ");
                // Topic 5 of module 3 is m3t5 and names m3t4 as its prerequisite. Math.Max stops
                // the index at 0, so no negative topic number is written.
                json.Append($$"""
                    {"Name": "Topic {{m}}.{{t}}", "Id": "m{{m}}t{{t}}", "ProgressId": "p{{m}}-{{t}}", "Prerequisites": ["m{{m}}t{{Math.Max(0, t - 1)}}"],
                     "DefaultParameters": {"timeout-duration": "300", "locked-scrubber": "true"},
                     "MediaPaths": {"Video": "Topics/Movie{{t}}", "Audio": "Audio/Line{{t}}"},
                     "UI": [{"Name": "Playback", "Required": ["PlayButton", "Scrubber"], "Optional": ["Menu"], "Keyboard": ["Menu"]}, {"Name": "Behavior", "Required": ["BehaviorMenu"]}]}
                    """);
            }

            json.Append("]}");
        }

        json.Append("]}");
        return json.ToString();
    }
}
