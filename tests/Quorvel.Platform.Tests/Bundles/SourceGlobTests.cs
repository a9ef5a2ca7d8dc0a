/*
 * Checks which source paths a glob pattern matches, including that one star stays within a folder
 * while two cross folders, and that a dot is literal.
 */
using Quorvel.ContentBuilder;

namespace Quorvel.Platform.Tests.Bundles;

public sealed class SourceGlobTests
{
    [Theory]
    [InlineData("words/**", "words/a/b/hello.txt", true)]
    [InlineData("words/*.txt", "words/hello.txt", true)]
    [InlineData("words/*.txt", "words/deeper/hello.txt", false)]
    [InlineData("**/*.png", "a.png", true)]
    [InlineData("**/*.png", "art/tiles/a.png", true)]
    [InlineData("art/tile?.png", "art/tile1.png", true)]
    [InlineData("art/tile?.png", "art/tile12.png", false)]
    [InlineData("a.b/*", "axb/c", false)]
    public void A_pattern_matches_its_paths_and_no_others(string pattern, string path, bool matches) =>
        Assert.Equal(matches, new SourceGlob(pattern).IsMatch(path));

    [Fact]
    public void A_pattern_of_many_stars_answers_a_long_path_that_misses_it()
    {
        // The path holds no "b", so the match must fail; a matcher that backtracks through thirty
        // stars over 5000 letters would practically never finish.
        var glob = new SourceGlob(string.Concat(Enumerable.Repeat("*a", 30)) + "b");

        Assert.False(glob.IsMatch(new string('a', 5000)));
    }
}
