/*
 * Checks where DataStorageManager puts progress texts and shared parameters, and under which
 * preference keys, for different courses, learners and storages. Each test acts through the static
 * manager and then reads the in-memory preferences directly, so that the key is checked as well as
 * the value. The current storage, the learner profile, the shared dictionary and the current
 * course are static state, so the order of calls within a test matters. Replacing the storage
 * drops both the profile and the loaded shared dictionary.
 */
using Quorvel.Platform;
using Quorvel.Content;
using Quorvel.Framework;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Storage;
using Quorvel.Records;
using Quorvel.Testing;

namespace Quorvel.Tests.Framework;

public sealed class DataStorageTests : HeadlessEngine, IDisposable
{
    private readonly InMemoryPreferencesStore _preferences = new();

    /// <summary>
    /// The backend must be installed before the manager is used, so that its texts land in the
    /// store the assertions read. The course is static and is emptied both here and in Dispose, to
    /// keep one test's course out of the next.
    /// </summary>
    public DataStorageTests()
    {
        InstallBackends(new BackendSet { Preferences = _preferences });
        CourseAssetBundleManager.CurrentCourse = string.Empty;
    }

    /// <summary>
    /// An explicit course wins over the loaded one, and an empty part is left out together with its
    /// dash. For example, "c1", "c2" and an empty learner id give "c1-suspend-data", while no
    /// course and "u7" give "suspend-data-u7".
    /// </summary>
    [Theory]
    [InlineData("c1", "", null, "c1-suspend-data")]
    [InlineData("c1", "", "u7", "c1-suspend-data-u7")]
    [InlineData("", "c2", "u7", "c2-suspend-data-u7")]
    [InlineData("c1", "c2", "", "c1-suspend-data")]
    [InlineData("", "", null, "suspend-data")]
    [InlineData("", "", "u7", "suspend-data-u7")]
    public void Suspend_texts_are_keyed_by_course_and_learner(string explicitCourse, string loadedCourse, string? userId, string key)
    {
        CourseAssetBundleManager.CurrentCourse = loadedCourse;
        var storage = new DataStorageStashbox { CourseIdentifierAppend = explicitCourse };
        DataStorageManager.SetDataStorage(storage);
        // Null means that no profile is set at all, whereas the empty id in the fourth row does
        // set one. Both must lead to the key without a learner.
        if (userId is not null)
        {
            DataStorageManager.SetUserProfile(new UserProfile(userId));
        }

        DataStorageManager.SetData("""{"c":{"a":"b"}}""");

        Assert.Equal(key, storage.GetSuspendDataKey());
        Assert.Equal("""{"c":{"a":"b"}}""", _preferences.GetString(key, ""));
        Assert.Equal("""{"c":{"a":"b"}}""", DataStorageManager.GetData());
    }

    [Fact]
    public void Progress_stored_before_sign_in_stays_under_the_anonymous_key()
    {
        CourseAssetBundleManager.CurrentCourse = "c1";
        DataStorageManager.SetData("""{"before":{}}""");
        DataStorageManager.SetUserProfile(new UserProfile("u7"));

        // After sign-in the key ends in "-u7", where nothing is stored yet, so the read gives an
        // empty string and not the earlier anonymous progress.
        Assert.Equal(string.Empty, DataStorageManager.GetData());
        DataStorageManager.SetData("""{"after":{}}""");

        Assert.Equal("""{"before":{}}""", _preferences.GetString("c1-suspend-data", ""));
        Assert.Equal("""{"after":{}}""", _preferences.GetString("c1-suspend-data-u7", ""));
        // A course passed as an argument replaces the current one in the key, while the learner's
        // suffix stays.
        Assert.Equal("""{"x":{}}""", SetAndGet("other", """{"x":{}}"""));
        Assert.True(_preferences.HasKey("other-suspend-data-u7"));
    }

