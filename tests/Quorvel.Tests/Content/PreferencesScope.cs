using Quorvel.Platform;
using Quorvel.Platform.Storage;

namespace Quorvel.Tests.Content;

/// <summary>Puts a store of the test's own behind the preferences, and the earlier one back when disposed.</summary>
internal sealed class PreferencesScope : IDisposable
{
    private readonly Stack<BackendScope> _installed = new();

    public PreferencesScope(IPreferencesStore? store = null)
    {
        Store = store ?? new InMemoryPreferencesStore();
        _installed.Push(PlatformBackends.Install(new BackendSet { Preferences = Store }));
    }

    public IPreferencesStore Store { get; private set; }

    /// <summary>Replaces the store, as a new run over the same file would open it; the replaced one is disposed.</summary>
    public void Reopen(IPreferencesStore store)
    {
        (Store as IDisposable)?.Dispose();
        Store = store;
        _installed.Push(PlatformBackends.Install(new BackendSet { Preferences = store }));
    }

    public void Dispose()
    {
        while (_installed.TryPop(out var scope))
        {
            scope.Dispose();
        }

        (Store as IDisposable)?.Dispose();
    }
}
