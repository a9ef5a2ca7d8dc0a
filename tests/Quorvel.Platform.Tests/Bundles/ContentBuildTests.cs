/*
 * Builds small source trees with a JSON layout and checks the build report, the bundle files and
 * the course manifest. Tests start from the four sources that the workspace field writes, then add
 * or change files and build again where a second run matters. Build serves the runs that should
 * succeed; TryBuild serves the runs whose errors are examined, and the forced run. The report's
 * Packed, UpToDate, Errors and Warnings lists carry most of the evidence, backed by looking at the
 * output files themselves.
 */
using System.Text.Json;
using Quorvel.ContentBuilder;
using Quorvel.Platform.Bundles;
using Quorvel.Platform.Tests.Assets;

namespace Quorvel.Platform.Tests.Bundles;

public sealed class ContentBuildTests
{
    /// <summary>
    /// The first bundle leaves list and file out, so it shows the defaults: the manifest test finds
    /// it under "resources-bundles" at "words.atb". The second sets both, and its file lies in a
    /// subfolder.
    /// </summary>
    private const string TwoBundles = """
        {
          "manifest": "course.bundles.json",
          "bundles": [
            { "name": "words", "include": ["words/**"], "version": 4 },
            { "name": "stage", "list": "scene-bundles", "file": "scenes/stage.desktop.atb", "include": ["stage/**"], "auto_unload": false }
          ]
        }
        """;

    /// <summary>
    /// xUnit makes a new instance of the class for each test and each theory row, so a changed or
    /// deleted file in one test does not reach another.
    /// </summary>
    private readonly BundleWorkspace _workspace = new BundleWorkspace()
        .Text("words/resources/hello.txt", "hello")
        .Text("words/resources/bye.txt", "bye")
        .Text("stage/Lobby.scene", """{ "objects": [ { "name": "Lobby" } ] }""")
        .Text("stage/Hall.scene", """{ "objects": [] }""");

    [Fact]
    public void A_second_run_over_unchanged_sources_packs_nothing_and_leaves_the_bundles_untouched()
    {
        _workspace.Build(TwoBundles);
        // Read before the second run; an equal stamp afterwards shows that the file was not
        // written again, which the report alone would not prove.
        var stamp = File.GetLastWriteTimeUtc(_workspace.PathOf("words.atb"));

        var again = _workspace.Build(TwoBundles);

        Assert.Empty(again.Packed);
        // The names are compared in layout order, so a change in the order of reporting fails here
        // too.
        Assert.Equal(["words", "stage"], again.UpToDate);
        Assert.Equal(stamp, File.GetLastWriteTimeUtc(_workspace.PathOf("words.atb")));
    }

    [Fact]
    public void A_changed_source_repacks_only_its_own_bundle()
    {
        _workspace.Build(TwoBundles);

        _workspace.Text("words/resources/hello.txt", "hello again");
        // Moves the file's time a minute ahead, so it differs from the first build's even when
        // both writes fall within one tick of the file system's clock.
        File.SetLastWriteTimeUtc(Path.Combine(_workspace.Sources, "words/resources/hello.txt"), DateTime.UtcNow.AddMinutes(1));
        var report = _workspace.Build(TwoBundles);

        Assert.Equal(["words"], report.Packed);
        Assert.Equal(["stage"], report.UpToDate);
    }

    [Fact]
    public void A_bundle_file_that_went_missing_is_packed_again()
    {
        _workspace.Build(TwoBundles);
        // No source has changed, so the missing output is the only reason left to pack "stage"
        // again.
        File.Delete(_workspace.PathOf("scenes/stage.desktop.atb"));

        Assert.Equal(["stage"], _workspace.Build(TwoBundles).Packed);
        Assert.True(File.Exists(_workspace.PathOf("scenes/stage.desktop.atb")));
    }

