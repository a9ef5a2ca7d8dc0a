/*
 * Sends files through HTTPRequestManager to a local upload server and checks what arrives and
 * which callbacks fire. Uploads run while the engine is stepped, so each test starts a request,
 * steps until an answer or error is noted, then inspects the stored files or the posts. Further
 * cases cover a server that fails, and configurations in which the request must be refused before
 * anything is sent.
 */
using System.Text;
using Quorvel.DevTools;
using Quorvel.Platform.Logging;
using Quorvel.Tests.Content;

namespace Quorvel.Tests.DevTools;

public sealed class HTTPRequestManagerTests : ReplayFixture
{
    private readonly UploadServer _server = new();

    /// <summary>
    /// The limit is 1,800,000 bytes, and a file of just that size keeps its plain name. Twice the
    /// limit gives pieces 0 and 1 in full and an empty piece 2.
    /// </summary>
    [Theory]
    [InlineData(1_800_000, "big.txt=1800000")]
    [InlineData(1_800_001, "big.txt_0=1800000|big.txt_1=1")]
    [InlineData(3_600_000, "big.txt_0=1800000|big.txt_1=1800000|big.txt_2=0")]
    public void Files_above_the_limit_go_in_numbered_pieces_and_an_exact_multiple_ends_with_an_empty_one(int length, string expected)
    {
        var file = new byte[length];
        // Random content makes lost, repeated or swapped pieces visible when they are joined again
        // below.
        Random.Shared.NextBytes(file);
        var answers = new List<string>();
        var callbacks = new HTTPRequestManagerCallbacks(() => answers.Add("ok"), e => answers.Add(e));
        // The success callback fires once per piece, not once per file, so this is also the number
        // of answers to wait for.
        var pieces = expected.Split('|').Length;

        HTTPRequestManager.SendFileToServer(file, "/rec", "big.txt", callbacks, _server.UploadUrl);
        Engine.StepUntil(() => answers.Count == pieces, "the upload's answers");

        Assert.Equal(Enumerable.Repeat("ok", pieces), answers);
        var stored = _server.Files().ToDictionary(f => f, f => File.ReadAllBytes(Path.Combine(_server.Root, f)));
        // Both sides are sorted, so the order in which pieces arrive doesn't matter.
        Assert.Equal(expected.Split('|').Order(StringComparer.Ordinal), stored.Select(s => s.Key.Replace("data/rec/", "") + "=" + s.Value.Length).Order(StringComparer.Ordinal));
        // Ordinal name order matches piece order here because the piece numbers have a single
        // digit.
        Assert.Equal(file, stored.OrderBy(s => s.Key, StringComparer.Ordinal).SelectMany(s => s.Value).ToArray());
    }

    /// <summary>
    /// An empty folder becomes a lone slash, and a slash already at the end isn't doubled.
    /// </summary>
    [Theory]
    [InlineData("\\a\\b", "/a/b/")]
    [InlineData("/x/", "/x/")]
    [InlineData("/x", "/x/")]
    [InlineData("", "/")]
    public void The_folder_is_sent_with_forward_slashes_and_a_trailing_slash_beside_the_name_and_the_file_part(string folder, string sent)
    {
        var done = false;
        // The accented letter shows that the text travels as UTF-8. With no error callback, a
        // failed upload shows up as a wait that never ends in success.
        HTTPRequestManager.WriteStringToFileOnServer("héllo", folder, "note.txt", new HTTPRequestManagerCallbacks(() => done = true, null), _server.UploadUrl);
        Engine.StepUntil(() => done, "the upload");

        var parts = UploadServer.Parts(_server.Posts.Single());
        Assert.Equal(["filename", "filepath", "filedata"], parts.Keys);
        Assert.Equal(sent, Encoding.UTF8.GetString(parts["filepath"].Data));
        Assert.Equal("note.txt", Encoding.UTF8.GetString(parts["filename"].Data));
        Assert.Equal(("héllo", "note.txt"), (Encoding.UTF8.GetString(parts["filedata"].Data), parts["filedata"].FileName));
    }

    [Fact]
    public void A_failed_post_reports_its_error_once_and_never_success_and_is_not_retried()
    {
        using var failing = new LoopbackHttpServer(_ => HttpAnswer.Text("no", 500));
        var (successes, errors) = (0, new List<string>());

        HTTPRequestManager.WriteStringToFileOnServer("x", "/a", "f.txt", new HTTPRequestManagerCallbacks(() => successes++, errors.Add), failing.Url("/up"));
        Engine.StepUntil(() => errors.Count > 0, "the error");
        // Further frames after the error give a retry or a second callback the chance to appear
        // before the counts are checked.
        Engine.StepPaced(20);

        Assert.Equal(0, successes);
        Assert.Single(errors);
        Assert.Single(failing.Exchanges);
    }

    /// <summary>
    /// Each row breaks one condition. The null address stands for the working server's own, so in
    /// that row only the configuration can stop the upload.
    /// </summary>
    [Theory]
    [InlineData(true, "http://uploads.example.test/up.php", "must be https or on this machine")]
    [InlineData(true, "", "no upload address configured")]
    [InlineData(false, null, "test configurations only")]
    public void Outside_a_test_configuration_without_an_address_or_over_plain_http_nothing_leaves_the_device(bool isTest, string? address, string reason)
    {
        Launcher.LoaderConfiguration!.IsTest = isTest;
        var client = HTTPRequestManager.instance;
        // The call below passes no address, which makes the manager use this configured one.
        client.serverUploadUrl = address ?? _server.UploadUrl;
        var errors = new List<string>();
        using var log = new LogRecorder();

        HTTPRequestManager.WriteStringToFileOnServer("x", "/a", "f.txt", new HTTPRequestManagerCallbacks(null, errors.Add));
        Engine.StepPaced(10);

        // Single requires exactly one error, so a refusal is reported through the callback and not
        // repeated.
        Assert.Contains(reason, Assert.Single(errors), StringComparison.Ordinal);
        Assert.Empty(_server.Posts);
    }

    protected override void TearDown()
    {
        _server.Dispose();
        base.TearDown();
    }
}
