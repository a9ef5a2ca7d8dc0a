/*
 * Drives the transcript export against a local HTTP server and checks what is posted, saved,
 * opened and logged. A test writes the configuration with Configure, then Export fills a manager
 * and sends it the "transcript-email" event. The work finishes over later frames, so tests step
 * the engine until a file or a log line appears. The configuration, the saved page and the browser
 * recorder outlive a single call, so the constructor and Dispose clear them around each test.
 */
using System.Text;
using System.Text.Json.Nodes;
using System.Web;
using Quorvel.ConversationUi;
using Quorvel.Framework;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Storage;
using Quorvel.Testing;
using Quorvel.Tests.Content;
using Quorvel.Tests.Library;
using Quorvel.Tests.Ui;

namespace Quorvel.Tests.ConversationUi;

/// <summary>The transcript's export to a rendering service on loopback, and the page it saves and opens.</summary>
public sealed class TranscriptExportTests : HeadlessEngine, IDisposable
{
    private const string Page = "<html><body>Transcript page</body></html>";

    private readonly TranscriptFixture _fixture = new();
    private readonly StreamingAssetsFolder _streaming = new();
    private readonly RecordingBrowser _browser = new();
    private readonly string _saved = Path.Combine(Folders.PersistentDataPath, TranscriptManager.PageFileName);

    /// <summary>
    /// A page left by an earlier run would satisfy the wait for the saved file at once, and a
    /// configuration still held in memory would hide the one a test writes. Both are removed first.
    /// </summary>
    public TranscriptExportTests()
    {
        ApplicationConfiguration.Destroy();
        File.Delete(_saved);
    }

    /// <summary>
    /// The class lists IDisposable again, so a call through the interface lands here and not in the
    /// base class. The inherited Dispose therefore has to be called by hand, and it runs before the
    /// helpers are released.
    /// </summary>
    void IDisposable.Dispose()
    {
        Dispose();
        _browser.Dispose();
        _streaming.Dispose();
        ApplicationConfiguration.Destroy();
        File.Delete(_saved);
    }

    [Fact]
    public void A_page_answer_is_saved_whole_and_opened_as_one_file_address_and_the_posted_document_is_the_transcript()
    {
        using var server = new LoopbackHttpServer(_ => Html(200, Page));
        // The ampersand in the game name and the angle brackets in the header are there to show
        // that both are escaped in the posted document.
        Configure($$"""{"transcript-service": "{{server.Url("/")}}", "game name": "Talks & Tips"}""");
        var manager = Export(header: "Salary <talk>");

        Engine.StepUntil(() => File.Exists(_saved), "the saved page");

        var exchange = Assert.Single(server.Exchanges);
        Assert.Equal(("POST", TranscriptManager.ServicePath), (exchange.Method, exchange.Path));
        // The body is form encoded with the document in its "json" field, so it is decoded as a
        // query string before being parsed.
        var document = JsonNode.Parse(HttpUtility.ParseQueryString(exchange.BodyText)["json"]!)!;
        Assert.True(JsonNode.DeepEquals(JsonNode.Parse(manager.GetExportDocument("Salary <talk>")), document), document.ToJsonString());
        Assert.Equal("Talks &amp; Tips", document["html-head"]!["attributes"]!["title"]!.GetValue<string>());
        Assert.Equal("Salary &lt;talk&gt;", document["transcript-header"]!["attributes"]!["transcript-title"]!.GetValue<string>());
        Assert.Equal(Page, File.ReadAllText(_saved));
        // Checks that no partial file is left beside the finished page.
        Assert.False(File.Exists(_saved + ".part"));
        Assert.Equal(["1", new Uri(Path.GetFullPath(_saved)).AbsoluteUri], _browser.Opened());
    }

    /// <summary>
    /// Status and content type must both fit: the first case fails on its status alone, the second
    /// on its type alone, and the third shows that an HTML type with a charset does not rescue a
    /// 404.
    /// </summary>
    [Theory]
    [InlineData(500, "text/html")]
    [InlineData(200, "text/plain")]
    [InlineData(404, "text/html; charset=utf-8")]
    public void An_answer_that_is_not_a_page_writes_and_opens_nothing_and_its_body_is_never_logged(int status, string type)
    {
        using var log = new LogRecorder();
        using var server = new LoopbackHttpServer(_ => Html(status, "secret body", type));
        Configure($$"""{"transcript-service": "{{server.Url("")}}"}""");

        Export();
        // Waiting for the error line puts the checks below after the answer was handled; checked
        // earlier, a missing file would prove nothing.
        Engine.StepUntil(() => log.Messages(LogLevel.Error).Any(m => m.Contains("transcript service answered", StringComparison.Ordinal)), "the failure");

        Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains("code " + status, StringComparison.Ordinal));
        Assert.DoesNotContain(log.Entries, e => e.Message.Contains("secret body", StringComparison.Ordinal));
        Assert.False(File.Exists(_saved));
        Assert.False(_browser.WasStarted());
    }

    /// <summary>
    /// A missing, blank or non-string address is reported as no address, while a well-formed
    /// address with another scheme gets its own message.
    /// </summary>
    [Theory]
    [InlineData("{}", "No \"transcript-service\" address")]
    [InlineData("""{"transcript-service": "  "}""", "No \"transcript-service\" address")]
    [InlineData("""{"transcript-service": "ftp://127.0.0.1/"}""", "not an http or https address")]
    [InlineData("""{"transcript-service": 42}""", "No \"transcript-service\" address")]
    public void Without_an_http_service_address_the_export_is_an_error_line_and_no_request(string configuration, string error)
    {
        using var log = new LogRecorder();
        Configure(configuration);

        Export();
        StepFrames(3);

        Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains(error, StringComparison.Ordinal));
        // HasInstance is asked first, so a download queue that was never created also counts as no
        // request.
        Assert.False(Quorvel.Content.DownloadQueue.HasInstance && Quorvel.Content.DownloadQueue.Instance.CurrentTotalDownloads > 0);
    }

    /// <summary>
    /// The cases are a path out of the folder, a path into a subfolder, a name that does not exist
    /// and an empty name. All return false with a warning and start no browser.
    /// </summary>
    [Theory]
    [InlineData("../Transcript.html")]
    [InlineData("sub/Transcript.html")]
    [InlineData("missing.html")]
    [InlineData("")]
    public void The_data_file_opener_refuses_anything_but_an_existing_file_directly_in_the_data_folder(string name)
    {
        using var log = new LogRecorder();

        Assert.False(WebHelper.LoadDataFile(name));

        Assert.NotEmpty(log.Messages(LogLevel.Warning));
        Assert.False(_browser.WasStarted());
    }

    private static HttpAnswer Html(int status, string body, string type = "text/html") =>
        new(status, Encoding.UTF8.GetBytes(body)) { Headers = new Dictionary<string, string> { ["Content-Type"] = type } };

    private void Configure(string configuration) => _streaming.With(ApplicationConfiguration.FileName, configuration);

    /// <summary>
    /// The transcript has to be set before the event is sent, because the export works from what
    /// the manager holds. Configure must also have run by then.
    /// </summary>
    private TranscriptManager Export(string? header = null)
    {
        var manager = TranscriptFixture.Manager(out _);
        manager.SetTranscript(_fixture.Example());
        manager.HandleEvent(new TreeEvent(null, "conversation", "transcript-email") { ["header"] = header });
        return manager;
    }
}
