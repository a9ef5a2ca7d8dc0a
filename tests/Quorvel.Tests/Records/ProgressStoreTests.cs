/*
 * Checks how learner progress is kept in Preferences, uploaded to a scripted record store and
 * reconciled with documents written by another device. A test starts the store, usually with
 * StartAndWait, saves with SetData, steps frames through Until or Steps, then compares the
 * requests seen by Lrs, the Preferences keys and the alerts. Scripted answers are used up by the
 * next requests, so Lrs.Script is called just before the request it is meant for. Restart begins a
 * new run on the same stored preferences.
 */
using Quorvel.Framework;
using Quorvel.Platform.Device;
using Quorvel.Platform.Json;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Storage;
using Quorvel.Records;
using Quorvel.Tests.Content;

namespace Quorvel.Tests.Records;

public sealed class ProgressStoreTests : ProgressStoreFixture
{
    public enum Listing
    {
        FirstSignIn,
        FirstSignInWithFallback,
        FallbackWithoutPassword,
        Unauthorised,
        NotAnArray,
        Dropped,
    }

    /// <summary>
    /// The request counts show the attempts: three in the plain case, five with a usable fallback,
    /// and three again when the fallback's password is empty, because it then adds no request. A
    /// wrong password ends after one request, while unusable answers and dropped connections take
    /// three.
    /// </summary>
    [Theory]
    [InlineData(Listing.FirstSignIn, true, 3)]
    [InlineData(Listing.FirstSignInWithFallback, true, 5)]
    [InlineData(Listing.FallbackWithoutPassword, true, 3)]
    [InlineData(Listing.Unauthorised, false, 1)]
    [InlineData(Listing.NotAnArray, false, 3)]
    [InlineData(Listing.Dropped, false, 3)]
    public void The_listing_spends_its_attempts_two_seconds_apart_and_reports_once(Listing listing, bool expected, int requests)
    {
        switch (listing)
        {
            case Listing.NotAnArray:
                // Three answers match the three expected requests. The last one is an array, but
                // its element is a number, and it fails just like the object and the string do.
                Lrs.Script(() => HttpAnswer.Text("{}"), () => HttpAnswer.Text("\"x\""), () => HttpAnswer.Text("[1]"));
                break;
            case Listing.Dropped:
                Lrs.Script(AgentProfileLrs.Dropped, AgentProfileLrs.Dropped, AgentProfileLrs.Dropped);
                break;
        }

        var ok = StartAndWait(store =>
        {
            if (listing == Listing.Unauthorised)
            {
                store.password = "wrong";
            }
            else if (listing is Listing.FirstSignInWithFallback or Listing.FallbackWithoutPassword)
            {
                store.SetupTinCanFallback(Lrs.Uri, AgentProfileLrs.Key, listing == Listing.FallbackWithoutPassword ? "" : AgentProfileLrs.Secret, true);
            }
        });

        Assert.Equal(expected, ok);
        Assert.Equal(requests, Lrs.Requests.Count);
        // No request may name a profileId: the listing asks for the agent's documents as a whole,
        // and no single document is read.
        Assert.All(Lrs.Requests, r => Assert.Null(AgentProfileLrs.Field(r.Fields, "profileId")));
        Assert.Equal(expected, Store.SendingEnabled);
        Assert.Empty(StoreAlerts);
        Assert.DoesNotContain(LogLines.Entries, l => l.Message.Contains(AgentProfileLrs.Secret, StringComparison.Ordinal) || l.Message.Contains("Basic", StringComparison.Ordinal));
    }

