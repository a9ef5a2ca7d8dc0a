/*
 * Runs the loader's library pass from start to end and checks which text, learner and errors it
 * delivers. The text starts as a file in a temporary streaming folder, has its placeholders filled
 * from the configuration and from parameter files on a loopback server, and can be replaced by the
 * library of a course platform. Most tests build a configuration with Config, pass it to Run,
 * which steps the engine until the routine ends, and then read the fields that its callbacks
 * filled. The sign-in tests call the loader directly instead.
 */
using Quorvel.Framework;
using Quorvel.Library;
using Quorvel.Platform;
using Quorvel.Platform.Json;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Storage;
using Quorvel.Testing;
using Quorvel.Tests.Content;

namespace Quorvel.Tests.Library;

public sealed class LibraryPassTests : HeadlessEngine, IDisposable
{
    /// <summary>
    /// Holds %PLATFORM% and %platform% side by side to show that names are matched by case. A
    /// placeholder without a value stays in the text as it is.
    /// </summary>
    private const string Document = """{"title": "%COURSE_TITLE%", "platform": "%PLATFORM%", "lower": "%platform%", "lrs": "%LRS_URL%", "seats": "%SEATS%", "greeting": "%GREETING%"}""";

    private readonly StreamingAssetsFolder _assets = new();
    private readonly InMemorySecretStore _secrets = new();
    private readonly InMemoryPreferencesStore _preferences = new();
    private readonly AtriumCourseManagement _launcher;
    private readonly LoopbackHttpServer _files;
    private readonly List<string?> _errors = [];
    private string? _library;
    private IUserProfile? _profile;
    /// <summary>
    /// Needed because a delivered text may be null, so _library alone cannot tell whether the
    /// callback ran.
    /// </summary>
    private bool _delivered;

    public LibraryPassTests()
    {
        InstallBackends(new BackendSet { Preferences = _preferences, Secrets = _secrets });
        _launcher = new SceneObject("launcher").AddComponent<AtriumCourseManagement>();
        _assets.With("library.json", Document);
        // A null answer falls through to the fixture folder. The two special pages fail in
        // different ways: one is a valid object sent with status 500, the other arrives with
        // success but is not JSON.
        _files = LoopbackHttpServer.ServingFiles(LibraryFixtures.Folder, e => e.Path switch
        {
            "/broken.json" => HttpAnswer.Text("""{"PLATFORM": "from an error page"}""", 500),
            "/page.html" => HttpAnswer.Text("<html>not parameters</html>"),
            _ => null,
        });
    }

    [Fact]
    public void Without_sources_beyond_the_file_its_placeholders_are_filled_from_the_configuration_case_sensitively()
    {
        var config = Config(parameters: """{"PLATFORM": "Android", "GREETING": "hi"}""");

        Run(config);

        var library = JsonCodec.DecodeObject(_library)!;
        Assert.Equal(("Android", "%platform%", "hi", "%COURSE_TITLE%"), ((string)library["platform"]!, (string)library["lower"]!, (string)library["greeting"]!, (string)library["title"]!));
        Assert.Null(_profile);
        Assert.Empty(_errors);
        Assert.False(_launcher.Loader.IsLoading);
    }

    [Fact]
    public void Parameter_files_are_read_one_after_another_and_later_files_win_over_earlier_ones_and_the_configuration()
    {
        var config = Config(parameters: """{"PLATFORM": "Android"}""", locations: [_files.Url("/params-first.json"), _files.Url("/params-second.json")]);

        Run(config);

        var library = JsonCodec.DecodeObject(_library)!;
        // The value holds quotes and a backslash and still comes back whole after decoding, so it
        // was escaped when it was put into the document.
        Assert.Equal("The \"second\" title \\ with a backslash", library["title"]);
        Assert.Equal(("Desktop", "https://lrs.example.test/xapi/", "12", "hello"), ((string)library["platform"]!, (string)library["lrs"]!, (string)library["seats"]!, (string)library["greeting"]!));
        // The order of requests matters because a later file overrides an earlier one: "Desktop"
        // replaces the "Android" of the configuration. At most one request at a time shows that
        // each file is awaited before the next is asked for.
        Assert.Equal(["/params-first.json", "/params-second.json"], _files.Exchanges.Select(e => e.Path));
        Assert.True(_files.MostAtOnce <= 1);
    }

