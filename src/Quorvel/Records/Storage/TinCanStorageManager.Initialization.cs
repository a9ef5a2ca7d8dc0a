/*
 * Runs the start-up download that decides whether this device's progress or the record store's is
 * used. The Initialization routine takes the device id, reads the course listing, downloads each
 * listed document into its SimulationMap, waits for asset bundles and lets Decide finish or ask
 * the learner. ListingState carries the attempts left and the findings from step to step, and
 * nested routines answer through a Box. Initialize must have set the learner and StoredAgent
 * first, because preference keys and request forms are built from them. Uploads stay off until
 * Decide or the learner's choice switches them on.
 */
using Quorvel.Content;
using Quorvel.Framework;
using Quorvel.Platform.Json;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Storage;
using Quorvel.Platform.Web;

namespace Quorvel.Records;

public partial class TinCanStorageManager
{
    /// <summary>
    /// With a usable fallback a listing takes at most 3 + 2 = 5 requests, without one at most 3.
    /// </summary>
    private const int PrimaryAttempts = 3;
    private const int FallbackAttempts = 2;
    private const float ListingRetrySeconds = 2f;

    /// <summary>Binds the store to the learner and makes it the running store, without reporting back.</summary>
    internal void Initialize(IUserProfile user) => Initialize(user, null);

    /// <summary>
    /// An incomplete fallback gets zero attempts, so ReadListing never turns to it.
    /// </summary>
    private bool FallbackUsable => useFallback && Endpoint(true).IsComplete;

    private IEnumerator<Wait> Initialization(Action<bool> callback)
    {
        // Has to come before the downloads: TakeDocument compares this id with the one in each
        // document.
        TakeDeviceId();
        var listing = new ListingState(PrimaryAttempts, FallbackUsable ? FallbackAttempts : 0);
        if (!DataDownloaded)
        {
            // Leaving here skips Decide, so SendingEnabled stays false and an upload started by a
            // later save waits at its gate.
            if (!NetworkConnection.IsConnected() || string.IsNullOrEmpty(uri))
            {
                // Offline, or no record store configured: the courses read their local data and nothing is uploaded.
                callback(true);
                yield break;
            }

            var listed = new Box<bool?>();
            yield return Wait.Run(ReadListing(listing, listed));
            // Null, meaning the routine ended without an answer, counts as failure too.
            if (listed.Value != true)
            {
                callback(false);
                yield break;
            }

            var downloaded = new Box<bool?>();
            yield return Wait.Run(DownloadDocuments(listing, downloaded));
            if (downloaded.Value != true)
            {
                callback(false);
                yield break;
            }

            DataDownloaded = true;
            // TakeDocument has used the flag by now, and clearing it makes the next initialisation
            // compare devices again. A failed download returns earlier and so keeps the flag for
            // the retry.
            ShouldSkipDataPopup = false;
        }

        yield return Wait.While(BundlesLoading);
        yield return Wait.Seconds(1f);
        Decide(listing, callback);
    }

    private void Decide(ListingState listing, Action<bool> callback)
    {
        // Holds also when another device wrote a document but this device had nothing unsent for
        // that course; the downloaded progress is then simply taken over.
        if (listing.SameDevice)
        {
            SwitchUploadsOn();
            if (listing.UsingFallback)
            {
                // Uploads go only to the primary endpoint, so this copies what was read from the
                // fallback back to it.
                FinalizeRemoteIssues();
            }

            callback(true);
        }
        else if (ShouldSkipDataPopup)
        {
            KeepLocalData(callback);
        }
        else
        {
            // The callback now waits for a button: initialisation reports nothing and uploads stay
            // off until the learner chooses.
            BubbleUpEvent(TinCanStorageAlerts.Conflict(this, () => KeepLocalData(callback), () => KeepRemoteData(callback)));
            PauseCourse();
        }
    }

