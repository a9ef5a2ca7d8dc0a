/*
 * Holds the SQLite and the in-memory preferences store to the same assertions, so that either can
 * take the other's place. Each theory gets a kind name from Stores and turns it into a fresh store
 * through Create. Stores backed by a file are recorded there and closed by Dispose once the test
 * case ends.
 */
using Quorvel.Testing;
using Quorvel.Platform.Storage;

namespace Quorvel.Platform.Tests.Storage;

/// <summary>Behaviour that every preferences store shares.</summary>
public sealed class PreferencesStoreContractTests : IDisposable
{
    private readonly List<IDisposable> _opened = [];

    public static TheoryData<string> Stores => ["sqlite", "memory"];

    public void Dispose() => _opened.ForEach(store => store.Dispose());

    private IPreferencesStore Create(string kind)
    {
        // Any name other than "memory" falls through to SQLite, so a new kind in Stores needs its
        // own branch here.
        if (kind == "memory")
            return new InMemoryPreferencesStore();
        var store = SqlitePreferencesStore.Open(Path.Combine(TestFolders.CreateTemporary("prefs"), "Preferences.db"));
        _opened.Add(store);
        return store;
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void A_key_holds_one_value_of_one_kind(string kind)
    {
        var store = Create(kind);

        store.SetString("k", "12");
        // The text "12" is not converted: a value of the other kind reads as missing and gives the
        // fallback.
        Assert.Equal(-1, store.GetInt("k", -1));
        Assert.Equal("12", store.GetString("k", ""));

        store.SetInt("k", 12);
        // Writing the integer replaced the text under the same key.
        Assert.Equal("fallback", store.GetString("k", "fallback"));
        Assert.Equal(12, store.GetInt("k", -1));
        Assert.True(store.HasKey("k"));

        store.SetString("empty", "");
        // An empty text is a stored value and must not be taken for a missing key.
        Assert.True(store.HasKey("empty"));
        Assert.Equal("", store.GetString("empty", "fallback"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void Delete_all_removes_every_key(string kind)
    {
        var store = Create(kind);
        store.SetString("a", "1");
        store.SetInt("b", 2);

        store.DeleteAll();
        store.Save();

        Assert.False(store.HasKey("a"));
        Assert.False(store.HasKey("b"));
        Assert.Equal("d", store.GetString("a", "d"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void Null_keys_and_values_are_refused(string kind)
    {
        var store = Create(kind);

        Assert.Throws<ArgumentNullException>(() => store.SetString(null!, "x"));
        Assert.Throws<ArgumentNullException>(() => store.SetString("x", null!));
        Assert.Throws<ArgumentNullException>(() => store.GetInt(null!, 0));
        // The refused null value must not leave its key behind.
        Assert.False(store.HasKey("x"));
    }
}