    [Fact]
    public void The_same_sources_always_give_the_same_bytes()
    {
        _workspace.Build(TwoBundles);
        var first = File.ReadAllBytes(_workspace.PathOf("words.atb"));

        // Without force the unchanged bundle would count as up to date, and the test would compare
        // the first file with itself.
        _workspace.TryBuild(TwoBundles, force: true);

        Assert.Equal(first, File.ReadAllBytes(_workspace.PathOf("words.atb")));
    }

    [Fact]
    public void The_course_bundle_manifest_lists_every_bundle_as_a_local_record()
    {
        var report = _workspace.Build(TwoBundles);

        using var manifest = JsonDocument.Parse(File.ReadAllBytes(report.ManifestPath!));
        var words = manifest.RootElement.GetProperty("resources-bundles")[0];
        var stage = manifest.RootElement.GetProperty("scene-bundles")[0];
        Assert.Equal(("words", "words.atb", true, false, 4), (words.GetProperty("id").GetString(), words.GetProperty("path").GetString(), words.GetProperty("local").GetBoolean(), words.GetProperty("useUrlPrefix").GetBoolean(), words.GetProperty("version").GetInt32()));
        // The stage has two scenes and its record names one: "Hall", which sorts before "Lobby"
        // although Lobby was written first.
        Assert.Equal(("scenes/stage.desktop.atb", "Hall", false), (stage.GetProperty("path").GetString(), stage.GetProperty("scene").GetString(), stage.GetProperty("auto_unload").GetBoolean()));
        // A list that no bundle uses is left out of the manifest altogether, not written as an
        // empty array.
        Assert.False(manifest.RootElement.TryGetProperty("texture-bundles", out _));
    }

    /// <summary>
    /// Each row pairs a layout with a fragment of the error it must cause. The second row shows
    /// that bundle names clash without regard to case, and the seventh that an unknown key such as
    /// "includes" is refused by name, not ignored.
    /// </summary>
    public static TheoryData<string, string> BrokenLayouts => new()
    {
        { """{ "bundles": [ { "name": "a", "include": [] } ] }""", "includes no sources" },
        { """{ "bundles": [ { "name": "a", "include": ["**"] }, { "name": "A", "include": ["x"] } ] }""", "a name of its own" },
        { """{ "bundles": [ { "name": "a", "list": "extra-bundles", "include": ["**"] } ] }""", "the list 'extra-bundles'" },
        { """{ "bundles": [ { "name": "a", "file": "../a.atb", "include": ["**"] } ] }""", "\"..\"" },
        { """{ "bundles": [ { "name": "a", "file": "/tmp/a.atb", "include": ["**"] } ] }""", "rooted" },
        { """{ "manifest": "C:/course.json", "bundles": [] }""", "drive letter" },
        { """{ "bundles": [ { "name": "a", "includes": ["**"] } ] }""", "includes" },
        { """{ "bundles": [ """, "cannot be read" },
    };

    [Theory]
    [MemberData(nameof(BrokenLayouts))]
    public void A_broken_layout_stops_the_build_with_a_clear_error(string layout, string problem)
    {
        var report = _workspace.TryBuild(layout);

        Assert.Contains(problem, Assert.Single(report.Errors));
        // A refused layout must stop the build before anything is written, so not even the output
        // folder exists.
        Assert.False(Directory.Exists(_workspace.BundleFolder));
    }

    /// <summary>
    /// The rows give a path, its content and a fragment of the error. The paths lie under "words/"
    /// so that the first bundle picks them up. In the last row Hello.txt differs from the hello.txt
    /// of the workspace field in case alone, which is enough for a clash.
    /// </summary>
    public static TheoryData<string, string, string> BrokenSources => new()
    {
        { "words/art.png", "not a png", "neither a PNG nor a JPG" },
        { "words/notes.docx", "x", "names no asset kind" },
        { "words/topic.prefab", """{ "objects": [ {}, {} ] }""", "exactly one top-level object" },
        { "words/level.scene", """{ "things": [] }""", "\"objects\" array" },
        { "words/config.asset", """{ "fields": {} }""", "names its \"type\"" },
        { "words/look.mat", """{ "shaderName": "Unlit", """, "not valid JSON" },
        { "words/look.mat", """{ "mainTexture": { "$asset": "nowhere" } }""", "no asset 'nowhere' in bundle 'words'" },
        { "words/voice.wav", "RIFF....WAVEjunk", "WAV file 'voice' cannot be read" },
        { "words/face.ttf", "not a font", "not a TrueType or OpenType font" },
        { "words/resources/Hello.txt", "clash", "asset name is the same as that of words/resources/" },
    };