    private IEnumerator<Wait> ReadListing(ListingState listing, Box<bool?> result)
    {
        while (true)
        {
            if (listing.Primary < 1 && listing.Fallback < 1)
            {
                result.Value = false;
                yield break;
            }

            // Chosen anew for each attempt: from 3 and 2, requests one to three go to the primary
            // and four and five to the fallback. The last value also tells DownloadDocuments which
            // endpoint to read.
            listing.UsingFallback = listing.Primary < 1;
            var endpoint = Endpoint(listing.UsingFallback);
            using var request = WebRequest.Post(endpoint.Address + "GET", AgentProfileProtocol.StandardForm(null, StoredAgent!, endpoint.User, endpoint.Password));
            yield return Wait.For(request.SendWebRequest());
            if (AgentProfileProtocol.Succeeded(request))
            {
                var etag = AgentProfileProtocol.ETagOf(request, null);
                // Only an ETag from the header shows the store's own letter case, which
                // HashLikeLrs copies when an upload's answer carries none.
                SeeLrsETag(AgentProfileProtocol.HeaderETag(request));
                if (etag is not null)
                {
                    _previousCourseListingETags.Add(etag);
                    CourseListingETag = etag;
                }

                if (ParseListing(request.Text) is { } courses)
                {
                    _coursesOnServer = courses;
                    result.Value = true;
                    yield break;
                }

                Log.Error("Couldn't parse downloaded suspend data course listing, text was: " + AgentProfileProtocol.ForLog(request.Text), this);
                // An unreadable answer costs an attempt but is retried without a pause, unlike a
                // 404 or a network error.
                listing.Spend();
            }
            else if (request.ResponseCode == 404)
            {
                listing.Spend();
                // A 404 on the very last attempt means the learner has no documents yet, which is
                // a success with an empty list. Without a fallback that takes three requests with
                // two pauses between them.
                if (listing.Primary < 1 && listing.Fallback < 1)
                {
                    _coursesOnServer = [];
                    result.Value = true;
                    yield break;
                }

                yield return Wait.RealSeconds(ListingRetrySeconds);
            }
            else if (request.IsNetworkError)
            {
                // A down store spends the attempts too, so the boot is told and can ask the learner to retry.
                Log.Error("Error downloading suspend data: " + request.Error, this);
                listing.Spend();
                yield return Wait.RealSeconds(ListingRetrySeconds);
            }
            else
            {
                // Any other status, such as 401 or 500, ends the listing at once, even with
                // attempts left.
                Log.Error("Error downloading suspend data: " + request.ResponseCode + " - " + request.Error, this);
                result.Value = false;
                yield break;
            }
        }
    }

    /// <summary>
    /// Returns null for text that is not JSON, not an array or holds a non-string item. An empty
    /// array is valid and gives an empty list.
    /// </summary>
    private static List<string>? ParseListing(string text)
    {
        object? parsed;
        try
        {
            parsed = JsonCodec.Deserialize(text);
        }
        catch (JsonParseException)
        {
            return null;
        }

        if (parsed is not List<object?> items || !items.TrueForAll(i => i is string))
        {
            return null;
        }

        // The id "all" is dropped because its preference key holds the local course list, which a
        // course of that name would overwrite.
        return [.. items.Cast<string>().Where(id => id != AllCourses)];
    }

    private IEnumerator<Wait> DownloadDocuments(ListingState listing, Box<bool?> result)
    {
        var endpoint = Endpoint(listing.UsingFallback);
        // Loops over a copy because TakeMissingDocument removes courses from _coursesOnServer,
        // which would break enumeration of the list itself.
        foreach (var course in (_coursesOnServer ?? []).ToList())
        {
            using var request = WebRequest.Post(endpoint.Address + "GET", AgentProfileProtocol.StandardForm(course, StoredAgent!, endpoint.User, endpoint.Password));
            yield return Wait.For(request.SendWebRequest());
            if (AgentProfileProtocol.Succeeded(request))
            {
                TakeDocument(course, request, listing);
            }
            else if (request.ResponseCode == 404)
            {
                TakeMissingDocument(course);
            }
            else
            {
                // One failed document fails the whole download without a retry here; maps already
                // filled keep what they took.
                Log.Error("Error downloading suspend data: " + (request.IsNetworkError ? request.Error : request.ResponseCode + " - " + request.Error), this);
                result.Value = false;
                yield break;
            }
        }

        result.Value = true;
    }

