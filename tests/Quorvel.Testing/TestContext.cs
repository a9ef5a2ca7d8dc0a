using System.Runtime.CompilerServices;
using Quorvel.Platform.Context;

namespace Quorvel.Testing;

/// <summary>
/// A platform context of its own for a test that uses the platform's facades without a <see cref="HeadlessEngine"/>
/// (which enters one itself): what the test installs or changes there stays there, and tests run side by side.
/// Enter it before anything else the test sets up, as the first field of the test class, and dispose it last.
/// </summary>
public static class TestContext
{
    /// <summary>Enters a fresh context, named after the caller unless named here; disposing the scope ends it.</summary>
    public static ContextScope Enter([CallerMemberName] string name = "") =>
        PlatformContext.Enter(name);
}