    [Theory]
    [MemberData(nameof(BrokenSources))]
    public void A_source_that_would_not_load_stops_the_build_naming_the_file(string path, string content, string problem)
    {
        var report = _workspace.Text(path, content).TryBuild(TwoBundles);

        var error = Assert.Single(report.Errors);
        Assert.StartsWith("words/", error);
        Assert.Contains(problem, error);
        Assert.False(File.Exists(_workspace.PathOf("words.atb")));
        // The stage sources are sound, yet their bundle is not written either: one bad source
        // holds back the whole build.
        Assert.False(File.Exists(_workspace.PathOf("scenes/stage.desktop.atb")));
    }

    [Fact]
    public void A_sprite_outside_its_image_is_refused()
    {
        // The rect starts at x 2 and is 3 wide, so it ends at 5, past the image's width of 4; its
        // height of 1 would fit.
        var report = _workspace
            .Bytes("words/icons.png", Fixtures.Read(Fixtures.QuadPng))
            .Text("words/icons.png.meta", """{ "sprites": { "wide": { "rect": [2, 0, 3, 1] } } }""")
            .TryBuild(TwoBundles);

        Assert.Contains("the sprite 'wide' needs a rect [x, y, width, height] inside the 4x2 image", Assert.Single(report.Errors));
    }

    [Fact]
    public void A_source_two_bundles_include_is_refused()
    {
        // Both hello.txt and bye.txt match the two patterns, yet a single error is expected for
        // the pair of bundles.
        var report = _workspace.TryBuild("""{ "bundles": [ { "name": "a", "include": ["words/**"] }, { "name": "b", "include": ["**/*.txt"] } ] }""");

        Assert.Contains("included by the bundles 'a' and 'b'", Assert.Single(report.Errors));
    }

    [Fact]
    public void Sources_no_bundle_includes_are_reported_and_hidden_files_are_left_out()
    {
        var report = _workspace
            .Text("loose/readme.txt", "x")
            .Text("words/.hidden/skip.txt", "x")
            .Text("words/.DS_Store", "x")
            .Build(TwoBundles);

        Assert.Equal(["loose/readme.txt: no bundle includes it."], report.Warnings);
    }

    [Fact]
    public void Sources_the_layout_leaves_unpacked_go_into_no_bundle_and_draw_no_warning()
    {
        // The include "**" covers all three files, so the Markdown note and the script stay out
        // only because "unpacked" takes precedence over "include".
        var report = _workspace
            .Text("words/hello.txt", "x")
            .Text("words/made-how.md", "x")
            .Text("tools/draw.py", "x")
            .Build("""{ "unpacked": ["**/*.md", "tools/**"], "bundles": [ { "name": "words", "include": ["**"] } ] }""");

        Assert.Empty(report.Warnings);
        using var bundle = BundleArchive.Open(File.OpenRead(_workspace.PathOf("words.atb")), "words.atb");
        Assert.True(bundle.Contains("words/hello.txt"));
        Assert.False(bundle.Contains("words/made-how.md"));
        Assert.False(bundle.Contains("tools/draw.py"));
    }

    [Fact]
    public void A_reference_into_a_bundle_the_layout_does_not_build_is_a_warning()
    {
        // Build still succeeds here, unlike the BrokenSources row where the missing asset belongs
        // to the bundle itself: a bundle outside the layout cannot be checked, so it only warns.
        var report = _workspace.Text("words/look.mat", """{ "mainTexture": { "$asset": "wall", "bundle": "elsewhere" } }""").Build(TwoBundles);

        Assert.Contains("the bundle 'elsewhere' is not in the layout", Assert.Single(report.Warnings));
    }
}
