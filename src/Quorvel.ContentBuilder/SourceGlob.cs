using System.Text;
using System.Text.RegularExpressions;

namespace Quorvel.ContentBuilder;

/// <summary>A source path pattern: "*" matches within one folder name, "?" one character, "**" any number of folders.</summary>
public sealed class SourceGlob
{
    private readonly Regex _regex;

    public SourceGlob(string pattern)
    {
        Pattern = pattern;
        // A layout file's pattern cannot make the match backtrack without end: the non-backtracking engine's time
        // grows with the path alone, so no wall-time limit is needed (one would fail on a busy machine).
        _regex = new Regex("^" + ToRegex(pattern.Trim('/')) + "$", RegexOptions.CultureInvariant | RegexOptions.NonBacktracking);
    }

    public string Pattern { get; }

    public bool IsMatch(string relativePath) => _regex.IsMatch(relativePath);

    private static string ToRegex(string pattern)
    {
        var regex = new StringBuilder();
        for (var i = 0; i < pattern.Length; i++)
        {
            var c = pattern[i];
            if (c == '*' && i + 1 < pattern.Length && pattern[i + 1] == '*')
            {
                var slash = i + 2 < pattern.Length && pattern[i + 2] == '/';
                regex.Append(slash ? "(?:.*/)?" : ".*");
                i += slash ? 2 : 1;
            }
            else
            {
                regex.Append(c switch
                {
                    '*' => "[^/]*",
                    '?' => "[^/]",
                    _ => Regex.Escape(c.ToString()),
                });
            }
        }

        return regex.ToString();
    }
}
