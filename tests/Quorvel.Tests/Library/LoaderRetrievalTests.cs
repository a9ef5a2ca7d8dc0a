/*
 * Drives the launcher's retrieval of its loader text from start to finish, against a temporary
 * streaming-assets folder and a loopback server. A retrieval routine runs on the launcher while
 * the engine steps frames; its results come back through the Text and Error callbacks, which fill
 * two lists the assertions read. Boot adds the steps around it, moving along a list of locations
 * until a text arrives. The loader paths live in static fields of AtriumCourseManagement, so they
 * are reset before and after a test to keep one case from steering the next.
 */
using Quorvel.Library;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;
using Quorvel.Testing;
using Quorvel.Tests.Content;

namespace Quorvel.Tests.Library;

public sealed class LoaderRetrievalTests : HeadlessEngine, IDisposable
{
    private readonly StreamingAssetsFolder _assets = new();
    private readonly RestartCountingLauncher _launcher;
    private readonly List<string?> _texts = [];
    private readonly List<string?> _errors = [];
    private int _textCallbacks;

    public LoaderRetrievalTests()
    {
        // The reset comes before the launcher is created, so the component starts without an
        // override or path list left in the statics by another test.
        AtriumCourseManagement.ResetLoaderPaths();
        _launcher = new SceneObject("launcher").AddComponent<RestartCountingLauncher>();
    }

    [Fact]
    public void An_initialization_object_names_a_local_file_which_arrives_on_a_later_frame()
    {
        _assets.With("InitializationConfig.txt", """{"path": "configs/main.txt"}""").With("configs/main.txt", """{"course": "c1"}""");

        var handle = Start(Default());
        // Starting the routine must not deliver anything by itself: the loader reports that it is
        // loading and the callback count is still 0 until Finish steps the engine.
        Assert.True(_launcher.Loader.IsLoading);
        Assert.Equal(0, _textCallbacks);
        Finish(handle);

        Assert.Equal(["""{"course": "c1"}"""], _texts);
        Assert.Empty(_errors);
        Assert.False(_launcher.Loader.IsLoading);
        // A single object names one location, so no path list is left for the launcher to walk; a
        // list in the file is what Boot relies on.
        Assert.Null(_launcher.Loader.LoaderConfigPaths);
    }

    [Fact]
    public void A_remote_location_is_fetched_unchanged()
    {
        using var server = new LoopbackHttpServer(_ => HttpAnswer.Text("""{"useApi": true}"""));
        // The query string has to survive in the configured location, while the server's exchange
        // lists the path without it, which is why the last assertion leaves out "?v=2".
        _assets.With("InitializationConfig.txt", $$"""{"path": "{{server.Url("/configs/loader.txt?v=2")}}", "isLocal": false}""");

        Finish(Start(Default()));

        Assert.Equal(["""{"useApi": true}"""], _texts);
        Assert.Equal("/configs/loader.txt", Assert.Single(server.Exchanges).Path);
    }

    [Fact]
    public void Without_an_initialization_file_the_error_is_reported_and_the_built_in_loader_text_is_fetched()
    {
        // InitializationConfig.txt is left out on purpose: one error and one text together show
        // that the missing file is reported and the second file name is then used.
        _assets.With("LoaderConfig.txt", "{}");

        Finish(Start(Default()));

        Assert.Equal(["{}"], _texts);
        Assert.Contains("InitializationConfig.txt was not found", Assert.Single(_errors), StringComparison.Ordinal);
    }

