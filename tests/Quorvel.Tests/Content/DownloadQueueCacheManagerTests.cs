/*
 * Checks the store that keeps failed web requests in the preferences so that they can be sent
 * later. `CacheDownloadable` writes a request under a numbered key and adds the number to an index
 * list, returning the number or -1 if the queue refuses it; `LoadDownloadableFromCache` rebuilds
 * the request and `DeleteKeys` removes it. A second, permanent list has keys and numbers of its
 * own and is not touched by deletion. Several tests compare or plant the raw preference text, so
 * key names and JSON layout are part of what is fixed here.
 */
using System.Text;
using Quorvel.Content;
using Quorvel.Platform.Context;
using Quorvel.Platform.Device;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Storage;
using Quorvel.Platform.Web;
using Quorvel.Testing;

namespace Quorvel.Tests.Content;

public sealed class DownloadQueueCacheManagerTests : IDisposable
{
    private readonly ContextScope _context = TestContext.Enter();
    private readonly PreferencesScope _preferences = new();

    /// <summary>
    /// Released in reverse order of creation, so the preferences scope ends while its surrounding
    /// context is still in force.
    /// </summary>
    public void Dispose()
    {
        _preferences.Dispose();
        _context.Dispose();
    }

    [Fact]
    public void The_first_entry_of_an_empty_store_is_0_and_after_its_deletion_the_next_is_0_again()
    {
        var index = DownloadQueueCacheManager.CacheDownloadable(Request("https://lrs.test/statements", "body", ("Authorization", "Basic c2VjcmV0"), ("Content-Type", "application/json")));

        Assert.Equal(0, index);
        Assert.Equal("""{"indexKey":[0]}""", Preferences.GetString("currenIndexesStored"));
        // The headers are serialised to JSON and stored as text inside the entry, hence the
        // escaped quotes, and the body is stored as Base64 text.
        Assert.Equal("""{"urlKey":"https://lrs.test/statements","headerKey":"{\"Authorization\":\"Basic c2VjcmV0\",\"Content-Type\":\"application/json\"}","bytesKey":"Ym9keQ=="}""", Preferences.GetString("0-DownloadQueue"));

        DownloadQueueCacheManager.DeleteKeys(0);

        Assert.Equal("""{"indexKey":[]}""", Preferences.GetString("currenIndexesStored"));
        Assert.False(Preferences.HasKey("0-DownloadQueue"));
        // With the list empty again, numbering restarts at 0.
        Assert.Equal(0, DownloadQueueCacheManager.CacheDownloadable(Request("https://lrs.test/next")));
    }

    [Fact]
    public void Entries_0_1_2_with_1_deleted_make_the_next_entry_3()
    {
        for (var i = 0; i < 3; i++)
        {
            DownloadQueueCacheManager.CacheDownloadable(Request("https://lrs.test/" + i));
        }

        DownloadQueueCacheManager.DeleteKeys(1);

        // The new number follows the highest one in the list and does not fill the gap: with 0 and
        // 2 left, the next is 3.
        Assert.Equal(3, DownloadQueueCacheManager.CacheDownloadable(Request("https://lrs.test/3")));
        Assert.Equal([0, 2, 3], DownloadQueueCacheManager.GetCurrentIndexList());
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("""{"indexKey": "0,1"}""")]
    [InlineData("""{"indexKey": null}""")]
    [InlineData("""{"other": [5]}""")]
    public void An_unreadable_index_list_never_lets_a_new_entry_overwrite_a_stored_one(string indexList)
    {
        // Two entries exist although the list cannot name them. Numbering from the list alone
        // would give 0 and overwrite the first, so numbers whose keys are taken must be passed
        // over, which leads to 2.
        Preferences.SetString("0-DownloadQueue", "stored earlier");
        Preferences.SetString("1-DownloadQueue", "stored earlier too");
        Preferences.SetString("currenIndexesStored", indexList);

        var index = DownloadQueueCacheManager.CacheDownloadable(Request("https://lrs.test/new"));

        Assert.Equal(2, index);
        Assert.Equal("stored earlier", Preferences.GetString("0-DownloadQueue"));
        Assert.Equal("stored earlier too", Preferences.GetString("1-DownloadQueue"));
    }