    [Fact]
    public void An_offline_device_reports_ready_at_once_and_keeps_every_save_local()
    {
        Application.ReachabilityProbe = () => NetworkReachability.NotReachable;

        Assert.True(StartAndWait());
        Store.SetData("c1", Suspend(1), false);
        Steps(6);

        Assert.Empty(Lrs.Requests);
        Assert.Equal(Suspend(1), Preferences.GetString("suspend_c1_u1"));
        // The unsent mark is a separate key beside the data, built from course and user, so a
        // later start can tell that c1 still has to go out.
        Assert.Equal(1, Preferences.GetInt("unsent-suspend_c1_u1"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_save_is_written_locally_before_any_request_and_stays_unsent_across_a_restart_until_an_upload_succeeds(bool dropped)
    {
        Assert.True(StartAndWait());
        // Scripting after the start leaves the failure for the upload; set earlier, it would be
        // used up by the listing.
        Lrs.Script(dropped ? AgentProfileLrs.Dropped : () => AgentProfileLrs.Status(500));
        Store.SetData("c1", Suspend(1), false);

        // No frame is stepped between SetData and these checks, so the data, the course index and
        // the unsent mark must all be written inside the SetData call.
        Assert.Equal(Suspend(1), Preferences.GetString("suspend_c1_u1"));
        Assert.Equal("[\"c1\"]", Preferences.GetString("suspend_all_u1"));
        Assert.Equal(1, Preferences.GetInt("unsent-suspend_c1_u1"));
        // A failed upload switches SendingEnabled off. Waiting for the PUT alone would be too
        // early, since the server counts it before the store has handled the answer.
        Until(() => Lrs.Puts.Count == 1 && !Store.SendingEnabled, "the failed upload");
        Assert.Equal(1, Preferences.GetInt("unsent-suspend_c1_u1"));

        Restart();
        Assert.Equal(1, Preferences.GetInt("unsent-suspend_c1_u1"));
        Assert.True(StartAndWait());
        Assert.Equal(Suspend(1), Store.GetData("c1"));
        Store.SetData("c1", Suspend(2), false);
        Until(() => Preferences.GetInt("unsent-suspend_c1_u1") == 0, "the upload after the restart");

        Assert.Equal(Document(Suspend(2), DeviceId), Lrs.Document(Mbox, "c1"));
    }

    [Fact]
    public void An_upload_carries_the_agent_the_document_and_creates_it_without_a_precondition()
    {
        Assert.True(StartAndWait(store => { }));
        Store.SetData("c1", Suspend(1), false);
        Until(() => Lrs.Writes == 1 && !Store.StoredCourses["c1"].Sending, "the upload");

        var put = Lrs.Puts.Single();
        // The exact list, in order, leaves no room for If-Match or If-None-Match: a course the
        // server does not know yet is created without a condition.
        Assert.Equal(["profileId", "agent", "Authorization", "X-Experience-API-Version", "Content-Type", "content"], put.Select(f => f.Key));
        Assert.Equal("""{"mbox":"mailto:u1@learners.example","name":"Ada Lovelace","objectType":"Agent"}""", AgentProfileLrs.Field(put, "agent"));
        Assert.Equal($$"""{"data":{"step":1},"device":"{{DeviceId}}","version":"1"}""", AgentProfileLrs.Field(put, "content"));
        Assert.True(Store.StoredCourses["c1"].SameDeviceId);
    }

    /// <summary>
    /// A missing name is left out together with its blank, and with both missing the name key stays
    /// in the agent with an empty value.
    /// </summary>
    [Theory]
    [InlineData("Ada", null, "Ada")]
    [InlineData(null, "Lovelace", "Lovelace")]
    [InlineData("Ada", "Lovelace", "Ada Lovelace")]
    [InlineData(null, null, "")]
    public void The_agents_name_has_a_blank_only_between_two_names(string? first, string? last, string name)
    {
        var agent = JsonCodec.DecodeObject(AgentProfileProtocol.Agent(new UserProfile("u1") { FirstName = first, LastName = last }))!;

        Assert.Equal(name, agent["name"]);
        Assert.Equal(["mbox", "name", "objectType"], agent.Keys);
    }

    [Fact]
    public void Two_changed_saves_within_four_seconds_give_two_uploads_four_seconds_apart_the_second_with_the_latest_data()
    {
        Assert.True(StartAndWait());
        Steps(4);
        Store.SetData("c1", Suspend(1), false);
        Until(() => Lrs.Writes == 1 && !Store.StoredCourses["c1"].Sending, "the first upload");
        var first = Store.StoredCourses["c1"].LastSendTime;
        // These saves come while the first upload's interval is still running, and only the latest
        // waits: step 2 is replaced by step 3, and the repeated step 3 changes nothing, so one
        // more upload follows.
        Store.SetData("c1", Suspend(2), false);
        Store.SetData("c1", Suspend(3), false);
        Store.SetData("c1", Suspend(3), false);
        Until(() => Lrs.Writes == 2 && !Store.StoredCourses["c1"].Sending, "the second upload");
        Steps(5);

        Assert.Equal(2, Lrs.Writes);
        Assert.InRange(Store.StoredCourses["c1"].LastSendTime - first, TinCanStorageManager.SendRate, TinCanStorageManager.SendRate + 0.5f);
        Assert.Equal(Document(Suspend(3), DeviceId), Lrs.Document(Mbox, "c1"));
        Assert.Equal("\"" + Lrs.ETag(Document(Suspend(1), DeviceId)) + "\"", AgentProfileLrs.Field(Lrs.Puts[^1], "If-Match"));
    }

    [Fact]
    public void A_new_courses_second_upload_matches_the_stores_own_etag_so_the_store_refuses_nothing()
    {
        Assert.True(StartAndWait());
        Store.SetData("c1", Suspend(1), false);
        Until(() => Lrs.Writes == 1 && !Store.StoredCourses["c1"].Sending, "the first upload");
        Store.SetData("c1", Suspend(2), false);
        Until(() => Lrs.Writes == 2 && !Store.StoredCourses["c1"].Sending, "the second upload");

        Assert.DoesNotContain(412, Lrs.Statuses);
        Assert.Equal(2, Lrs.Puts.Count);
        Assert.Equal("\"" + Lrs.ETag(Document(Suspend(1), DeviceId)) + "\"", AgentProfileLrs.Field(Lrs.Puts[1], "If-Match"));
    }

    [Fact]
    public void Eleven_uploads_of_a_course_keep_its_last_ten_etags()
    {
        Assert.True(StartAndWait());
        for (var i = 1; i <= 11; i++)
        {
            Store.SetData("c1", Suspend(i), false);
            // Each upload is finished before the next save, since saves made close together would
            // be merged and give fewer than eleven writes.
            Until(() => !Store.StoredCourses["c1"].Sending, "upload " + i);
        }

        var map = Store.StoredCourses["c1"];
        Assert.Equal(11, Lrs.Writes);
        Assert.Equal(TinCanStorageManager.ETagsToStore, map.PreviousETags.Count);
        // After eleven uploads the list holds the tags of steps 2 to 11, newest last; the tag of
        // step 1 has been pushed out.
        Assert.True(AgentProfileProtocol.SameETag(Lrs.ETag(Document(Suspend(11), DeviceId)), map.PreviousETags[^1]));
        Assert.False(map.KnowsETag(Lrs.ETag(Document(Suspend(1), DeviceId))));
        Assert.Empty(StoreAlerts);
    }

    [Theory]
    [InlineData("This Device")]
    [InlineData("Other Device")]
    public void Unsent_changes_meeting_another_devices_document_ask_the_learner_and_both_answers_hold(string answer)
    {
        // Saving offline leaves step 1 marked unsent. The restart and the other device's step 7
        // then give the next start two versions to choose from; the network must be back before
        // that start.
        Application.ReachabilityProbe = () => NetworkReachability.NotReachable;
        Assert.True(StartAndWait());
        Store.SetData("c1", Suspend(1), false);
        Restart();
        Application.ReachabilityProbe = () => NetworkReachability.ReachableViaLocalAreaNetwork;
        Lrs.Write(Mbox, "c1", Document(Suspend(7), OtherDevice));

        // Start is used without waiting for a report, because nothing is reported until the
        // learner has answered the alert.
        Start();
        Until(() => StoreAlerts.Any(), "the conflict alert");
        var alert = StoreAlerts.Single();
        Assert.Equal(TinCanStorageAlerts.ConflictText, alert.GetParameter<string>("text"));
        Assert.Equal(["This Device", "Other Device"], alert.GetParameter<List<GenericAlertButtonMapping>>("buttonMappings")!.Select(b => b.ButtonName));
        Assert.True(alert.GetParameter<bool>("callbackBeforeTransition"));
        Assert.Null(Reported);

        Choose(alert, answer);
        Assert.True(Reported);
        Until(() => !Store.StoredCourses["c1"].Sending && Lrs.Writes == 1, "the kept data's upload");

        // Either answer ends in an upload under this device's id: choosing the other device takes
        // over step 7 locally and sends it again as this device's document.
        var kept = answer == "This Device" ? Suspend(1) : Suspend(7);
        Assert.Equal(Document(kept, DeviceId), Lrs.Document(Mbox, "c1"));
        Assert.Equal(kept, Store.GetData("c1"));
        Assert.Equal(kept, Preferences.GetString("suspend_c1_u1"));
        Assert.Single(StoreAlerts);
    }

    [Fact]
    public void Another_devices_document_without_local_changes_wins_silently()
    {
        Lrs.Write(Mbox, "c1", Document(Suspend(7), OtherDevice));

        Assert.True(StartAndWait());

        Assert.Equal(Suspend(7), Store.GetData("c1"));
        Assert.Empty(StoreAlerts);
    }

    [Fact]
    public void A_conflict_over_this_devices_own_version_uploads_once_more_without_a_warning()
    {
        Assert.True(StartAndWait());
        Store.SetData("c1", Suspend(1), false);
        Until(() => !Store.StoredCourses["c1"].Sending, "the first upload");
        Lrs.Script(() => AgentProfileLrs.Status(412));
        Store.SetData("c1", Suspend(2), false);
        Until(() => !Store.StoredCourses["c1"].Sending && Lrs.Writes == 2, "the upload over the re-read");

        // Skip(3) passes over the listing attempts. What remains is the first upload, the refused
        // one, the re-read and the repeated upload; the refused PUT is not counted in Writes.
        Assert.Equal(["PUT", "PUT", "GET", "PUT"], Lrs.Requests.Skip(3).Select(r => r.Method));
        Assert.Equal(Document(Suspend(2), DeviceId), Lrs.Document(Mbox, "c1"));
        Assert.Empty(StoreAlerts);
    }

    [Fact]
    public void Another_device_writing_meanwhile_pauses_the_course_and_warns_and_continue_makes_this_device_win()
    {
        var manager = new SceneObject("Course").AddComponent<Framework.TestCourseManager>();
        var course = new SceneObject("Listener").AddComponent<Framework.EventRecorder>();
        manager.AddChild(course);
        Assert.True(StartAndWait());
        Store.SetData("c1", Suspend(1), false);
        Until(() => !Store.StoredCourses["c1"].Sending, "the first upload");
        Lrs.Write(Mbox, "c1", Document(Suspend(9), OtherDevice));
        Store.SetData("c1", Suspend(2), false);
        Until(() => StoreAlerts.Any(), "the warning");

        var warning = StoreAlerts.Single();
        Assert.Equal(TinCanStorageAlerts.OtherDeviceText, warning.GetParameter<string>("text"));
        Assert.False(warning.HasParameter("callbackBeforeTransition"));
        Assert.False(Store.SendingEnabled);
        Assert.Contains(course.Received, e => e.EventType == "sequence" && e.Action == "pause");
        // A save made while the warning is open stays local: sending is off, so the server keeps
        // the other device's step 9.
        Store.SetData("c1", Suspend(3), false);
        Steps(6);
        Assert.Equal(Document(Suspend(9), OtherDevice), Lrs.Document(Mbox, "c1"));

        Choose(warning, "Continue");
        // Continuing runs the initialisation again. Although the server holds step 9 from another
        // device, the learner is not asked a second time, and step 4 replaces it.
        Until(() => Store.SendingEnabled && !Store.StoredCourses["c1"].Sending, "the initialisation after continuing");
        Store.SetData("c1", Suspend(4), false);
        Until(() => Lrs.Document(Mbox, "c1") == Document(Suspend(4), DeviceId), "this device's next save");
        Assert.Single(StoreAlerts);
    }

    [Fact]
    public void Suspend_data_that_is_not_a_json_object_is_never_uploaded_and_stays_unsent()
    {
        Assert.True(StartAndWait());
        Store.SetData("c1", "{broken", false);
        Steps(6);

        Assert.Empty(Lrs.Puts);
        Assert.Equal(1, Preferences.GetInt("unsent-suspend_c1_u1"));
        Assert.Contains(LogLines.Entries, l => l.Message.Contains("c1", StringComparison.Ordinal));
    }

    [Fact]
    public void While_uploads_are_suspended_saves_stay_local_and_go_out_once_resumed()
    {
        Assert.True(StartAndWait());
        // The switch belongs to the class, not to one store, so it holds until it is set back to
        // false.
        TinCanStorageManager.UploadsSuspended = true;
        Store.SetData("c1", Suspend(1), false);
        Steps(6);
        Assert.Empty(Lrs.Puts);
        Assert.Equal(Suspend(1), Preferences.GetString("suspend_c1_u1"));

        TinCanStorageManager.UploadsSuspended = false;
        // No further save is made: the store sends the waiting data by itself once the switch is
        // off.
        Until(() => Lrs.Puts.Count == 1, "the upload");
    }

    [Fact]
    public void A_listed_document_gone_missing_with_local_data_is_created_with_if_none_match()
    {
        Application.ReachabilityProbe = () => NetworkReachability.NotReachable;
        Assert.True(StartAndWait());
        Store.SetData("c1", Suspend(1), false);
        Restart();
        Application.ReachabilityProbe = () => NetworkReachability.ReachableViaLocalAreaNetwork;
        // The first answer lists c1 and the second denies its document, so the local step 1
        // stands.
        Lrs.Script(() => HttpAnswer.Text("[\"c1\"]"), () => AgentProfileLrs.Status(404));

        Assert.True(StartAndWait());
        Assert.Equal(Suspend(1), Store.GetData("c1"));
        Store.SetData("c1", Suspend(2), false);
        Until(() => Lrs.Writes == 1 && !Store.StoredCourses["c1"].Sending, "the upload");

        // If-None-Match with * lets the PUT succeed only while no document exists, so one created
        // meanwhile by another device is not overwritten.
        Assert.Equal("*", AgentProfileLrs.Field(Lrs.Puts[0], "If-None-Match"));
        Assert.Null(AgentProfileLrs.Field(Lrs.Puts[0], "If-Match"));
        Assert.Equal(Document(Suspend(2), DeviceId), Lrs.Document(Mbox, "c1"));
    }
}
