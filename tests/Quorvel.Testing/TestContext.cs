using System.Runtime.CompilerServices;
using Quorvel.Platform.Context;

namespace Quorvel.Testing;

/// <summary>
/// A platform context of its own for a test that uses the platform's facades without a <see cref="HeadlessEngine"/>
/// (which enters one itself), or that needs a context it ends itself: what the test installs or changes there stays
/// there, it starts with empty folders of its own (see <see cref="TestFolders"/>), and tests run side by side. The one
/// call such a test makes: enter it before anything else the test sets up, as the first field of the test class, and
/// dispose it last.
/// </summary>
public static class TestContext
{
    /// <summary>
    /// Enters a fresh context, named after the caller unless named here, with an empty persistent-data folder (and,
    /// where the assembly asks, streaming-assets folder) of its own; disposing the scope ends it.
    /// </summary>
    public static ContextScope Enter([CallerMemberName] string name = "")
    {
        var scope = PlatformContext.Enter(name);
        TestFolders.GiveOwnFolders();
        return scope;
    }
}