    [Fact]
    public void A_parameter_file_that_fails_adds_nothing_even_when_its_error_page_is_an_object_and_the_other_files_still_count()
    {
        using var log = new LogRecorder();
        var config = Config(parameters: """{"PLATFORM": "Android"}""", locations: [_files.Url("/missing.json"), _files.Url("/broken.json"), _files.Url("/page.html"), _files.Url("/params-second.json")]);

        Run(config);

        var library = JsonCodec.DecodeObject(_library)!;
        // The error page offers its own PLATFORM value, so "Android" here proves that the status
        // is checked before the body is used.
        Assert.Equal("Android", library["platform"]);
        Assert.Equal("hello", library["greeting"]);
        var errors = log.Messages(LogLevel.Error).ToList();
        Assert.StartsWith("Error Downloading External Parameters File '" + _files.Url("/missing.json") + "': ", errors[0], StringComparison.Ordinal);
        Assert.StartsWith("Error Downloading External Parameters File '" + _files.Url("/broken.json") + "': ", errors[1], StringComparison.Ordinal);
        // This download succeeded, so the message is about parsing and quotes the contents, unlike
        // the two download errors before it.
        Assert.Equal("Error parsing remote parameters file " + _files.Url("/page.html") + ". Are you sure it's valid json?\nContents: \n <html>not parameters</html>", errors[2]);
        Assert.Equal(3, errors.Count);
    }

    [Fact]
    public void A_value_holding_quotes_cannot_add_keys_to_the_document()
    {
        // Put in raw, the value would close the "name" string and add "isTest": true and "y" as
        // keys. Escaped, it remains one string, so the document keeps its two keys and "isTest"
        // stays false.
        var text = AtriumCourseLoader.ResolveConfigFileParameters("""{"name": "%NAME%", "isTest": false}""",
            new OrderedDictionary<string, object?> { ["NAME"] = "x\", \"isTest\": true, \"y\": \"\n" });

        var document = JsonCodec.DecodeObject(text)!;
        Assert.Equal(["name", "isTest"], document.Keys);
        Assert.Equal(false, document["isTest"]);
        Assert.Equal("x\", \"isTest\": true, \"y\": \"\n", document["name"]);
        Assert.Null(AtriumCourseLoader.ResolveConfigFileParameters(null, new OrderedDictionary<string, object?>()));
    }

    [Fact]
    public void The_course_platforms_library_replaces_the_files_and_a_failed_one_keeps_it()
    {
        using var platform = new CoursePlatformDouble();
        // The extra text starts with a comma because Config appends it after its last entry.
        var config = Config(extra: $$""", "useApi": true, "apiOverridePath": "{{platform.Root}}/api/index/course", "apiTimeout": 60, "CourseId": "77" """);

        Run(config);
        // The library arrives without the spaces of the source text, so these are removed before
        // comparing.
        Assert.Equal(CoursePlatformDouble.Library.Replace(" ", "", StringComparison.Ordinal), _library);
        Assert.Equal("77", platform.Requests[0].Form.Single(f => f.Name == "course_id").Value);
        Assert.Equal(60f, VaneAtriumManager.Instance!.VaneTimeout);

        platform.LibraryMode = "500";
        // Clears the library the client kept from the first run. Otherwise that text, and not the
        // file's, could be what the second run delivers.
        VaneAtriumManager.Instance.AtriumCourseLibrary = "";
        Run(config);
        Assert.Contains("%COURSE_TITLE%", _library, StringComparison.Ordinal);
    }

    [Fact]
    public void An_unreachable_file_with_no_other_source_reports_its_error_after_the_text()
    {
        var config = AtriumCourseLoader.ParseLoaderConfig("""{"path": "nowhere.json"}""")!;
        using var log = new LogRecorder();

        Run(config);

        // Run has already checked that the callback was called, so null here is a delivered result
        // and not a missing one.
        Assert.Null(_library);
        Assert.Contains("nowhere.json was not found", Assert.Single(_errors), StringComparison.Ordinal);
        Assert.Contains("Config status: Failed to load local config.", log.Messages(LogLevel.Info));
    }

