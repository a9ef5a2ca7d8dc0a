using System.Text;
using Quorvel.Platform.Tests.Bundles;
using Quorvel.Platform.Web;
using Quorvel.Testing;

namespace Quorvel.Platform.Tests.Web;

public sealed class WebRequestTests : HeadlessEngine
{
    [Fact]
    public void A_get_sends_its_headers_in_the_order_set_and_reads_the_answer()
    {
        using var server = new LoopbackServer(_ => ServerReply.Text("hello") with { Headers = [new("X-Answer", "42")] });
        using var request = WebRequest.Get(server.Url("/greeting?x=1"));
        request.SetRequestHeader("X-Third", "3");
        request.SetRequestHeader("X-First", "1");
        request.SetRequestHeader("X-Second", "2");
        request.SetRequestHeader("x-first", "one");

        request.SendWebRequest();
        this.StepUntil(() => request.IsDone);

        var received = Assert.Single(server.Requests);
        Assert.Equal(("GET", "/greeting?x=1"), (received.Method, received.Path));
        Assert.True(received.IndexOfHeader("X-Third") < received.IndexOfHeader("X-First"));
        Assert.True(received.IndexOfHeader("X-First") < received.IndexOfHeader("X-Second"));
        Assert.Equal("one", received.Header("X-First"));
        Assert.Equal(WebRequestResult.Success, request.Result);
        Assert.Equal(200, request.ResponseCode);
        Assert.Null(request.Error);
        Assert.Equal("hello", request.Text);
        Assert.Equal("42", request.GetResponseHeader("x-answer"));
        Assert.Equal("42", request.GetResponseHeaders()["X-ANSWER"]);
        Assert.Equal(1f, request.DownloadProgress);
    }

    [Fact]
    public void A_post_of_bytes_arrives_with_its_method_body_and_content_type()
    {
        using var server = new LoopbackServer(_ => ServerReply.Text("ok"));
        var body = Enumerable.Range(0, 200_000).Select(i => (byte)i).ToArray();
        using var request = WebRequest.Post(server.Url("/upload"), body, "application/octet-stream");

        request.SendWebRequest();
        this.StepUntil(() => request.IsDone);

        var received = Assert.Single(server.Requests);
        Assert.Equal("POST", received.Method);
        Assert.Equal("application/octet-stream", received.Header("Content-Type"));
        Assert.Equal(body, received.Body);
        Assert.Equal(1f, request.UploadProgress);
        Assert.Equal(body.Length, request.UploadedBytes);
    }

    [Fact]
    public void A_post_with_headers_but_no_body_is_still_a_post()
    {
        using var server = new LoopbackServer(_ => ServerReply.Text("ok"));
        using var request = new WebRequest(server.Url("/ping"), "POST");
        request.SetRequestHeader("Authorization", "Bearer token");

        request.SendWebRequest();
        this.StepUntil(() => request.IsDone);

        var received = Assert.Single(server.Requests);
        Assert.Equal("POST", received.Method);
        Assert.Equal("0", received.Header("Content-Length"));
        Assert.Equal("Bearer token", received.Header("Authorization"));
    }

    [Fact]
    public void A_url_encoded_form_arrives_encoded_with_its_content_type()
    {
        using var server = new LoopbackServer(_ => ServerReply.Text("ok"));
        var form = new WebForm();
        form.AddField("name", "Ann Lee & co");
        form.AddField("score", 3);
        form.AddField("note", "é=1");
        using var request = WebRequest.Post(server.Url("/api/signup"), form);

        request.SendWebRequest();
        this.StepUntil(() => request.IsDone);

        var received = Assert.Single(server.Requests);
        Assert.Equal("application/x-www-form-urlencoded", received.Header("Content-Type"));
        Assert.Equal("name=Ann+Lee+%26+co&score=3&note=%C3%A9%3D1", received.BodyText);
    }

    [Fact]
    public void Multipart_forms_arrive_as_parts_with_names_file_names_and_types()
    {
        using var server = new LoopbackServer(_ => ServerReply.Text("ok"));
        var png = new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x00, 0x0D, 0x0A };
        using var request = WebRequest.Post(server.Url("/ReplayTool/upload.php"),
        [
            new MultipartFormSection("json", "{\"a\":1}", "application/json"),
            new MultipartFormSection("shot", png, "shot \"1\".png", "image/png"),
        ]);

        request.SendWebRequest();
        this.StepUntil(() => request.IsDone);

