/*
 * Follows a course definition from a registered bundle into CourseData, through suspend and
 * restore, and checks a start without any text. The bundle fixture must register its bundle before
 * the asset is looked up, and it is disposed before the engine.
 */
using Quorvel.Content;
using Quorvel.Framework;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Logging;
using Quorvel.Testing;
using Quorvel.Tests.Content;

namespace Quorvel.Tests.Framework;

/// <summary>A course definition read from a bundle through the resource layer, as a course scene gets it.</summary>
public sealed class CourseContentTests : HeadlessEngine, IDisposable
{
    private readonly BundleFixture _bundles = new();

    [Fact]
    public void A_course_from_the_content_suspends_and_restores_into_a_fresh_model()
    {
        _bundles.Write("course/resources/course.json", CourseFixtures.Sample).Bundle("course", "course").Register();
        var text = AssetBundleResources.Load<TextAsset>("course")!.Text;
        var played = new CourseData();
        played.Init(text);
        played.GetElementById("t1")!.Complete();
        played.GetElementById("m1")!.SetParameter("topic_path", "t1,t2");
        // "talk-progress" is the progress id of element t2, so the value set here is read back
        // through "t2" on the resumed course.
        played.GetElementById("talk-progress")!.SetParameter("topic-progress", "3.25");
        played.GetCourse()!.SetParameter("current_module", "m1");

        var saved = played.Suspend();
        var resumed = new CourseData();
        resumed.Init(text);
        resumed.Restore(saved);

        // Only elements with stored parameters appear, and t2 goes under its progress id.
        // Complete() shows up as the text "true" rather than a JSON boolean.
        Assert.Equal("""{"course":{"current_module":"m1"},"m1":{"topic_path":"t1,t2"},"t1":{"Completed":"true"},"talk-progress":{"topic-progress":"3.25"}}""", saved);
        Assert.True(resumed.GetElementById("t1")!.IsCompleted());
        Assert.Equal("3.25", resumed.GetElementById("t2")!.GetParameter("topic-progress"));
        Assert.Equal(saved, resumed.Suspend());
    }

    /// <summary>
    /// With the asset present no error is logged, without it exactly one is; in both cases Init()
    /// without a text leaves the course unset.
    /// </summary>
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void Starting_without_a_course_text_looks_for_the_course_asset_and_builds_nothing(bool withAsset, int errors)
    {
        if (withAsset)
        {
            _bundles.Write("course/resources/course.json", CourseFixtures.Sample).Bundle("course", "course").Register();
        }

        using var log = new LogRecorder();
        var data = new CourseData();

        data.Init();

        Assert.False(data.WasProperlyInitialized);
        Assert.Null(data.GetCourse());
        Assert.Equal(errors, log.Messages(LogLevel.Error).Count(m => m == "Exception: Couldn't load course config"));
    }

    /// <summary>
    /// Hides the inherited method. Because the class lists IDisposable again, a call through the
    /// interface reaches this one, which releases the bundles and then the engine.
    /// </summary>
    public new void Dispose()
    {
        _bundles.Dispose();
        base.Dispose();
    }
}
