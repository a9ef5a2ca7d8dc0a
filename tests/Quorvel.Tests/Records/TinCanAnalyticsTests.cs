/*
 * Checks the analytics records that TinCanAnalytics.SendEvent makes: their target store, their
 * actor, and their subject, which is the library or the running course. The constructor points the
 * tracking settings at a local StrictLrs, and single tests replace those settings, the target or
 * the learner before sending. Records are queued first and delivered while frames run, so tests
 * wait with StepUntilDelivered before they read statements. Where nothing may be sent, they look
 * at the counts of DownloadQueue instead.
 */
using Quorvel.Content;
using Quorvel.Library;
using Quorvel.Platform.Storage;
using Quorvel.Platform.Scene;
using Quorvel.Records;

namespace Quorvel.Tests.Records;

public sealed class TinCanAnalyticsTests : RecordsFixture
{
    private readonly StrictLrs _lrs = new();

    public TinCanAnalyticsTests()
    {
        TrackingSettings.Use(Settings(("tinCanAnalyticsUri", _lrs.Endpoint.Uri!), ("tinCanAnalyticsUserName", StrictLrs.Key), ("tinCanAnalyticsPassword", StrictLrs.Secret)));
    }

    [Fact]
    public void A_record_before_any_course_is_a_stored_sent_statement_about_the_library_with_its_data()
    {
        TinCanAnalytics.SendEvent(new Dictionary<string, object?> { ["event"] = "device", ["memory"] = 8192.0 });

        // This is checked before any frame runs: the record is already in the stored index when
        // SendEvent returns, ahead of its delivery.
        Assert.Single(DownloadQueueCacheManager.GetCurrentIndexList() ?? []);
        StepUntilDelivered(_lrs, 1);
        var statement = _lrs.Statements.Single();
        var uri = _lrs.Endpoint.Uri!;
        Assert.Equal(uri + "verbs/sent", StrictLrs.Map(statement["verb"])["id"]);
        // With no course open, the object is the fixed "tandem" id below the store's address, and
        // there is no engagement time to report.
        Assert.Equal(uri + "tandem", StrictLrs.Map(statement["object"])["id"]);
        Assert.Equal(uri + "targets/analytics", StrictLrs.Map(StrictLrs.Map(statement["object"])["definition"])["type"]);
        var extensions = StrictLrs.Map(StrictLrs.Map(statement["context"])["extensions"]);
        Assert.Equal(8192.0, StrictLrs.Map(extensions[uri + "extensions/Data"])["memory"]);
        Assert.False(extensions.ContainsKey(uri + "extensions/course-engagement-time"));
        Assert.Empty(_lrs.Rejections);
    }

    /// <summary>
    /// The first send makes an anonymous id and saves it under UserKey, and the second reuses it.
    /// Once a learner id is known it is used instead and also replaces the saved value.
    /// </summary>
    [Fact]
    public void The_device_keeps_one_anonymous_identity_in_the_preference_and_a_learner_id_wins_over_it()
    {
        TinCanAnalytics.SendEvent(null);
        var anonymous = Preferences.GetString(TinCanAnalytics.UserKey, "");
        TinCanAnalytics.SendEvent(null);
        TarnHelperBase.UserId = "learner-9";
        TinCanAnalytics.SendEvent(null);
        StepUntilDelivered(_lrs, 3);

        // Delivery order is not relied on; the statements are sorted by id, which works because
        // the ids sort in the order they were made.
        Assert.Equal([anonymous, anonymous, "learner-9"], _lrs.Statements.OrderBy(s => (string)s["id"]!, StringComparer.Ordinal).Select(s => (string)StrictLrs.Map(s["actor"])["name"]!));
        Assert.Equal("learner-9", Preferences.GetString(TinCanAnalytics.UserKey, ""));
    }

    [Fact]
    public void With_sending_off_nothing_is_sent_and_no_identity_is_looked_up()
    {
        TinCanAnalytics.SetAllowSending(false);

        TinCanAnalytics.SendEvent(null);

        Assert.False(Preferences.HasKey(TinCanAnalytics.UserKey));
        // Both active and cached entries must be zero, as a stored record would show up only in
        // the second count.
        Assert.Equal(0, DownloadQueue.Instance.CurrentTotalDownloads + DownloadQueue.Instance.CurrentCachedDownloads);
    }

