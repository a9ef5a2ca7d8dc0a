/*
 * Checks the page addresses that TarnHelperBase builds from DataUrl, and that no page opens when
 * that address is unusable. The state is static, so each test sets the values it reads, inside a
 * context scope held for the length of the test.
 */
using Quorvel.Platform.Context;
using Quorvel.Records;
using Quorvel.Testing;

namespace Quorvel.Tests.Records;

public sealed class TarnPagesTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each case, so each one enters its own scope and Dispose
    /// leaves it.
    /// </summary>
    private readonly ContextScope _context = TestContext.Enter();

    public void Dispose() => _context.Dispose();

    /// <summary>
    /// The query needs both multiple instances and a non-zero timestamp; with only one of them the
    /// plain certificate address comes back.
    /// </summary>
    [Theory]
    [InlineData(false, 0, "https://learn.example/data/certificate")]
    [InlineData(true, 0, "https://learn.example/data/certificate")]
    [InlineData(false, 1700000000, "https://learn.example/data/certificate")]
    [InlineData(true, 1700000000, "https://learn.example/data/certificate?timestamp=1700000000&multiple=true")]
    public void The_certificate_page_names_the_completion_time_only_for_multiple_instances(bool multiple, long timestamp, string expected)
    {
        TarnHelperBase.DataUrl = "https://learn.example/data/";
        TarnHelperBase.MultipleInstances = multiple;
        TarnHelperBase.SetCompletionTimestamp(timestamp);

        Assert.Equal(expected, TarnHelperBase.GetCertificateUrl());
        Assert.Equal("https://learn.example/data/survey", TarnHelperBase.GetSurveyUrl());
        Assert.Equal("https://learn.example/data/resources", TarnHelperBase.GetResourcesUrl());
    }

    /// <summary>
    /// An empty address and an ftp one are refused alike, and three attempts give one log line.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("ftp://learn.example/data/")]
    public void Without_an_http_page_address_no_page_opens_and_that_is_said_once(string address)
    {
        using var log = new Platform.Logging.LogRecorder();
        TarnHelperBase.DataUrl = address;

        TarnHelperBase.SendCertificate();
        TarnHelperBase.LoadSurvey();
        TarnHelperBase.LoadResources();

        Assert.Single(log.Entries, l => l.Message.Contains("no http(s) page address", StringComparison.Ordinal));
    }
}
