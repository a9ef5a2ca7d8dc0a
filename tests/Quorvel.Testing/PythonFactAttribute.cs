using Xunit;

namespace Quorvel.Testing;

/// <summary>A test that runs a script with the system's python3: skipped, saying why, where it is missing.</summary>
public sealed class PythonFactAttribute : FactAttribute
{
    public PythonFactAttribute()
    {
        if (Find() is null)
        {
            Skip = "Needs python3 on the PATH (Debian: apt-get install python3; .ci/run installs it).";
        }
    }

    /// <summary>The full path of python3 on the PATH, or null.</summary>
    public static string? Find() =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(folder => Path.Combine(folder, "python3"))
            .FirstOrDefault(File.Exists);
}
