using Quorvel.Platform.Storage;

namespace Quorvel.Platform.Tests.Storage;

/// <summary>Behaviour that every preferences store shares.</summary>
public sealed class PreferencesStoreContractTests
{
    public static TheoryData<string> Stores => ["sqlite", "memory"];

    private static IPreferencesStore Create(string kind) => kind switch
    {
        "sqlite" => SqlitePreferencesStore.Open(Path.Combine(TestFolders.CreateTemporary("prefs"), "Preferences.db")),
        _ => new InMemoryPreferencesStore(),
    };

    [Theory]
    [MemberData(nameof(Stores))]
    public void A_key_holds_one_value_of_one_kind(string kind)
    {
        var store = Create(kind);
        try
        {
            store.SetString("k", "12");
            Assert.Equal(-1, store.GetInt("k", -1));
            Assert.Equal("12", store.GetString("k", ""));

            store.SetInt("k", 12);
            Assert.Equal("fallback", store.GetString("k", "fallback"));
            Assert.Equal(12, store.GetInt("k", -1));
            Assert.True(store.HasKey("k"));

            store.SetString("empty", "");
            Assert.True(store.HasKey("empty"));
            Assert.Equal("", store.GetString("empty", "fallback"));
        }
        finally
        {
            (store as IDisposable)?.Dispose();
        }
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void Delete_all_removes_every_key(string kind)
    {
        var store = Create(kind);
        try
        {
            store.SetString("a", "1");
            store.SetInt("b", 2);
            store.DeleteAll();
            store.Save();

            Assert.False(store.HasKey("a"));
            Assert.False(store.HasKey("b"));
            Assert.Equal("d", store.GetString("a", "d"));
        }
        finally
        {
            (store as IDisposable)?.Dispose();
        }
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void Null_keys_and_values_are_refused(string kind)
    {
        var store = Create(kind);
        try
        {
            Assert.Throws<ArgumentNullException>(() => store.SetString(null!, "x"));
            Assert.Throws<ArgumentNullException>(() => store.SetString("x", null!));
            Assert.Throws<ArgumentNullException>(() => store.GetInt(null!, 0));
            Assert.False(store.HasKey("x"));
        }
        finally
        {
            (store as IDisposable)?.Dispose();
        }
    }
}
