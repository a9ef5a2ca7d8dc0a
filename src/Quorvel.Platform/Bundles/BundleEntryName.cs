namespace Quorvel.Platform.Bundles;

/// <summary>
/// The rule for entry names inside a bundle archive: relative paths of "/"-separated segments, so that no name
/// can point outside the archive's own folder wherever it is read or written.
/// </summary>
public static class BundleEntryName
{
    /// <summary>Why <paramref name="name"/> is not a safe entry name, or null when it is.</summary>
    public static string? FindProblem(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return "the name is empty";
        }

        if (name.Contains('\\'))
        {
            return "it contains a backslash";
        }

        if (name.StartsWith('/'))
        {
            return "it is a rooted path";
        }

        if (name.Contains(':'))
        {
            return "it contains a drive letter or a colon";
        }

        foreach (var c in name)
        {
            if (char.IsControl(c))
            {
                return "it contains a control character";
            }
        }

        foreach (var segment in name.Split('/'))
        {
            if (segment == "..")
            {
                return "it contains a \"..\" segment";
            }
        }

        return null;
    }

    public static bool IsSafe(string? name) => FindProblem(name) is null;
}
