/*
 * Runs the progress store against a loopback store created with strict set to false, and checks
 * the helpers and alerts around it. The first tests call the ETag and hash functions directly. The
 * next two drive a started store frame by frame, through a run of uploads and through a failed
 * start with a later retry. The last one needs no progress store: it hands events to the alert
 * manager and looks at a recording alert, its canvas and a child listener.
 */
using Quorvel.Framework;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;
using Quorvel.Records;

namespace Quorvel.Tests.Records;

public sealed class ProgressStoreProtocolTests : ProgressStoreFixture
{
    public ProgressStoreProtocolTests()
        : base(strict: false)
    {
    }

    /// <summary>
    /// Letter case survives the cleaning, so W/"ABC123" becomes ABC123. Blank, empty-quoted and
    /// missing headers all end as null, which leaves one value for "no tag".
    /// </summary>
    [Theory]
    [InlineData("\"abc123\"", "abc123")]
    [InlineData("W/\"ABC123\"", "ABC123")]
    [InlineData("abc123", "abc123")]
    [InlineData("  ", null)]
    [InlineData("\"\"", null)]
    [InlineData(null, null)]
    public void An_etag_is_kept_without_its_weak_marker_and_quotes(string? header, string? kept) =>
        Assert.Equal(kept, AgentProfileProtocol.CleanETag(header));

    [Fact]
    public void Etags_compare_without_hexadecimal_letter_case_and_the_hash_is_upper_case_sha1()
    {
        Assert.True(AgentProfileProtocol.SameETag("a9993e364706816aba3e25717850c26c9cd0d89d", "A98DD75BD4EA27CA8DCDFD604F907E06161E6CFE"));
        Assert.Equal("A98DD75BD4EA27CA8DCDFD604F907E06161E6CFE", AgentProfileProtocol.Sha1("abc"));
    }

    [Fact]
    public void Against_a_store_that_compares_without_quotes_or_case_uploads_follow_each_other_without_a_re_read()
    {
        Assert.True(StartAndWait());
        for (var i = 1; i <= 5; i++)
        {
            Store.SetData("c1", Suspend(i), false);
            // Each upload has to finish before the next SetData, so that five changes make five
            // separate uploads.
            Until(() => !Store.StoredCourses["c1"].Sending, "upload " + i);
        }

        Assert.Equal(5, Lrs.Writes);
        // Exactly five puts for five changes means that none had to be repeated.
        Assert.Equal(5, Lrs.Puts.Count);
        Assert.Empty(StoreAlerts);
        // The fifth upload is conditional on the fourth document. Its If-Match is the SHA-1 of
        // that document's text, in lower case and quoted.
        Assert.Equal("\"" + AgentProfileProtocol.Sha1(Document(Suspend(4), DeviceId)).ToLowerInvariant() + "\"", AgentProfileLrs.Field(Lrs.Puts[^1], "If-Match"));
    }

    [Fact]
    public void A_listing_that_the_store_cannot_reach_ends_in_the_connection_alert_whose_buttons_both_retry()
    {
        // Three scripted drops are enough for the initialisation to report false.
        Lrs.Script(AgentProfileLrs.Dropped, AgentProfileLrs.Dropped, AgentProfileLrs.Dropped);
        Assert.False(StartAndWait(store => store.SetupSupportUri("https://support.example/help")));
        var retries = 0;
        Store.SendConnectionErrorAlert(() => retries++);

        // Single also shows that the failed start raised no alert by itself: the one found is the
        // one sent just above.
        var alert = Assert.Single(StoreAlerts);
        Assert.Equal(TinCanStorageAlerts.ConnectionTitle, alert.GetParameter<string>("title"));
        Assert.Equal("It looks like we can’t reach the server. Please select “View Support“ to visit our support pages or “Retry” to try again.", alert.GetParameter<string>("text"));
        Assert.False(alert.GetParameter<bool>("show-close"));
        var buttons = alert.GetParameter<List<GenericAlertButtonMapping>>("buttonMappings")!;
        Assert.Equal(["View Support", "Retry"], buttons.Select(b => b.ButtonName));
        Assert.Equal("https://support.example/help", buttons[0].Url);
        Assert.Null(buttons[1].Url);
        buttons.ForEach(b => b.Callback!());
        Assert.Equal(2, retries);

        // Reported still holds false from the failed start. Unless it is cleared, the wait below
        // would end at once on that old result.
        Reported = null;
        Store.Reinitialize(ok => Reported = ok);
        Until(() => Reported is not null, "the retry");
        Assert.True(Reported);
    }

    [Fact]
    public void The_alert_manager_raises_its_alerts_canvas_above_everything_and_hides_it_again()
    {
        var root = new SceneObject("Alert");
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        // The alert sits on the root and the canvas on a child object, so the manager has to reach
        // the canvas through the hierarchy.
        canvas.SceneObject.Transform.SetParent(root.Transform);
        var alert = root.AddComponent<RecordingAlert>();
        var manager = new SceneObject("Manager").AddComponent<TinCanStorageAlertManager>();
        manager.genericAlert = alert;
        var child = new SceneObject("Child").AddComponent<Framework.EventRecorder>();
        manager.AddChild(child);

        manager.PropagateEvent(TinCanStorageAlerts.Conflict(manager, () => { }, () => { }));

        Assert.Equal(TinCanStorageAlertManager.AlertSortingOrder, canvas.SortingOrder);
        Assert.True(alert.CallbackBeforeTransition);
        // The conflict alert has an empty title, and its two callbacks arrive as two buttons.
        Assert.Equal((string.Empty, TinCanStorageAlerts.ConflictText, 2), alert.Shown);
        manager.PropagateEvent(new TreeEvent(manager, TinCanStorageAlerts.EventType, TinCanStorageAlerts.HideAction));
        Assert.True(alert.Hidden);
        // The manager acts on the show and hide events and still passes both on to its children.
        Assert.Equal(2, child.Received.Count);
    }

    /// <summary>An alert that only records what it was asked to show.</summary>
    public sealed class RecordingAlert : AGenericAlert
    {
        /// <summary>
        /// Stays null until Alert is called, so a test can tell "not shown" from "shown without
        /// buttons", which gives a count of 0.
        /// </summary>
        public (string?, string?, int)? Shown { get; private set; }

        public bool Hidden { get; private set; }

        public override void Alert(string? title, string? text, IReadOnlyList<GenericAlertButtonMapping>? buttonMappings, string? textField, int charLimit) =>
            Shown = (title, text, buttonMappings?.Count ?? 0);

        public override void Hide() => Hidden = true;
    }
}
