using System.Text;
using BenchmarkDotNet.Attributes;
using Quorvel.Framework;
using Quorvel.Platform.Json;

namespace Quorvel.Benchmarks;

/// <summary>
/// The start-up of a 5,000-module course in which every module shares its progress with the first one (through
/// "redirect_progress_module") and needs the module before it: the course data is built, every element is linked to
/// its parent and resolves its prerequisites, and each module is asked whether it is locked and completed, beside the
/// JSON layer's own parse of the same text. Shared redirects and prerequisite chains once made this quadratic and worse.
/// </summary>
[MemoryDiagnoser]
public class CourseStartupBenchmarks
{
    private const int Modules = 5000;

    private string _courseJson = null!;

    [GlobalSetup]
    public void Setup()
    {
        var json = new StringBuilder("""{"Id": "large", "Modules": [""");
        for (var m = 0; m < Modules; m++)
        {
            json.Append(m == 0 ? "" : ", ");
            var prerequisites = m == 0 ? "" : $$""", "Prerequisites": ["m{{m - 1}}"]""";
            json.Append($$$"""{"Id": "m{{{m}}}", "DefaultParameters": {"redirect_progress_module": "m0"}{{{prerequisites}}}, "Topics": [{"Id": "t{{{m}}}", "MediaPaths": {"Video": "Topics/T{{{m}}}"}}]}""");
        }

        _courseJson = json.Append("]}").ToString();
    }

    [Benchmark(Baseline = true)]
    public object? ParseCourseJson() => JsonCodec.Deserialize(_courseJson);

    [Benchmark]
    public int StartCourse()
    {
        var data = new CourseData();
        data.Init(_courseJson);
        var course = data.GetCourse()!;
        var tree = data.GetElementTree(course);
        foreach (var module in course.GetModules())
        {
            module.Init(course);
            foreach (var topic in module.GetChildren())
            {
                topic.Init(module);
            }
        }

        foreach (var element in tree)
        {
            element.InitializePrerequisites(data);
        }

        var open = 0;
        foreach (var module in course.GetModules())
        {
            open += module.IsLocked() || module.IsCompleted() ? 0 : 1;
        }

        return open;
    }
}
