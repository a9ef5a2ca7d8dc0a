/*
 * Boots the whole app through its start scene and checks what two strict record stores, one for
 * the course and one for analytics, take in. The constructor registers a start scene that also
 * holds the learning-record listener, so it has to run before a test boots. One test boots with
 * the files as they are and expects no requests, no downloads and no error lines. The other goes
 * through BootInto, which ships settings that point at the two stores, boots into the sample
 * module and then reads the statements that arrived.
 */
using Quorvel.Framework;
using Quorvel.Library;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;
using Quorvel.Records;
using Quorvel.Tests.Content;
using Quorvel.Tests.Library;

namespace Quorvel.Tests.Records;

/// <summary>The app's boot with the launcher's learning-record listener, into the sample course, with and without record stores.</summary>
public sealed class BootRecordsTests : BootFixture
{
    public BootRecordsTests()
    {
        // The listener is spliced in as text, at the head of the children array. The inserted
        // object ends in a comma, so the array needs a child of its own after it to stay valid
        // JSON.
        var scene = LoaderScene.Replace("\"children\": [", "\"children\": [\n    {\"name\": \"TinCanEventListener\", \"components\": [{\"type\": \"TinCanEventListener\"}]},", StringComparison.Ordinal);
        Engine.Scenes.Catalog.Register(AtriumCourseManagement.StartSceneName, () => SceneDocument.Parse(scene, AtriumCourseManagement.StartSceneName));
    }

    [Fact]
    public void With_the_shipped_files_the_app_boots_offline_and_sends_nothing()
    {
        using var course = new StrictLrs();
        using var analytics = new StrictLrs();
        Boot(() => Engine.Scenes.ActiveScene.Name == "LibraryShell" && !Launcher.IsCourseLoading, "the library shell");
        // Extra frames after the shell is up let a late request or download show before the counts
        // are read.
        StepFrames(10);

        Assert.Equal(0, course.Requests + analytics.Requests);
        Assert.Equal(0, Quorvel.Content.DownloadQueue.Instance.CurrentTotalDownloads + Quorvel.Content.DownloadQueue.Instance.CurrentCachedDownloads);
        Assert.DoesNotContain(Log.Entries, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void With_record_stores_configured_the_device_record_and_the_sample_courses_statements_reach_them()
    {
        using var course = new StrictLrs();
        using var analytics = new StrictLrs();

        BootInto(course, analytics);
    }

    private void BootInto(StrictLrs courseStore, StrictLrs analyticsStore)
    {
        Ship("DeploymentSettings.json", $$"""{"uriRoot": "{{RecordsFixture.Root}}", "learnerMailDomain": "{{RecordsFixture.MailDomain}}"}""");
        Ship("Configuration.txt", $$"""{"tincan-uri": "{{courseStore.Endpoint.Uri}}", "tincan-username": "{{StrictLrs.Key}}", "tincan-password": "{{StrictLrs.Secret}}"}""");
        Ship("LoaderConfig.txt", $$"""
            {"path": "CourseLibrary.json", "isLocal": true, "disableTinCanStorage": true, "disableLocationTracking": true,
             "tinCanAnalyticsAllowSending": true, "tinCanCourseTrackingAllowSending": true,
             "tinCanAnalyticsUri": "{{analyticsStore.Endpoint.Uri}}", "tinCanAnalyticsUserName": "{{StrictLrs.Key}}", "tinCanAnalyticsPassword": "{{StrictLrs.Secret}}",
             "course": "sample-course", "entry": "sample-module"}
            """);
        // Both calls belong between shipping the files and booting, so that the boot works from
        // the files just written and not from settings read earlier.
        DeploymentSettings.Reload();
        ApplicationConfiguration.Destroy();

        Boot(() => CourseManagerHelper.GetCourseManager()?.GetCurrentTopic() is not null && !Launcher.IsCourseLoading, "the sample module");
        // Statements arrive some frames after the topic is current. Without this wait the verb
        // checks could run too early and Statements[0] could be out of range.
        StepUntil(() => courseStore.Verbs.Contains("topicstarted") && analyticsStore.Statements.Count > 0, "the course's statements");

        Assert.Empty(courseStore.Rejections);
        Assert.Empty(analyticsStore.Rejections);
        // Subset lets verbs be missing but admits no verb outside these four. The wait above
        // already guarantees topicstarted, and the next line pins courseopened to exactly one.
        Assert.Subset(new HashSet<string> { "coursestarted", "courseopened", "modulestarted", "topicstarted" }, courseStore.Verbs.ToHashSet());
        Assert.Single(courseStore.Verbs, v => v == "courseopened");
        var device = analyticsStore.Statements[0];
        Assert.Equal(analyticsStore.Endpoint.Uri + "tandem", StrictLrs.Map(device["object"])["id"]);
        Assert.Equal(analyticsStore.Endpoint.Uri + "verbs/sent", StrictLrs.Map(device["verb"])["id"]);
    }
}
