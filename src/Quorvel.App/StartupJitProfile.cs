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

    // The runtime reads it once, at the first reflection call.
    private const string InterpretedInvokeSwitch = "Switch.System.Reflection.ForceInterpretedInvoke";

    /// <summary>
    /// Starts recording (and replaying the last record); call once, first thing. Also has reflection call methods
    /// directly from then on: scene documents set hundreds of distinct properties a few times each at start, and by
    /// default reflection compiles a call stub for each one after its second call, which costs more than it saves.
    /// </summary>
    public static void Start()
    {
        AppContext.SetSwitch(InterpretedInvokeSwitch, true);
        ProfileOptimization.SetProfileRoot(AppContext.BaseDirectory);
        ProfileOptimization.StartProfile(FileName);
    }
}
