/*
 * Checks that SecretRedaction replaces given secrets with a marker, both in plain text and inside
 * nested dictionaries and lists.
 */
using Quorvel.Platform.Json;
using Quorvel.Records;

namespace Quorvel.Tests.Records;

public sealed class SecretRedactionTests
{
    [Fact]
    public void The_typed_password_and_the_token_are_taken_out_of_an_error_text_wherever_they_appear()
    {
        // The password occurs twice and both places must change; a null among the secrets is
        // accepted and has no effect.
        var text = SecretRedaction.RemoveFromText("""{"message": "Password 'pw-123' rejected for token tok-9 (pw-123)"}""", "pw-123", "tok-9", null, "");

        Assert.Equal("""{"message": "Password '[redacted]' rejected for token [redacted] ([redacted])"}""", text);
    }

    [Fact]
    public void An_error_of_dictionaries_and_lists_is_copied_with_the_secrets_taken_out_and_other_values_kept()
    {
        var error = new OrderedDictionary<string, object?>
        {
            ["password"] = new List<object?> { "'pw-123' is too common" },
            ["attempts"] = 3.0,
        };

        var cleaned = SecretRedaction.Remove(error, "pw-123");

        Assert.Equal("""{"password":["'[redacted]' is too common"],"attempts":3}""", JsonCodec.Serialize(cleaned));
        // The cleaned error is a copy: the caller's own list still holds the typed password
        // afterwards.
        Assert.Equal("'pw-123' is too common", ((List<object?>)error["password"]!)[0]);
    }
}
