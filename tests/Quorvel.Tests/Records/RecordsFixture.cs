using System.Globalization;
using Quorvel.Content;
using Quorvel.Framework;
using Quorvel.Platform.Logging;
using Quorvel.Records;
using Quorvel.Tests.Content;
using Quorvel.Tests.Framework;

namespace Quorvel.Tests.Records;

/// <summary>
/// A headless course engine for learning-record tests: the run-wide record state set back, the deployment settings
/// of the test (identifier root and mail domain), a pinned clock and numbered UUIDs, and a log recorder.
/// </summary>
public abstract class RecordsFixture : CourseManagerFixture
{
    /// <summary>The identifier root of the tests.</summary>
    public const string Root = "https://records.quorvel.test/";

    public const string MailDomain = "learners.quorvel.test";

    /// <summary>The fixture course: c1 "Course One", module m1, topic t1 keeping its progress as p1.</summary>
    public const string FixtureCourse = """
        {"Name": "Course One", "Id": "c1",
         "Modules": [{"Name": "Module One", "Id": "m1",
           "Topics": [{"Name": "Topic One", "Id": "t1", "ProgressId": "p1"}, {"Name": "Topic Two", "Id": "t2"}]}]}
        """;

    /// <summary>The pinned statement time.</summary>
    public static readonly DateTime Now = new(2024, 3, 1, 10, 0, 0, DateTimeKind.Utc);

    private int _ids;

    protected RecordsFixture()
    {
        TrackingSettings.Use(Settings());
        TinCanManager.Clock = () => Now;
        TinCanManager.IdSource = () => Uuid(++_ids);
        Log = new LogRecorder();
    }

    /// <summary>Everything logged during the test.</summary>
    protected LogRecorder Log { get; }

    /// <summary>The UUID the id source gives at its <paramref name="n"/>th call.</summary>
    public static string Uuid(int n) => "00000000-0000-4000-8000-" + n.ToString("D12", CultureInfo.InvariantCulture);

    /// <summary>The deployment settings of the test, with the given additions.</summary>
    protected static Dictionary<string, object?> Settings(params (string Key, string Value)[] more)
    {
        var settings = new Dictionary<string, object?> { ["uriRoot"] = Root, ["learnerMailDomain"] = MailDomain };
        foreach (var (key, value) in more)
        {
            settings[key] = value;
        }

        return settings;
    }

    /// <summary>Steps paced frames until the store has <paramref name="count"/> statements and the queue is idle.</summary>
    private protected void StepUntilDelivered(StrictLrs lrs, int count) =>
        Engine.StepUntil(() => lrs.Statements.Count >= count && DownloadQueue.Instance.CurrentTotalDownloads == 0 && DownloadQueue.Instance.CurrentCachedDownloads == 0, count + " statements");

    protected override void TearDown()
    {
        Log.Dispose();
        base.TearDown();
    }
}