    /// <summary>
    /// "DEV" matches whatever its case, and "qa-dev" matches because it contains "dev". In the
    /// second row the host gives no target, so the launcher's one decides.
    /// </summary>
    [Theory]
    [InlineData("DEV", null, "dev")]
    [InlineData(null, "qa-dev", "dev")]
    [InlineData("live", null, "live")]
    public void The_development_store_is_used_for_a_dev_target_and_a_configured_one_wins_over_both(string? hostTarget, string? launcherTarget, string expected)
    {
        using var dev = new StrictLrs();
        TrackingSettings.Use(Settings(
            ("tinCanAnalyticsUri", _lrs.Endpoint.Uri!), ("tinCanAnalyticsUserName", StrictLrs.Key), ("tinCanAnalyticsPassword", StrictLrs.Secret),
            ("tinCanAnalyticsDevUri", dev.Endpoint.Uri!), ("tinCanAnalyticsDevUserName", StrictLrs.Key), ("tinCanAnalyticsDevPassword", StrictLrs.Secret)));
        var launcher = new SceneObject("Launcher").AddComponent<AtriumCourseManagement>();
        launcher.LoaderConfiguration = new AtriumLoaderConfiguration { DeploymentTarget = launcherTarget };
        TinCanManager.Target = hostTarget;

        TinCanAnalytics.SendEvent(null);
        StepUntilDelivered(expected == "dev" ? dev : _lrs, 1);

        using var configured = new StrictLrs();
        // A store given through Initialize takes the record even though the settings still name
        // two others.
        TinCanAnalytics.Initialize(configured.Endpoint.Uri, StrictLrs.Key, StrictLrs.Secret);
        TinCanAnalytics.SendEvent(null);
        StepUntilDelivered(configured, 1);
        // The total over both stores stays at the one request from the first send, so the second
        // went only to the configured store.
        Assert.Equal(1, dev.Requests + _lrs.Requests);
    }

    [Fact]
    public void Inside_a_course_the_record_is_about_the_course_with_the_group_and_the_launchers_course()
    {
        var manager = CreateManager(FixtureCourse);
        StepFrames();
        var launcher = new SceneObject("Launcher").AddComponent<AtriumCourseManagement>();
        launcher.CurrentCourse = new AtriumCourse("c1");
        TarnHelperBase.GroupId = "group-3";
        // Makes sure that the course is loaded; without one the record would be about the library.
        Assert.NotNull(manager.GetCourse());

        TinCanAnalytics.SendEvent(new Dictionary<string, object?> { ["load"] = "done" });
        StepUntilDelivered(_lrs, 1);

        var uri = _lrs.Endpoint.Uri!;
        var statement = _lrs.Statements.Single();
        Assert.Equal(uri + "c1", StrictLrs.Map(statement["object"])["id"]);
        var extensions = StrictLrs.Map(StrictLrs.Map(statement["context"])["extensions"]);
        Assert.Equal(("group-3", "c1"), (extensions[uri + "extensions/tarn-group-id"], extensions[uri + "extensions/course-id"]));
        // Inside a course, the anonymous identity is kept among the course's own parameters under
        // the same key.
        Assert.Equal(manager.GetParameter(TinCanAnalytics.UserKey), StrictLrs.Map(statement["actor"])["name"]);
    }

    /// <summary>
    /// Both records are dropped before they reach the queue, and the missing store is logged once
    /// at Info level.
    /// </summary>
    [Fact]
    public void Without_a_configured_store_records_are_dropped_without_a_request()
    {
        TrackingSettings.Use(Settings());

        TinCanAnalytics.SendEvent(null);
        TinCanAnalytics.SendEvent(null);

        Assert.Equal(0, DownloadQueue.Instance.CurrentTotalDownloads + DownloadQueue.Instance.CurrentCachedDownloads);
        Assert.Single(Log.Messages(Platform.Logging.LogLevel.Info), m => m.StartsWith("No analytics store", StringComparison.Ordinal));
    }

    protected override void TearDown()
    {
        _lrs.Dispose();
        base.TearDown();
    }
}
