/*
 * Times the launcher reading a large course-library document, with the bare JSON parse of the same
 * string as the baseline. Setup generates the document once, installs in-memory backends, creates
 * the engine and adds the launcher component to a scene object. It reads the document once there,
 * so the measured calls repeat the read on a launcher that has already been initialised.
 * BuildDocument writes the JSON by hand in three stretches that refer to one another by id:
 * modules, bundle groups, then courses.
 */
using System.Text;
using BenchmarkDotNet.Attributes;
using Quorvel.Library;
using Quorvel.Platform;
using Quorvel.Platform.Json;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Storage;

namespace Quorvel.Benchmarks;

/// <summary>
/// Reading a course-library document of 50 courses with 20 modules each, their bundle groups linked to a shared
/// group that links to a base group, into the launcher's catalogue, beside the JSON layer's own parse of the same text.
/// </summary>
[MemoryDiagnoser]
public class CatalogueBenchmarks
{
    private const int Courses = 50;
    private const int ModulesPerCourse = 20;

    private string _document = string.Empty;
    private Engine? _engine;
    private BackendScope? _backends;
    private AtriumCourseManagement? _launcher;

    [GlobalSetup]
    public void Setup()
    {
        _document = BuildDocument();
        // Preferences and secrets are kept in memory, so neither store brings disk access into the
        // measurement.
        _backends = PlatformBackends.Install(new BackendSet { Preferences = new InMemoryPreferencesStore(), Secrets = new InMemorySecretStore() });
        _engine = new Engine();
        _launcher = new SceneObject("launcher").AddComponent<AtriumCourseManagement>();
        // A document the launcher rejects would make the benchmark time a failure, so a false
        // result stops the run here.
        if (!_launcher.Initialize(_document))
        {
            throw new InvalidOperationException("The generated document was not read.");
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // Disposed in the reverse of the order in Setup: the engine goes while its backends are
        // still installed.
        _engine?.Dispose();
        _backends?.Dispose();
    }

    [Benchmark(Baseline = true)]
    public object? ParseDocument() => JsonCodec.Deserialize(_document);

    [Benchmark]
    public bool InitializeCatalogue() => _launcher!.Initialize(_document);

    /// <summary>
    /// Concatenates the text by hand, so the braces and brackets opened in one step are closed in a
    /// later one. The ids must agree between the stretches: course 3 lists module "c3m0", which the
    /// modules array defines, and bundle group "g3", which the bundles object defines.
    /// </summary>
    private static string BuildDocument()
    {
        var text = new StringBuilder("{\"tandem\": {\"urlPrefix\": \"https://cdn.example.test/\", \"scene-bundles\": [{\"id\": \"shell\", \"path\": \"shell.atb\"}]}, \"sim-menu\": {\"modules\": [");
        for (var c = 0; c < Courses; c++)
        {
            for (var m = 0; m < ModulesPerCourse; m++)
            {
                // The sum is compared with zero, so only course 0, module 0 goes without a leading
                // comma; the modules of all courses share one flat array. With three dollar signs
                // only triple braces are holes, which leaves the JSON's own single and double
                // braces literal.
                text.Append(c + m == 0 ? "" : ", ").Append($$$"""
                    {"Id": "c{{{c}}}m{{{m}}}", "Name": "Module {{{m}}}", "Tags": ["t{{{m % 3}}}"], "DefaultParameters": {"store-progress": "true", "load-after-complete": "c{{{c}}}m{{{m + 1}}}"},
                     "Topics": [{"Id": "c{{{c}}}m{{{m}}}t0", "Name": "Intro", "MediaPaths": {"Video": "Topics/Video"}}, {"Id": "c{{{c}}}m{{{m}}}t1", "Name": "Talk", "DefaultParameters": {"conversation": "talk{{{m}}}"}, "MediaPaths": {"Conversation": "Topics/Conversation"}}, {"Id": "c{{{c}}}m{{{m}}}t2", "Name": "Quiz"}]}
                    """);
            }
        }

        // Ends the modules array and opens the groups. "base" and "shared" come first, so the
        // course groups that follow can begin with a comma unconditionally.
        text.Append("], \"bundles\": {\"base\": {\"urlPrefix\": \"https://cdn.example.test/\", \"preload-resources-bundles\": [{\"id\": \"base-res\", \"path\": \"base.atb\"}]}, \"shared\": {\"urlPrefix\": \"https://cdn.example.test/\", \"groups\": [\"base\"], \"resources-bundles\": [{\"id\": \"shared-res\", \"path\": \"shared.atb\"}]}");
        for (var c = 0; c < Courses; c++)
        {
            // The chain is three groups deep: "g0" names "shared", and "shared" names "base".
            text.Append($$$"""
                , "g{{{c}}}": {"urlPrefix": "https://cdn.example.test/", "groups": ["shared"], "asset-bundles": [{"id": "g{{{c}}}-content", "path": "g{{{c}}}.atb"}], "scene-bundles": [{"id": "g{{{c}}}-scene", "path": "g{{{c}}}s.atb"}], "texture-bundles": [{"id": "g{{{c}}}-art", "path": "g{{{c}}}a.atb"}]}
                """);
        }

        text.Append("}, \"courses\": {");
        for (var c = 0; c < Courses; c++)
        {
            text.Append(c == 0 ? "" : ", ").Append($$$"""
                "course{{{c}}}": {"course": {"DefaultParameters": {}}, "name": "Course {{{c}}}", "available": true, "modules": [
                """);
            for (var m = 0; m < ModulesPerCourse; m++)
            {
                // Here the comma test looks at m alone, because every course opens a module array
                // of its own.
                text.Append(m == 0 ? "" : ", ").Append($$$"""{"id": "c{{{c}}}m{{{m}}}", "bundles": ["g{{{c}}}"], "quality_settings": {"low": 2, "medium": 1, "high": 0}}""");
            }

            text.Append("], \"menu\": {\"title\": \"Course ").Append(c).Append("\"}}");
        }

        // The three braces close the courses object, "sim-menu" and the document itself.
        return text.Append("}}}").ToString();
    }
}
