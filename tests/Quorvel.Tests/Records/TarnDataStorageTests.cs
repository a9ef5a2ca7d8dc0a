/*
 * Tests the storage that keeps a course's state with the host's service, and the loader that
 * installs it. A test starts the helper with a host document, or with none for the mock service,
 * puts storage and loader on one scene object, then steps the engine so that the loader can act
 * and posts can go out. Results are read from the "just_suspend" posts the local server received,
 * where field 4 is the document and field 5 the counter. Saves by the course itself would add
 * posts, so tests that count their own documents switch them off.
 */
using Quorvel.Content;
using Quorvel.Framework;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Timing;
using Quorvel.Records;
using Quorvel.Tests.Content;

namespace Quorvel.Tests.Records;

public sealed class TarnDataStorageTests : TarnServiceFixture
{
    private TarnDataStorage? _storage;

    [Fact]
    public void The_loader_installs_the_storage_for_the_host_learner_with_the_first_document_which_is_not_posted_back()
    {
        StartHelper("host-object.json");
        var storage = Install();
        // With the course's own saving off, any post seen would be the host's first document sent
        // back.
        CreateManager().DisableSaving = true;
        Engine.StepPaced(12 * 60);

        Assert.Same(storage, DataStorageManager.DataStorage);
        Assert.Equal(("learner-7", "c-40", ""), (storage.UserProfile!.Id, storage.UserProfile.Course, storage.UserProfile.Group));
        Assert.Equal("""{"m1":{"done":false},"score":3}""", DataStorageManager.GetData());
        Assert.Empty(Posts("just_suspend"));
    }

    [Fact]
    public void Forced_saves_every_five_seconds_post_each_changed_course_state_with_its_fields_in_order_and_the_host_counter_plus_one()
    {
        // The host document is given a counter of 4, so the first post must carry 5 and the next
        // 6. The other tests add none, and their counting starts at 0.
        StartHelper("host-object.json", doc => doc.Replace("\"mock_lms\": false,", "\"mock_lms\": false, \"counter\": 4,", StringComparison.Ordinal));
        var storage = Install();
        var manager = CreateManager();
        Engine.StepUntil(() => Posts("just_suspend").Count == 1, "the first suspend post");

        var post = Posts("just_suspend")[0];
        Assert.Equal(["userid", "courseid", "groupid", "TARN-Key", "suspenddata", "counter"], post.Select(f => f.Key));
        // The learner's empty group is posted as "-1", not as an empty field.
        Assert.Equal(["learner-7", "c-40", "-1", ServiceKey, storage.CurrentData, "5"], post.Select(f => f.Value));
        Assert.Contains("\"stored-running-time\"", storage.CurrentData, StringComparison.Ordinal);

        // A running course's state changes with its running time: the next save is posted too.
        Engine.StepUntil(() => Posts("just_suspend").Count == 2, "the second suspend post");
        Assert.Equal("6", Posts("just_suspend")[1][5].Value);
        Assert.NotEqual(post[4].Value, Posts("just_suspend")[1][4].Value);

        // A state that no longer changes is not posted again.
        manager.DisableSaving = true;
        Engine.StepPaced(6 * 60);
        // The count is taken only after a first wait, so that a post still due for the last change
        // is not mistaken for a repeat.
        var settled = Posts("just_suspend").Count;
        Engine.StepPaced(12 * 60);
        Assert.Equal(settled, Posts("just_suspend").Count);
        Assert.DoesNotContain(Log.Entries, e => e.Message.Contains(ServiceKey, StringComparison.Ordinal));
    }

    [Fact]
    public void Changes_are_posted_one_at_a_time_at_least_five_seconds_apart_and_only_the_newest_waiting_document_goes()
    {
        var storage = InstalledWithoutCourseSaves();
        var times = new List<float>();
        // The slow answer keeps each post open for a while, so an overlapping second post would
        // show in MostAtOnce.
        Answer = _ => new HttpAnswer(200) { Delay = TimeSpan.FromMilliseconds(150) };

        storage.SetData("""{"a":1}""");
        Engine.StepUntil(() => Record(times, 1), "the first post");
        storage.SetData("""{"a":2}""");
        // This replaces the document still waiting, so {"a":2} is never posted and the counters
        // run 0, 1 without a gap.
        storage.SetData("""{"a":3}""");
        Engine.StepUntil(() => Record(times, 2), "the second post");
        // Further steps give a wrongly queued third post time to appear before the posts are
        // counted.
        Engine.StepPaced(8 * 60);

        var posts = Posts("just_suspend");
        Assert.Equal(["""{"a":1}""", """{"a":3}"""], posts.Select(p => p[4].Value));
        Assert.Equal(["0", "1"], posts.Select(p => p[5].Value));
        Assert.True(times[1] - times[0] >= 5f, $"posts {times[1] - times[0]} s apart");
        Assert.Equal(1, Server.MostAtOnce);
    }