        var received = Assert.Single(server.Requests);
        var boundary = received.Header("Content-Type")!.Split("boundary=")[1];
        Assert.StartsWith("multipart/form-data; boundary=", received.Header("Content-Type"));
        var text = Encoding.Latin1.GetString(received.Body);
        Assert.Equal(
            $"--{boundary}\r\nContent-Disposition: form-data; name=\"json\"\r\nContent-Type: application/json\r\n\r\n{{\"a\":1}}\r\n" +
            $"--{boundary}\r\nContent-Disposition: form-data; name=\"shot\"; filename=\"shot %221%22.png\"\r\nContent-Type: image/png\r\n\r\n{Encoding.Latin1.GetString(png)}\r\n" +
            $"--{boundary}--\r\n",
            text);
    }

    [Fact]
    public void A_form_with_binary_data_is_sent_as_a_multipart_form()
    {
        var form = new WebForm();
        form.AddField("id", "7");
        form.AddBinaryData("file", [1, 2, 3], "log.txt", "text/plain");

        var contentType = form.Headers["Content-Type"];
        var body = Encoding.Latin1.GetString(form.Data);

        Assert.StartsWith("multipart/form-data; boundary=", contentType);
        var boundary = contentType.Split("boundary=")[1];
        Assert.Contains($"--{boundary}\r\nContent-Disposition: form-data; name=\"id\"\r\nContent-Type: text/plain; charset=utf-8\r\n\r\n7\r\n", body);
        Assert.Contains("name=\"file\"; filename=\"log.txt\"\r\nContent-Type: text/plain\r\n\r\n\u0001\u0002\u0003\r\n", body);
        Assert.EndsWith($"--{boundary}--\r\n", body);
    }

    [Theory]
    [InlineData(404, "Not Found")]
    [InlineData(500, "Internal Server Error")]
    [InlineData(503, "")]
    public void Error_answers_are_http_errors_with_a_code_and_an_error_text(int status, string reason)
    {
        using var server = new LoopbackServer(_ => ServerReply.Text("problem details", status, reason));
        using var request = WebRequest.Get(server.Url("/missing"));

        request.SendWebRequest();
        this.StepUntil(() => request.IsDone);

        Assert.True(request.IsHttpError);
        Assert.False(request.IsNetworkError);
        Assert.Equal(status, request.ResponseCode);
        Assert.StartsWith($"HTTP/1.1 {status}", request.Error);
        Assert.Equal($"HTTP/1.1 {status} {(reason.Length > 0 ? reason : "ServiceUnavailable")}", request.Error);
        Assert.Equal("problem details", request.Text);
    }

    [Fact]
    public void A_refused_connection_is_a_network_error_with_an_error_text()
    {
        using var request = WebRequest.Get(LoopbackServer.ClosedUrl());

        request.SendWebRequest();
        this.StepUntil(() => request.IsDone);

        Assert.True(request.IsNetworkError);
        Assert.Equal(0, request.ResponseCode);
        Assert.False(string.IsNullOrEmpty(request.Error));
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://127.0.0.1/x")]
    [InlineData("not a url")]
    public void Addresses_other_than_http_and_https_fail_without_being_read(string url)
    {
        using var request = WebRequest.Get(url);

        request.SendWebRequest();
        StepFrames();

        Assert.True(request.IsNetworkError);
        Assert.Contains("not an http or https address", request.Error);
        Assert.Empty(request.Data);
    }

    [Fact]
    public void A_download_can_be_aborted_while_the_server_stalls()
    {
        var body = new byte[1_000_000];
        using var server = new LoopbackServer(_ => new ServerReply(Body: body) { StallAfter = 10_000 });
        using var request = WebRequest.Get(server.Url("/big"));

        request.SendWebRequest();
        this.StepUntil(() => request.DownloadedBytes > 0, what: "the first bytes");
        Assert.False(request.IsDone);
        Assert.InRange(request.DownloadProgress, 0.001f, 0.5f);
        request.Abort();

        Assert.True(request.IsDone);
        Assert.True(request.IsNetworkError);
        Assert.Equal("Request aborted", request.Error);
        StepFrames(5);
        Assert.Equal("Request aborted", request.Error);
    }

    [Fact]
    public void A_time_out_ends_a_stalled_request_with_a_network_error()
    {
        using var server = new LoopbackServer(_ => new ServerReply(Body: new byte[100]) { StallAfter = 10 });
        using var request = WebRequest.Get(server.Url("/slow"));
        request.Timeout = 1;

        request.SendWebRequest();
        this.StepUntil(() => request.IsDone);

        Assert.True(request.IsNetworkError);
        Assert.Equal("Request timeout", request.Error);
    }

    [Fact]
    public void Every_request_has_a_time_out_and_a_body_limit_unless_told_otherwise_and_bundles_are_bounded_by_size()
    {
        using var plain = WebRequest.Get("http://127.0.0.1/x");
        using var bundle = WebRequest.GetAssetBundle("http://127.0.0.1/b.atb");

        Assert.Equal(WebRequest.DefaultTimeoutSeconds, plain.Timeout);
        Assert.Equal(WebRequest.DefaultMaxResponseBytes, plain.MaxResponseBytes);
        Assert.Equal(WebRequest.MaxBundleBytes, bundle.MaxResponseBytes);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_answer_longer_than_the_limit_fails_with_an_error_naming_it_and_keeps_nothing(bool declared)
    {
        var body = new byte[300_000];
        using var server = new LoopbackServer(_ => new ServerReply(Body: body) { DeclaredLength = declared ? null : -1 });
        using var request = WebRequest.Get(server.Url("/huge"));
        request.MaxResponseBytes = 100_000;

        request.SendWebRequest();
        this.StepUntil(() => request.IsDone);

        Assert.True(request.IsNetworkError);
        Assert.Equal("The answer is larger than the limit of 100000 bytes and was not read.", request.Error);
        Assert.Empty(request.Data);
    }

    [Fact]
    public void An_answer_of_exactly_the_limit_is_read_whole()
    {
        using var server = new LoopbackServer(_ => new ServerReply(Body: new byte[100_000]));
        using var request = WebRequest.Get(server.Url("/exact"));
        request.MaxResponseBytes = 100_000;

        request.SendWebRequest();
        this.StepUntil(() => request.IsDone);

        Assert.Equal(WebRequestResult.Success, request.Result);
        Assert.Equal(100_000, request.Data.Length);
    }

    [Fact]
    public void Progress_and_completion_change_only_on_the_main_thread_during_frame_steps()
    {
        using var server = new LoopbackServer(_ => new ServerReply(Body: new byte[600_000]));
        using var request = WebRequest.Get(server.Url("/file"));
        var mainThread = Environment.CurrentManagedThreadId;
        var stepping = false;
        var completions = new List<(int Thread, bool Stepping)>();
        var progress = new List<float>();

        var operation = request.SendWebRequest();
        operation.Completed += _ => completions.Add((Environment.CurrentManagedThreadId, stepping));
        // Wall time only as a hang guard: the pauses between frames are what the test watches, not a deadline.
        var wall = System.Diagnostics.Stopwatch.StartNew();
        while (!request.IsDone)
        {
            Assert.True(wall.Elapsed < TimeSpan.FromMinutes(2), $"Gave up waiting for the 600 kB download after {wall.Elapsed.TotalSeconds:F0} s.");
            Thread.Sleep(20);
            var (done, seen) = (request.IsDone, request.DownloadProgress);
            Thread.Sleep(20);
            Assert.Equal((done, seen), (request.IsDone, request.DownloadProgress));
            stepping = true;
            StepFrames();
            stepping = false;
            progress.Add(request.DownloadProgress);
        }

        Assert.Equal([(mainThread, true)], completions);
        Assert.Equal(progress.Order(), progress);
        Assert.Equal(1f, progress[^1]);
    }

    [Fact]
    public void A_request_is_sent_once()
    {
        using var server = new LoopbackServer(_ => ServerReply.Text("ok"));
        using var request = WebRequest.Get(server.Url());
        request.SendWebRequest();

        Assert.Throws<InvalidOperationException>(() => request.SendWebRequest());
        Assert.Throws<InvalidOperationException>(() => request.SetRequestHeader("X-Late", "1"));
    }

    [Theory]
    [InlineData("X-Evil", "a\r\nInjected: yes")]
    [InlineData("X-Evil", "a\nb")]
    [InlineData("Bad Name", "v")]
    [InlineData("X-Evil\r\nInjected", "v")]
    [InlineData("", "v")]
    public void Headers_that_could_break_the_header_block_are_refused(string name, string value)
    {
        using var request = WebRequest.Get("http://127.0.0.1/");

        Assert.Throws<ArgumentException>(() => request.SetRequestHeader(name, value));
    }

    [Theory]
    [InlineData("a b", "a+b")]
    [InlineData("Sim & Co/1?x=é", "Sim+%26+Co%2F1%3Fx%3D%C3%A9")]
    [InlineData("safe-_.!*()", "safe-_.!*()")]
    public void Url_escaping_is_utf8_percent_encoding_with_plus_for_space(string text, string escaped)
    {
        Assert.Equal(escaped, WebRequest.EscapeUrl(text));
        Assert.Equal(text, WebRequest.UnescapeUrl(escaped));
    }
}