    [Fact]
    public void The_limit_refuses_further_entries_but_permanent_copies_are_still_kept()
    {
        DownloadQueueCacheManager.MaxStatementsToBeStoredOnFailure = 2;
        DownloadQueueCacheManager.CacheDownloadable(Request("https://lrs.test/0"));
        DownloadQueueCacheManager.CacheDownloadable(Request("https://lrs.test/1"));

        // Refused because two entries are already stored: the result is -1 and the index list
        // stays as it was.
        Assert.Equal(-1, DownloadQueueCacheManager.CacheDownloadable(Request("https://lrs.test/2")));
        Assert.Equal([0, 1], DownloadQueueCacheManager.GetCurrentIndexList());

        DownloadQueueCacheManager.KeepCachedStatementsForever = true;
        // The queue is still full, so the result is again -1 even though a permanent copy is
        // written. A caller cannot tell from the number that the copy exists.
        Assert.Equal(-1, DownloadQueueCacheManager.CacheDownloadable(Request("https://lrs.test/3")));
        // Permanent copies are numbered separately: this first one gets 0, although queue entry 0
        // is in use.
        Assert.Equal([0], DownloadQueueCacheManager.GetPermanentIndexList());
        Assert.Contains("https://lrs.test/3", Preferences.GetString("0-Paranoid"));
    }

    [Fact]
    public void Permanent_copies_outlive_their_requests_and_both_lists_export_newest_first()
    {
        DownloadQueueCacheManager.KeepCachedStatementsForever = true;
        DownloadQueueCacheManager.CacheDownloadable(Request("https://lrs.test/a"));
        DownloadQueueCacheManager.CacheDownloadable(Request("https://lrs.test/b"));
        // Removes request a from the queue only. The exports below therefore differ: the queue has
        // b alone, the permanent list has b and then a.
        DownloadQueueCacheManager.DeleteKeys(0);

        Assert.Equal("""{"CachedEntries":["{\"urlKey\":\"https://lrs.test/b\",\"headerKey\":\"\",\"bytesKey\":\"\"}"]}""", DownloadQueueCacheManager.GetJsonOfAllFailedCachedStatements());
        Assert.Equal(
            """{"CachedEntries":["{\"urlKey\":\"https://lrs.test/b\",\"headerKey\":\"\",\"bytesKey\":\"\"}","{\"urlKey\":\"https://lrs.test/a\",\"headerKey\":\"\",\"bytesKey\":\"\"}"]}""",
            DownloadQueueCacheManager.GetJsonOfAllPermanentlyCachedStatements());
        DownloadQueueCacheManager.DeleteKeys(1);
        // An empty queue exports an empty string and not an object with an empty `CachedEntries`
        // array.
        Assert.Equal(string.Empty, DownloadQueueCacheManager.GetJsonOfAllFailedCachedStatements());
    }

    [Fact]
    public void A_form_keeps_its_content_type_and_body_and_loads_back_as_a_stored_request()
    {
        var form = new WebForm();
        form.AddField("verb", "completed");
        var index = DownloadQueueCacheManager.CacheDownloadable(DownloadQueue.CreateDownloadable("https://lrs.test/form", null, form, true, 3));

        var loaded = DownloadQueueCacheManager.LoadDownloadableFromCache(index)!;

        Assert.Equal("https://lrs.test/form", loaded.Url);
        Assert.Equal("verb=completed", Encoding.UTF8.GetString(loaded.Bytes!));
        Assert.Equal("application/x-www-form-urlencoded", loaded.Headers!["Content-Type"]);
        // A stored entry holds only the address, headers and body, so the rest is set on loading:
        // the request was created with 3 tries and comes back with 2, and it has no completion
        // callback.
        Assert.Equal((index, 2, true, null), (loaded.cacheIndex, loaded.numTries, loaded.shouldStoreOnFail, loaded.OnComplete));
    }