    [Fact]
    public void A_refused_document_is_sent_again_with_the_next_counter()
    {
        var storage = InstalledWithoutCourseSaves();
        var refusals = DownloadQueue.maxTries;
        // The first maxTries requests get 500 and later ones 200. With three tries, for example,
        // the decrements give 2, 1, 0 and then -1, so the fourth request succeeds.
        Answer = e => new HttpAnswer(Interlocked.Decrement(ref refusals) >= 0 ? 500 : 200);

        storage.SetData("""{"a":1}""");
        Engine.StepUntil(() => Posts("just_suspend").Count == DownloadQueue.maxTries + 1, "the post sent again");

        var posts = Posts("just_suspend");
        Assert.All(posts, p => Assert.Equal("""{"a":1}""", p[4].Value));
        Assert.Equal("1", posts[^1][5].Value);
        // The download queue's own retries repeat the same post with counter 0; only when they are
        // used up does the storage send the document anew, with counter 1.
        Assert.All(posts.SkipLast(1), p => Assert.Equal("0", p[5].Value));
        Engine.StepPaced(8 * 60);
        Assert.Equal(DownloadQueue.maxTries + 1, Posts("just_suspend").Count);
    }

    [Fact]
    public void While_uploads_are_suspended_changes_stay_in_memory_and_post_once_released()
    {
        var storage = InstalledWithoutCourseSaves();
        TarnDataStorage.UploadsSuspended = true;

        storage.SetData("""{"a":1}""");
        Engine.StepPaced(12 * 60);
        Assert.Empty(Posts("just_suspend"));
        // Reading gives the new document at once, even though nothing has been uploaded.
        Assert.Equal("""{"a":1}""", DataStorageManager.GetData());

        TarnDataStorage.UploadsSuspended = false;
        Engine.StepUntil(() => Posts("just_suspend").Count == 1, "the released post");
    }

    [Fact]
    public void Under_the_mock_service_the_loader_removes_itself_and_the_storage_object()
    {
        StartHelper(null);
        var storage = Install();
        // The loader is fetched before any frame runs, because the storage object is gone once the
        // loader has acted.
        var loader = storage.SceneObject.GetComponent<TarnLoader>()!;
        StepFrames(2);

        Assert.False(storage.IsAlive);
        Assert.False(loader.IsAlive);
        Assert.IsNotType<TarnDataStorage>(DataStorageManager.DataStorage);
    }

    [Fact]
    public void The_loader_waits_while_the_learner_id_is_empty()
    {
        // Only the id is blanked; the rest of the host document stays as it is.
        var helper = StartHelper("host-object.json", doc => doc.Replace("\"learner-7\"", "\"\"", StringComparison.Ordinal));
        var storage = Install();
        Engine.StepPaced(120);
        Assert.NotSame(storage, DataStorageManager.DataStorage);

        // The id arriving later is enough: the waiting loader installs the same storage without
        // being created again. The suspend key is then the given prefix, "suspend-data-" and the
        // learner id.
        helper.ReceiveTarnData("""{"userid": "learner-8"}""");
        StepFrames(2);
        Assert.Same(storage, DataStorageManager.DataStorage);
        Assert.Equal("learner-8", storage.UserProfile!.Id);
        Assert.Equal("course-suspend-data-learner-8", storage.GetSuspendDataKey("course-"));
    }

    [Fact]
    public void A_loader_without_its_storage_says_so()
    {
        StartHelper("host-object.json");
        // The loader's storage reference is left unset on purpose, and it must log a warning
        // rather than fail silently.
        new SceneObject("Tarn Loader").AddComponent<TarnLoader>();
        StepFrames(2);

        Assert.Contains(Log.Entries, e => e.Message.StartsWith("Warning: tarnDataStorage is not assigned here.", StringComparison.Ordinal));
    }

    /// <summary>The storage installed for the host-object learner beside a course that saves nothing itself.</summary>
    private TarnDataStorage InstalledWithoutCourseSaves()
    {
        StartHelper("host-object.json");
        var storage = Install();
        // Saving is turned off before the first frame, so the posts a test sees come from its own
        // SetData calls. The two frames then let the loader install the storage.
        CreateManager().DisableSaving = true;
        StepFrames(2);
        return storage;
    }

    /// <summary>The scene's pair: the storage's object, holding the loader that installs it.</summary>
    private TarnDataStorage Install()
    {
        var root = new SceneObject("Tarn Data Storage");
        _storage = root.AddComponent<TarnDataStorage>();
        // The reference is set before any frame runs, as the loader looks for it when it starts to
        // act.
        root.AddComponent<TarnLoader>().tarnDataStorage = _storage;
        return _storage;
    }

    /// <summary>Notes the game time when the service has seen <paramref name="count"/> posts.</summary>
    private bool Record(List<float> times, int count)
    {
        if (Posts("just_suspend").Count < count)
        {
            return false;
        }

        // The time is added only on the call that returns true, so a StepUntil that stops there
        // notes one time per awaited post.
        times.Add(Time.ScaledTime);
        return true;
    }
}