    /// <summary>
    /// The cases are an empty list, a list item that is no object, an object without "path",
    /// cut-off JSON and a bare string. LoaderConfig.txt is present in each, so a fallback to it
    /// would show up as a delivered text.
    /// </summary>
    [Theory]
    [InlineData("[]")]
    [InlineData("[1]")]
    [InlineData("""{"isLocal": true}""")]
    [InlineData("{\"path\": ")]
    [InlineData("\"LoaderConfig.txt\"")]
    public void An_unusable_initialization_file_is_reported_and_delivers_no_text(string text)
    {
        _assets.With("InitializationConfig.txt", text).With("LoaderConfig.txt", "{}");

        Finish(Start(Default()));

        // Zero callbacks differs from a callback with null: here the text callback is not called,
        // whereas a failed download of a named location calls it once with null.
        Assert.Equal(0, _textCallbacks);
        Assert.StartsWith("Couldn't parse initialization json: ", Assert.Single(_errors), StringComparison.Ordinal);
        Assert.EndsWith("\n\nFull text:\n" + text, _errors[0], StringComparison.Ordinal);
        Assert.Null(_launcher.Loader.LoaderConfigPaths);
        Assert.False(_launcher.Loader.IsLoading);
    }

    [Fact]
    public void A_failed_download_of_the_named_location_delivers_no_text_with_its_report()
    {
        // The error response carries a well-formed JSON body, so the null text shows that the
        // status decides and the body of a 500 answer is not passed on.
        using var server = new LoopbackHttpServer(_ => HttpAnswer.Text("""{"error page": true}""", 500));

        Finish(Start(_launcher.Loader.RetrieveLoaderConfigCoroutine(server.Url("/loader.txt"), false, Text, Error)));

        Assert.Equal([null], _texts);
        Assert.StartsWith("Error downloading loader config: ", Assert.Single(_errors), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("../outside.txt")]
    [InlineData("/etc/hostname")]
    public void A_local_location_outside_the_streaming_assets_is_refused(string location)
    {
        // The file really exists one level above the assets folder, so the "../outside.txt" case
        // fails because of where it points and not because nothing is there.
        File.WriteAllText(Path.Combine(_assets.Path, "..", "outside.txt"), "{}");
        using var log = new LogRecorder();

        Finish(Start(_launcher.Loader.RetrieveLoaderConfigCoroutine(location, true, Text, Error)));

        Assert.Equal([null], _texts);
        Assert.Contains("outside the streaming-assets folder", Assert.Single(_errors), StringComparison.Ordinal);
        Assert.Contains(log.Messages(LogLevel.Warning), m => m.StartsWith("A start-up file was refused", StringComparison.Ordinal));
    }

    /// <summary>
    /// The first location is tried by the initial retrieval, so restarts begin with the second. For
    /// a, b, a, d with no answer, the restarts are b, a, d, yet the third failure is logged at
    /// position 0, because a repeated path is reported at its first place in the list. When c
    /// answers in a, b, c, failures are logged for 0 and 1 alone.
    /// </summary>
    [Theory]
    [InlineData(new[] { "a", "b", "c" }, "c", new[] { 0, 1 }, new[] { "b", "c" })]
    [InlineData(new[] { "a", "b", "c" }, "", new[] { 0, 1, 2 }, new[] { "b", "c" })]
    [InlineData(new[] { "a", "b", "a", "d" }, "", new[] { 0, 1, 0, 3 }, new[] { "b", "a", "d" })]
    [InlineData(new[] { "a", "a" }, "", new[] { 0, 0 }, new[] { "a" })]
    public void Each_listed_location_is_tried_once_in_order_until_one_answers(string[] listed, string answering, int[] loggedPositions, string[] restarts)
    {
        _assets.With("InitializationConfig.txt", "[" + string.Join(", ", listed.Select(l => $$"""{"path": "{{l}}.txt"}""")) + "]");
        if (answering.Length > 0)
        {
            _assets.With(answering + ".txt", "{}");
        }

        using var log = new LogRecorder();
        Boot();

        // The position is cut out of the message between ", at position " and the next comma, so a
        // change to the log wording breaks this parsing.
        var positions = log.Messages(LogLevel.Error).Where(m => m.StartsWith("Couldn't download LoaderConfig", StringComparison.Ordinal))
            .Select(m => int.Parse(m.Split(", at position ")[1].Split(',')[0], System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(loggedPositions, positions);
        Assert.Equal(restarts.Select(r => r + ".txt"), _launcher.Restarts);
        // The closing error is expected exactly when no location answered; a search that succeeds
        // must not log it.
        Assert.Equal(answering.Length == 0, log.Messages(LogLevel.Error).Contains("No Loader Config Found"));
        Assert.Contains(log.Messages(LogLevel.Error), m => m == "Couldn't download LoaderConfig for path: a.txt (local), at position 0, continuing to next path");
    }

    [Fact]
    public void An_empty_loader_text_ends_the_search_at_once()
    {
        // An existing but empty file yields "" and not null. Boot still asks the launcher to move
        // on, and the launcher must decline: next.txt is not tried and the one error is the
        // closing message.
        _assets.With("InitializationConfig.txt", """[{"path": "empty.txt"}, {"path": "next.txt"}]""").With("empty.txt", "");
        using var log = new LogRecorder();

        Boot();

        Assert.Empty(_launcher.Restarts);
        Assert.Equal(["No Loader Config Found"], log.Messages(LogLevel.Error));
    }

    [Fact]
    public void A_restart_with_another_location_sets_the_statics_and_asks_the_launcher_to_log_in_again()
    {
        AtriumCourseManagement.ReloadWithInitializationConfigData("https://config.example.test/loader.txt", false);

        Assert.Equal(("https://config.example.test/loader.txt", false), (AtriumCourseManagement.overrideLoaderConfigPath, AtriumCourseManagement.overrideLoaderConfigIsLocal));
        Assert.Equal(["https://config.example.test/loader.txt"], _launcher.Restarts);
    }

    /// <summary>
    /// Hides the inherited Dispose; because the class names IDisposable again, a call through the
    /// interface lands here, and base.Dispose has to be called by hand.
    /// </summary>
    public new void Dispose()
    {
        AtriumCourseManagement.ResetLoaderPaths();
        _assets.Dispose();
        base.Dispose();
    }

    /// <summary>The boot's loader steps: the retrieval, the list handed to the launcher, and, while no text came, each restart's single retrieval.</summary>
    private void Boot()
    {
        Finish(Start(Default()));
        // Must follow the first retrieval, which fills the loader's list; it stays null when the
        // file held a single object.
        AtriumCourseManagement.LoaderPaths = _launcher.Loader.LoaderConfigPaths;
        // The last text is read without a check, so Boot suits set-ups in which the first
        // retrieval calls back at least once. MoveToNextLoaderPath comes last in the condition
        // because it changes the override statics that the next retrieval uses. Ten rounds cap a
        // launcher that would keep moving on.
        for (var boots = 0; boots < 10 && string.IsNullOrEmpty(_texts[^1]) && _launcher.MoveToNextLoaderPath(_texts[^1]); boots++)
        {
            Finish(Start(_launcher.Loader.RetrieveLoaderConfigCoroutine(AtriumCourseManagement.overrideLoaderConfigPath, AtriumCourseManagement.overrideLoaderConfigIsLocal, Text, Error)));
        }
    }

    private IEnumerator<Wait> Default() => _launcher.Loader.RetrieveLoaderConfigCoroutine("InitializationConfig.txt", "LoaderConfig.txt", Text, Error);

    private RoutineHandle Start(IEnumerator<Wait> routine) => _launcher.StartRoutine(routine);

    private void Finish(RoutineHandle handle) => Engine.StepUntil(() => !handle.IsRunning, "the retrieval");

    private void Text(string? text)
    {
        _textCallbacks++;
        _texts.Add(text);
    }

    private void Error(string? error) => _errors.Add(error);

    private sealed class RestartCountingLauncher : AtriumCourseManagement
    {
        public List<string?> Restarts { get; } = [];

        /// <summary>
        /// Stands in for a real login and notes the override at the moment of the call, since the
        /// static changes again with the next restart.
        /// </summary>
        public override void ReLogin() => Restarts.Add(overrideLoaderConfigPath);
    }
}
