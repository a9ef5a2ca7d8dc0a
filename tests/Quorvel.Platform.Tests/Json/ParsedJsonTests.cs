/*
 * Checks that ParsedJson treats a document alike on both sides of MaxPooledBytes, whether it comes
 * as a string or as UTF-8 bytes. Each template is filled with a short and a long pad and then
 * parsed both ways under the same options.
 */
using System.Text;
using System.Text.Json;
using Quorvel.Platform.Json;

namespace Quorvel.Platform.Tests.Json;

public sealed class ParsedJsonTests
{
    /// <summary>
    /// The depth of 8 is low so that a short template can exceed it; comments and trailing commas
    /// are allowed so that a valid case can rely on both.
    /// </summary>
    private static readonly JsonDocumentOptions Options = new() { MaxDepth = 8, CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    // A document is padded past the pooled size with a long string, so both ways of parsing meet the same cases.
    public static TheoryData<string, bool> Documents => new()
    {
        { """{"a": [1, 2,], "pad": "PAD"} // a comment after the value""", true },
        { """{"a": [1, 2], "pad": "PAD"} {"b": 1}""", false },
        { """{"a": [1, 2], "pad": "PAD"} x""", false },
        { """{"a": [[[[[[[[[1]]]]]]]]], "pad": "PAD"}""", false },
        { """{"a": [1, 2], "pad": "PAD\"}""", false },
    };

    [Theory]
    [MemberData(nameof(Documents))]
    public void A_large_document_is_read_and_refused_as_a_small_one_is(string template, bool valid)
    {
        foreach (var pad in new[] { 10, ParsedJson.MaxPooledBytes + 10 })
        {
            var json = template.Replace("PAD", new string('x', pad), StringComparison.Ordinal);
            foreach (var parse in new Func<ParsedJson>[] { () => ParsedJson.Parse(json, Options), () => ParsedJson.Parse(Encoding.UTF8.GetBytes(json), Options) })
            {
                if (valid)
                {
                    // The document must be disposed after its values are read, not before.
                    using var document = parse();
                    Assert.Equal(2, document.RootElement.GetProperty("a").GetArrayLength());
                    Assert.Equal(pad, document.RootElement.GetProperty("pad").GetString()!.Length);
                }
                else
                {
                    // ThrowsAny also accepts exceptions derived from JsonException, which
                    // System.Text.Json throws for syntax errors.
                    Assert.ThrowsAny<JsonException>(() => parse().Dispose());
                }
            }
        }
    }
}