    /// <summary>
    /// While a TinCanStorageManager is alive it takes over from the preference-backed keys. It
    /// writes under its own names and keeps a list of the courses it has seen, in which a text
    /// saved without a course counts as "unknown".
    /// </summary>
    [Fact]
    public void The_running_progress_store_receives_every_text_instead_of_the_preferences()
    {
        DataStorageManager.SetUserProfile(new UserProfile("u7"));
        var store = new SceneObject("TinCan Storage Manager").AddComponent<TinCanStorageManager>();
        store.Initialize(new UserProfile("u7"));

        DataStorageManager.SetData("""{"t":{}}""");
        DataStorageManager.SetData("c1", """{"c1":{}}""");

        Assert.False(_preferences.HasKey("suspend-data-u7"));
        Assert.False(_preferences.HasKey("c1-suspend-data-u7"));
        Assert.Equal("""{"t":{}}""", _preferences.GetString("suspend_unknown_u7", ""));
        Assert.Equal("""["unknown","c1"]""", _preferences.GetString("suspend_all_u7", ""));
        Assert.Equal("""{"c1":{}}""", DataStorageManager.GetData("c1"));
        // A course that was never saved gives null from this store, unlike the empty string that
        // the preferences give below.
        Assert.Null(DataStorageManager.GetData("never"));

        // Immediate destruction clears Instance at once, so the next read goes back to the
        // preferences. Nothing was written there while the store was running, hence the empty
        // string.
        SceneObject.DestroyImmediate(store.SceneObject);
        Assert.Null(TinCanStorageManager.Instance);
        Assert.Equal(string.Empty, DataStorageManager.GetData());
    }

    [Fact]
    public void The_shared_dictionary_is_stored_as_course_shared_apart_from_course_progress()
    {
        CourseAssetBundleManager.CurrentCourse = "c1";
        DataStorageManager.SetData("""{"course":{"Completed":"true"}}""");

        DataStorageManager.SetSharedParameter("completed-questionnaire-sets", new List<string> { "q1", "q2" });
        DataStorageManager.SetSharedParameter("count", 3);

        Assert.Equal("""{"completed-questionnaire-sets":["q1","q2"],"count":3}""", _preferences.GetString("shared-suspend-data", ""));
        Assert.Equal("""{"course":{"Completed":"true"}}""", DataStorageManager.GetData());

        DataStorageManager.Reset(); // a new run reads the stored dictionary back
        Assert.Equal(["q1", "q2"], (List<object?>)DataStorageManager.GetSharedParameter("completed-questionnaire-sets")!);
        // The count was set as the integer 3 but comes back as a double, because after the reset
        // it is read from JSON text. Callers must not expect the type they stored.
        Assert.Equal(3.0, DataStorageManager.GetSharedParameter("count"));
    }

    /// <summary>
    /// No text, an empty object and JSON that is not an object all count as no shared data. The
    /// first set afterwards must still create a working dictionary.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("{}")]
    [InlineData("[1]")]
    public void A_missing_or_empty_shared_text_loads_no_dictionary(string? stored)
    {
        if (stored is not null)
        {
            _preferences.SetString("shared-suspend-data", stored);
        }

        Assert.Null(DataStorageManager.GetSharedParameter("k"));
        Assert.False(DataStorageManager.HasSharedData());

        DataStorageManager.SetSharedParameter("k", "v");
        Assert.True(DataStorageManager.HasSharedData());
        Assert.Equal("v", DataStorageManager.GetSharedParameter("k"));
    }

    [Fact]
    public void Clearing_the_shared_dictionary_stores_an_empty_object_and_drops_it()
    {
        // With no dictionary loaded or stored, clearing must write nothing. Only the second call,
        // after a parameter was set, leaves "{}" behind.
        DataStorageManager.ClearSharedData();
        Assert.False(_preferences.HasKey("shared-suspend-data"));

        DataStorageManager.SetSharedParameter("k", "v");
        DataStorageManager.ClearSharedData();

        Assert.Equal("{}", _preferences.GetString("shared-suspend-data", ""));
        Assert.False(DataStorageManager.HasSharedData());
        Assert.Null(DataStorageManager.GetSharedParameter("k"));
    }

    [Fact]
    public void A_storage_component_becomes_current_at_once_and_the_shared_dictionary_is_read_from_it()
    {
        DataStorageManager.SetSharedParameter("from", "memory");
        DataStorageManager.SetUserProfile(new UserProfile("u7"));
        // Written behind the manager's back while its loaded dictionary still says "memory".
        // Reading "preferences" later therefore proves that the dictionary was loaded anew.
        _preferences.SetString("shared-suspend-data", """{"from":"preferences"}""");

        var service = new SceneObject("Service").AddComponent<ServiceStorage>();

        Assert.Same(service, DataStorageManager.DataStorage);
        Assert.Null(DataStorageManager.GetUserProfile()); // the profile belongs to the storage it was given to
        Assert.Equal("preferences", DataStorageManager.GetSharedParameter("from")); // read again, through the new storage
        DataStorageManager.SetUserProfile(new UserProfile("u7"));
        DataStorageManager.SetData("""{"served":{}}""");
        DataStorageManager.SetSharedParameter("from", "service");

        Assert.Equal("""{"served":{}}""", service.Served);
        Assert.Equal("""{"served":{}}""", DataStorageManager.GetData());
        // The service overrides only the course text, so shared parameters still go to the
        // preferences. They now carry the learner's suffix, because the profile was set again, and
        // the entry without a suffix stays as it was.
        Assert.Equal("""{"from":"service"}""", _preferences.GetString("shared-suspend-data-u7", ""));
        Assert.Equal("""{"from":"preferences"}""", _preferences.GetString("shared-suspend-data", ""));
        Assert.Null(DataStorageManager.GetVariableValue("locale"));
    }

