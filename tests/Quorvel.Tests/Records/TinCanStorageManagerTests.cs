/*
 * Checks how TinCanStorageManager keeps a learner's course texts in the device preferences. The
 * constructor installs an in-memory store, so a test can plant what an earlier run left there or
 * read back the raw keys. Each text lies under "suspend_" plus course and user id, and a JSON
 * array under "suspend_all_" plus user id lists the courses. Apart from the lifetime test, tests
 * get their manager from the Store helper, which initialises it for one learner.
 */
using Quorvel.Platform;
using Quorvel.Framework;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Storage;
using Quorvel.Records;
using Quorvel.Testing;

namespace Quorvel.Tests.Records;

public sealed class TinCanStorageManagerTests : HeadlessEngine
{
    private readonly InMemoryPreferencesStore _preferences = new();

    public TinCanStorageManagerTests()
    {
        InstallBackends(new BackendSet { Preferences = _preferences });
    }

    [Fact]
    public void The_store_runs_only_once_initialised_and_while_its_object_lives()
    {
        var store = new SceneObject("TinCan Storage Manager").AddComponent<TinCanStorageManager>();
        // Adding the component is not enough: Instance stays null until Initialize has supplied a
        // profile.
        Assert.Null(TinCanStorageManager.Instance);

        store.Initialize(new UserProfile("u7"));
        Assert.Same(store, TinCanStorageManager.Instance);

        SceneObject.DestroyImmediate(store.SceneObject);
        Assert.Null(TinCanStorageManager.Instance);
    }

    [Fact]
    public void Texts_are_kept_per_learner_and_the_known_courses_listed_once_each()
    {
        var store = Store("u7");

        store.SetData("c1", """{"a":{}}""", false);
        store.SetData("c2", """{"b":{}}""", false);
        store.SetData("c1", """{"c":{}}""", false);

        // The second write to c1 replaces its text but neither repeats nor moves its entry, so the
        // list keeps first-set order.
        Assert.Equal("""["c1","c2"]""", _preferences.GetString("suspend_all_u7", ""));
        Assert.Equal("""{"c":{}}""", _preferences.GetString("suspend_c1_u7", ""));
        Assert.Equal("""{"c":{}}""", store.GetData("c1"));
    }

    [Fact]
    public void A_course_not_set_this_run_is_read_from_the_learners_preference()
    {
        _preferences.SetString("suspend_c1_u7", """{"saved":{}}""");
        _preferences.SetString("suspend_c1_u8", """{"other learner":{}}""");
        _preferences.SetString("suspend_all_u7", """["c1"]""");
        var store = Store("u7");

        Assert.Equal("""{"saved":{}}""", store.GetData("c1"));
        Assert.Null(store.GetData("c9"));

        // The new course is appended to the list already stored for u7, so c1 from the earlier run
        // stays listed.
        store.SetData("c2", "{}", false);
        Assert.Equal("""["c1","c2"]""", _preferences.GetString("suspend_all_u7", ""));
    }

    [Fact]
    public void A_damaged_course_list_is_rebuilt_without_touching_the_texts()
    {
        // The closing bracket is missing, so the list cannot be parsed as JSON.
        _preferences.SetString("suspend_all_u7", "[\"c1\"");
        _preferences.SetString("suspend_c1_u7", """{"saved":{}}""");
        var store = Store("u7");

        store.SetData("c2", "{}", false);

        Assert.Equal("""["c2"]""", _preferences.GetString("suspend_all_u7", ""));
        Assert.Equal("""{"saved":{}}""", store.GetData("c1"));
    }

    private static TinCanStorageManager Store(string userId)
    {
        var store = new SceneObject("TinCan Storage Manager").AddComponent<TinCanStorageManager>();
        store.Initialize(new UserProfile(userId));
        return store;
    }
}