    /// <summary>
    /// In order: no `bytesKey`, no `urlKey`, a body that is a number, and a body that is not valid
    /// Base64. An empty body is no such fault and loads as null bytes.
    /// </summary>
    [Theory]
    [InlineData("""{"urlKey": "https://lrs.test/a", "headerKey": ""}""")]
    [InlineData("""{"headerKey": "", "bytesKey": ""}""")]
    [InlineData("""{"urlKey": "https://lrs.test/a", "headerKey": "", "bytesKey": 5}""")]
    [InlineData("""{"urlKey": "https://lrs.test/a", "headerKey": "", "bytesKey": "%%%"}""")]
    public void A_stored_entry_that_lacks_a_member_or_a_readable_body_is_skipped_with_a_warning(string entry)
    {
        using var log = new LogRecorder();

        Assert.Null(DownloadQueueCacheManager.LoadDownloadableFromJson(entry, 4));
        // The index passed in serves to name the entry in the warning, so a bad one can be found
        // in the store.
        Assert.Single(log.Messages(LogLevel.Warning), m => m.Contains("stored request 4"));
    }

    [Fact]
    public void Headers_that_are_not_an_object_are_dropped_and_values_that_are_not_text_become_empty()
    {
        var plain = DownloadQueueCacheManager.LoadDownloadableFromJson("""{"urlKey": "https://lrs.test/a", "headerKey": "[1]", "bytesKey": ""}""", 0)!;
        // The header value is the number 3. It is not converted to text: the name is kept and its
        // value becomes empty.
        var odd = DownloadQueueCacheManager.LoadDownloadableFromJson("""{"urlKey": "https://lrs.test/a", "headerKey": "{\"X-Count\": 3}", "bytesKey": ""}""", 0)!;

        Assert.Null(plain.Headers);
        Assert.Null(plain.Bytes);
        Assert.Equal(string.Empty, odd.Headers!["X-Count"]);
        // An entry that is valid JSON but no object gives null, as does an index under which
        // nothing is stored.
        Assert.Null(DownloadQueueCacheManager.LoadDownloadableFromJson("[]", 0));
        Assert.Null(DownloadQueueCacheManager.LoadDownloadableFromCache(9));
    }

    [Fact]
    public void The_browser_build_stores_nothing_without_a_configured_limit_and_keeps_no_permanent_copies()
    {
        Application.Platform = RuntimePlatform.WebGLPlayer;
        DownloadQueueCacheManager.KeepCachedStatementsForever = true;

        // In the browser build the assignment above has no effect, so the property still reads
        // false.
        Assert.False(DownloadQueueCacheManager.KeepCachedStatementsForever);
        Assert.Equal(-1, DownloadQueueCacheManager.CacheDownloadable(Request("https://lrs.test/a")));
        // Refusal leaves no trace: not even an empty index list is written.
        Assert.False(Preferences.HasKey("currenIndexesStored"));

        DownloadQueueCacheManager.MaxStatementsToBeStoredOnFailure = 10;
        // The browser build accepts entries once a limit is set and marked as overridden, and
        // numbering then starts at 0 because the refused request used up no number.
        DownloadQueueCacheManager.MaxStatementsToBeStoredOnFailureOverriden = true;
        Assert.Equal(0, DownloadQueueCacheManager.CacheDownloadable(Request("https://lrs.test/a")));
    }

    /// <summary>
    /// A missing body or header list is passed on as null and ends up as empty text in the stored
    /// entry, as the export test shows. The flag marks the request for storing on failure, and 10
    /// is its number of tries.
    /// </summary>
    private static Downloadable Request(string url, string? body = null, params (string Name, string Value)[] headers) =>
        DownloadQueue.CreateDownloadable(url, null, body is null ? null : Encoding.UTF8.GetBytes(body), headers.Length == 0 ? null : headers.ToDictionary(h => h.Name, h => h.Value), true, 10);
}