    private void TakeDocument(string course, WebRequest request, ListingState listing)
    {
        var body = request.Text;
        if (JsonCodec.DecodeObject(body) is not { } document)
        {
            Log.Error("Couldn't parse downloaded suspend data for " + course + ", text was: " + AgentProfileProtocol.ForLog(body), this);
            return;
        }

        // A new map joins _storedCourses only once the document proves usable, while a known one
        // is changed in place.
        var map = _storedCourses.TryGetValue(course, out var known) ? known : new SimulationMap(course);
        var etag = AgentProfileProtocol.ETagOf(request, null);
        SeeLrsETag(AgentProfileProtocol.HeaderETag(request));
        if (etag is not null)
        {
            map.RememberETag(etag);
            // Sent as "If-Match" with the next upload, so that upload replaces only the version
            // read here.
            map.LastETag = etag;
        }

        map.KnownAbsent = false;
        // An explicit null is valid and clears the suspend data; a missing "data" member or an
        // array such as [1] is broken and leaves it as it was.
        var broken = !document.TryGetValue("data", out var data) || (data is not null && data is not OrderedDictionary<string, object?>);
        if (!broken)
        {
            // Changes memory only. The preferences still hold this device's text, which is what
            // KeepLocalData reads if the learner prefers it.
            map.SuspendData = data is null ? null : JsonCodec.Serialize(data);
        }

        var hasDevice = document.TryGetValue("device", out var deviceValue);
        // A "device" value that is not text becomes null and so counts as another device.
        var device = deviceValue as string;
        if (hasDevice && !ShouldSkipDataPopup)
        {
            var otherDevice = !string.Equals(device, DeviceId, StringComparison.Ordinal);
            if (listing.UsingFallback || otherDevice)
            {
                // Marks the document for FinalizeRemoteIssues. One read from the fallback is
                // marked even if this device wrote it, since the primary still needs it.
                map.SameDeviceId = false;
            }

            // Foreign progress is a conflict only where local changes were never uploaded. One
            // such course is enough, as nothing sets SameDevice back to true.
            if (otherDevice && IsUnsent(course))
            {
                listing.SameDevice = false;
            }
        }

        if (hasDevice && !broken)
        {
            _storedCourses[course] = map;
            if (!_coursesOnClient.Contains(course))
            {
                _coursesOnClient.Add(course);
            }
        }
        else
        {
            Log.Error("Couldn't parse downloaded suspend data for " + course + ", text was: " + AgentProfileProtocol.ForLog(body), this);
        }
    }

    private void TakeMissingDocument(string course)
    {
        var local = Preferences.GetString(Key(course));
        // Neither side has progress for the course, so it leaves both lists.
        if (local.Length == 0)
        {
            _coursesOnServer?.Remove(course);
            _coursesOnClient.Remove(course);
            return;
        }

        var map = MapOf(course);
        map.SuspendData = local;
        map.RememberETag(AgentProfileProtocol.Sha1(local));
        // With no version to match, the next upload must create the document; ReRead sets the same
        // pair after a 404.
        map.LastETag = null;
        map.KnownAbsent = true;
        map.NewData = true;
        map.SameDeviceId = false;
    }

    /// <summary>A value a nested routine hands back to its caller.</summary>
    private sealed class Box<T>
    {
        /// <summary>
        /// Iterator methods cannot have ref or out parameters, so the caller passes this object in
        /// and reads it once the routine has ended.
        /// </summary>
        public T? Value { get; set; }
    }

    /// <summary>The attempts left on each endpoint and what the downloads found, for one initialisation.</summary>
    private sealed class ListingState(int primary, int fallback)
    {
        public int Primary { get; private set; } = primary;

        public int Fallback { get; private set; } = fallback;

        public bool UsingFallback { get; set; }

        /// <summary>No course with unsent changes met a document another device wrote.</summary>
        public bool SameDevice { get; set; } = true;

        /// <summary>Takes one attempt from the primary while it has any, else from the fallback.</summary>
        public void Spend()
        {
            // The fallback's count stays untouched until the primary's reaches zero, which is what
            // makes ReadListing switch endpoints.
            if (Primary > 0)
            {
                Primary--;
            }
            else
            {
                Fallback--;
            }
        }
    }
}