    [Fact]
    public void Without_a_sign_in_page_the_sign_in_pass_delivers_the_files_text_and_no_learner()
    {
        using var log = new LogRecorder();
        var config = Config(extra: """, "useLoginSystem": true""");

        Run(config);

        Assert.Contains("%COURSE_TITLE%", _library, StringComparison.Ordinal);
        Assert.Null(_profile);
        Assert.Contains("Login system incurred an error!", log.Messages(LogLevel.Error));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_sign_in_answer_gives_the_library_and_the_learner_and_is_stored_as_a_secret_only_while_tokens_are_kept(bool storeToken)
    {
        // The client's token contains a quote, which must survive being written into the stored
        // document and read back.
        var client = VaneAtriumManager.Instance!;
        client.SetStoreToken(storeToken);
        client.Token = "tok\"en";

        var (library, profile) = _launcher.Loader.ReadSignInAnswer(CoursePlatformDouble.SignInAnswer("ignored"))!.Value;

        Assert.Equal("""{"sim-menu":{"courses":{}}}""", library);
        var learner = Assert.IsType<UserProfile>(profile);
        Assert.Equal((CoursePlatformDouble.Email, CoursePlatformDouble.Email, "Ada", "Quill"), (learner.Id, learner.Email, learner.FirstName, learner.LastName));
        var stored = JsonCodec.DecodeObject(_launcher.Loader.LocalAtriumConfig)!;
        Assert.Equal("tok\"en", ((OrderedDictionary<string, object?>)stored["data"]!)["token"]);
        // The secret exists only while tokens are kept, and the preferences never receive this key
        // in either case. The library itself does go to the preferences.
        Assert.Equal(storeToken, _secrets.Get(AtriumCourseLoader.StoredConfigKey) is not null);
        Assert.False(_preferences.HasKey(AtriumCourseLoader.StoredConfigKey));
        Assert.Equal(library, _preferences.GetString(VaneAtriumManager.LibraryKey, ""));
        _launcher.Loader.LoadLocalAtriumConfig();
        // Holds for both rows: with no stored secret, loading must not wipe the text already in
        // memory.
        Assert.Contains("tok", _launcher.Loader.LocalAtriumConfig, StringComparison.Ordinal);
    }

    /// <summary>
    /// In the third row the JSON is valid but "data" is a text and not an object, which is reported
    /// like undecodable input. In each row the stored configuration stays empty.
    /// </summary>
    [Theory]
    [InlineData(null, "Login system incurred an error!")]
    [InlineData("not json", "Couldn't decode data downloaded from login system")]
    [InlineData("""{"data": "text"}""", "Couldn't decode data downloaded from login system")]
    public void A_missing_or_undecodable_sign_in_answer_is_reported_and_gives_nothing(string? answer, string error)
    {
        using var log = new LogRecorder();

        Assert.Null(_launcher.Loader.ReadSignInAnswer(answer));
        Assert.Equal([error], log.Messages(LogLevel.Error));
        Assert.Equal("", _launcher.Loader.LocalAtriumConfig);
    }

    /// <summary>
    /// Hides the inherited method, and because the class names IDisposable again, calls through the
    /// interface land here too. The server and the folder are released before the engine.
    /// </summary>
    public new void Dispose()
    {
        _files.Dispose();
        _assets.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// In this raw string only doubled braces insert a value, so the single ones belong to the
    /// JSON. A malformed argument makes the parser return null, and the test then fails on first
    /// use.
    /// </summary>
    private static AtriumLoaderConfiguration Config(string parameters = "{}", string[]? locations = null, string extra = "") =>
        AtriumCourseLoader.ParseLoaderConfig($$"""
            {"path": "library.json", "overridableParameters": {{parameters}}, "externalParametersLocations": {{JsonCodec.Serialize(locations ?? [])}} {{extra}} }
            """)!;

    private void Run(AtriumLoaderConfiguration config)
    {
        // Reset so that an earlier run in the same test cannot satisfy the final check. The error
        // list is not cleared and gathers errors over several runs.
        _delivered = false;
        var handle = _launcher.StartRoutine(_launcher.Loader.LoadAtriumConfigCoroutine(config, (text, profile) => (_library, _profile, _delivered) = (text, profile, true), _errors.Add, false));
        // The loader must report itself busy as soon as the routine is started, before a frame is
        // stepped.
        Assert.True(_launcher.Loader.IsLoading);
        Engine.StepUntil(() => !handle.IsRunning, "the library pass");
        Assert.True(_delivered);
    }
}
