using Quorvel.Platform.Storage;

namespace Quorvel.Tests.Content;

/// <summary>Puts a store of the test's own behind the preferences, and the earlier one back when disposed.</summary>
internal sealed class PreferencesScope : IDisposable
{
    private readonly IPreferencesStore _previous = Preferences.Store;

    public PreferencesScope(IPreferencesStore? store = null)
    {
        Store = store ?? new InMemoryPreferencesStore();
        Preferences.Store = Store;
    }

    public IPreferencesStore Store { get; private set; }

    /// <summary>Replaces the store, as a new run over the same file would open it; the replaced one is disposed.</summary>
    public void Reopen(IPreferencesStore store)
    {
        (Store as IDisposable)?.Dispose();
        Store = store;
        Preferences.Store = store;
    }

    public void Dispose()
    {
        Preferences.Store = _previous;
        (Store as IDisposable)?.Dispose();
    }
}