    [Fact]
    public void Learner_data_answers_come_from_the_learner_data_state()
    {
        TarnHelperBase.SetVariable("locale", "fr");
        var answer = new Answer("q1");
        // The lookup is case-sensitive and the first match wins: "Q1" is passed over, and the
        // later "q1" does not replace the earlier one.
        TarnHelperBase.AddDemographicElement(new Answer("Q1"));
        TarnHelperBase.AddDemographicElement(answer);
        TarnHelperBase.AddDemographicElement(new Answer("q1"));

        Assert.Equal("fr", DataStorageManager.GetVariableValue("locale"));
        Assert.Null(DataStorageManager.GetVariableValue("missing"));
        Assert.Same(answer, DataStorageManager.GetDemographicsElement("q1"));
        Assert.Null(DataStorageManager.GetDemographicsElement("q2"));
    }

    [Fact]
    public void An_unreadable_stored_text_is_logged_and_kept_before_the_next_save_overwrites_it()
    {
        CourseAssetBundleManager.CurrentCourse = "c1";
        _preferences.SetString("c1-suspend-data", """{"course": {"Completed": "tr""");
        using var log = new LogRecorder();

        var read = DataStorageManager.GetData();
        // The second read finds the same broken text but must not log it again, since a single
        // error is expected at the end.
        DataStorageManager.GetData();
        DataStorageManager.SetData("""{"course":{}}""");
        // The second save finds a readable text, so it must leave the copy under the "-unreadable"
        // key alone. The error names only the key, because the text itself may hold a learner's
        // progress.
        DataStorageManager.SetData("""{"course":{"a":"b"}}""");

        Assert.Equal("""{"course": {"Completed": "tr""", read);
        Assert.Equal(read, _preferences.GetString("c1-suspend-data-unreadable", ""));
        Assert.Equal("""{"course":{"a":"b"}}""", _preferences.GetString("c1-suspend-data", ""));
        var error = Assert.Single(log.Messages(LogLevel.Error));
        Assert.Contains("\"c1-suspend-data\"", error);
        Assert.DoesNotContain("Completed", error);
    }

    /// <summary>
    /// The check for an unreadable text cannot depend on GetData having run first, so the save has
    /// to look at the old text before replacing it.
    /// </summary>
    [Fact]
    public void A_save_without_an_earlier_read_also_keeps_an_unreadable_text()
    {
        CourseAssetBundleManager.CurrentCourse = "c1";
        _preferences.SetString("c1-suspend-data", "garbage");

        DataStorageManager.SetData("""{"course":{}}""");

        Assert.Equal("garbage", _preferences.GetString("c1-suspend-data-unreadable", ""));
        Assert.Equal("""{"course":{}}""", _preferences.GetString("c1-suspend-data", ""));
    }

    /// <summary>
    /// Hides the base method, and because the class lists IDisposable again, a call through the
    /// interface arrives here. The base call must stay, or the engine's own clean-up would be
    /// skipped.
    /// </summary>
    public new void Dispose()
    {
        CourseAssetBundleManager.CurrentCourse = string.Empty;
        base.Dispose();
    }

    private static string? SetAndGet(string course, string json)
    {
        DataStorageManager.SetData(course, json);
        return DataStorageManager.GetData(course);
    }

    /// <summary>A component storage standing for the learner-data service's: it serves one course's text in memory.</summary>
    public sealed class ServiceStorage : ADataStorage
    {
        public string? Served { get; private set; }

        public override void SetData(string? json) => Served = json;

        public override string? GetData() => Served;
    }

    /// <summary>
    /// Records compare by value, so two answers with the same id are equal. That is why the lookup
    /// test uses Assert.Same to tell the first "q1" from the second.
    /// </summary>
    private sealed record Answer(string QuestionId) : IDemographicsElement
    {
        string? IDemographicsElement.QuestionId => QuestionId;
    }
}
