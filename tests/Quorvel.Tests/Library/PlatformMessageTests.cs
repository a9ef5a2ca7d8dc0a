/*
 * Checks how PlatformMessage.ForLearner turns a raw platform answer into text for the learner.
 * Plain text passes through unchanged, while markup, a blank or null answer and a bare status line
 * become a sentence that starts with the given action. Replaced answers must also leave a warning,
 * which the recorder, created before the call, picks up.
 */
using Quorvel.Library;
using Quorvel.Platform.Logging;

namespace Quorvel.Tests.Library;

public sealed class PlatformMessageTests
{
    [Theory]
    [InlineData("Invalid credentials", "Invalid credentials", false)]
    [InlineData("Connection timeout", "Connection timeout", false)]
    [InlineData("<html><body><h1>500 Internal Server Error</h1></body></html>", "Signing in did not get an answer from the course platform. Check your connection and try again.", true)]
    [InlineData("HTTP/1.1 503 Service Unavailable", "Signing in failed: the course platform had a problem (error 503). Please try again in a few minutes.", true)]
    [InlineData("HTTP 502", "Signing in failed: the course platform had a problem (error 502). Please try again in a few minutes.", true)]
    [InlineData("   ", "Signing in did not get an answer from the course platform. Check your connection and try again.", true)]
    [InlineData(null, "Signing in did not get an answer from the course platform. Check your connection and try again.", true)]
    public void A_plain_message_shows_as_given_and_markup_or_an_empty_or_bare_status_answer_becomes_a_sentence_with_the_raw_answer_logged(
        string? raw, string shown, bool logged)
    {
        using var log = new LogRecorder();

        Assert.Equal(shown, PlatformMessage.ForLearner(raw, "Signing in"));

        var lines = log.Messages(LogLevel.Warning).Where(m => m.StartsWith("Signing in failed; the course platform answered", StringComparison.Ordinal)).ToList();
        Assert.Equal(logged, lines.Count == 1);
        if (logged && !string.IsNullOrWhiteSpace(raw))
        {
            // Up to eight characters of the trimmed answer are looked for, such as "HTTP/1.1" from
            // the 503 row; Math.Min keeps the range valid for shorter answers.
            Assert.Contains(raw.Trim()[..Math.Min(8, raw.Trim().Length)], lines[0], StringComparison.Ordinal);
        }
    }
}
