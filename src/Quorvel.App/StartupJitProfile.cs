using System.Runtime;

namespace Quorvel.App;

/// <summary>
/// Records which methods the runtime compiles while the app starts, in "startup.jitprofile" beside the executable,
/// and on later starts compiles them ahead on spare cores from that record, so the main thread seldom waits for the
/// compiler. A missing, stale or unwritable record only costs that head start.
/// </summary>
internal static class StartupJitProfile
{
    public const string FileName = "startup.jitprofile";

    /// <summary>Starts recording (and replaying the last record); call once, before the window opens.</summary>
    public static void Start()
    {
        ProfileOptimization.SetProfileRoot(AppContext.BaseDirectory);
        ProfileOptimization.StartProfile(FileName);
    }
}
