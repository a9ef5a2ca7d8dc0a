/*
 * Plays one recording as a routine spread over frames. It reduces the id to a name, gathers bytes
 * from web parts or the shipped folder, falls back to the copy in the persistent-data folder when
 * that yields no text, then decodes the events and hands them to playbackRunner. The input blocker
 * and the playing flag go up before the fetch, so every later early exit runs NotStarted, directly
 * or through FetchFailed, to take them down; a started run keeps both.
 */
using System.Globalization;
using System.Text;
using Quorvel.Framework;
using Quorvel.Library;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Storage;
using Quorvel.Platform.Timing;
using Quorvel.Platform.Web;

namespace Quorvel.DevTools;

public partial class PlaybackController
{
    /// <summary>Plays the recording chosen on the screens.</summary>
    public void StartPlayback() => StartRoutine(StartPlayback(PlaybackUIManager.pathID));

    /// <summary>Fetches one recording (shipped, stored or from a web address in parts) and hands it to the player.</summary>
    public IEnumerator<Wait> StartPlayback(string? id)
    {
        // Leaves before anything is changed, so NotStarted is not called: it would lower the
        // blocker and reset the screens of a recording in progress.
        if (recording || !ReplayTestGate.Allows("Playback"))
        {
            yield break;
        }

        inputBlocker?.SetActive(true);
        if (playbackRunner is null)
        {
            Log.Error("playback runner is null");
            NotStarted();
            yield break;
        }

        var now = DateTime.UtcNow;
        // Only the minutes are padded: 7 March, 09:05 UTC gives "_3_7_9_05".
        playbackID = string.Create(CultureInfo.InvariantCulture, $"_{now.Month}_{now.Day}_{now.Hour}_{now.Minute:00}");
        playing = true;
        // Web ids need an accepted name too, since it becomes the pathID and locates the stored
        // copy if the download is empty.
        var name = SafeName(RecordingNameOf(id ?? string.Empty));
        if (name is null)
        {
            Log.Error("No Playback Path found.");
            NotStarted();
            yield break;
        }

        // Parts are joined as bytes and decoded once at the end, so a UTF-8 character split
        // between two parts survives.
        var bytes = new List<byte>();
        if (IsWebAddress(id!))
        {
            foreach (var part in WebParts(id!))
            {
                if (SafeAddress(part) is not { } address)
                {
                    Log.Error("Refused a recording address (https, or http on this machine, only): " + part);
                    FetchFailed();
                    yield break;
                }

                using var request = WebRequest.Get(address);
                yield return Wait.For(request.SendWebRequest());
                if (request.Error is not null || request.ResponseCode >= 400)
                {
                    // A recording missing a part would replay a different run: nothing is played.
                    Log.Error("Download error: " + (request.Error ?? "HTTP " + request.ResponseCode));
                    FetchFailed();
                    yield break;
                }

                bytes.AddRange(request.Data);
            }
        }
        else
        {
            // A missing or unreadable file adds no bytes, which sends the routine on to the stored
            // copy below.
            bytes.AddRange(ReadFile(Path.Combine(PlaybackPathDirectory, name + ".txt")) ?? []);
        }

        var text = Encoding.UTF8.GetString(bytes.ToArray());
        if (text.Length == 0)
        {
            yield return Wait.NextFrame;
            // Stored recordings sit in a folder of their own name: "rec" is read from rec/rec.txt.
            var local = Path.Combine(Folders.PersistentDataPath, name, name + ".txt");
            text = ReadFile(local) is { } stored ? Encoding.UTF8.GetString(stored) : string.Empty;
            if (text.Length == 0)
            {
                Log.Error("Error on " + local + ": no recording there");
            }
        }

        // A null currentReplay also ends here, even when text was found; both cases log the same
        // message.
        if (text.Length == 0 || currentReplay is null)
        {
            Log.Error("No Playback Path found.");
            NotStarted();
            yield break;
        }

        var events = PlaybackRunner.Decode(text);
        if (events is null || !playbackRunner.IsValidPlaybackPath(events))
        {
            Log.Error("Not a valid playback\n" + text);
            NotStarted();
            yield break;
        }

        // Set only after the events pass the check, so a rejected recording leaves the previous
        // pathID. The state change comes last because entering Playback makes the overlay copy the
        // controller's PathID into its label.
        pathID = name;
        playbackRunner.StartPlayback(events, name, currentReplay);
        playbackUI?.SetState(PlaybackUIManager.Playback);
    }

    /// <summary>A playback that cannot start leaves the app usable: blocker down, screens back to standby.</summary>
    private void NotStarted()
    {
        playing = false;
        inputBlocker?.SetActive(false);
        playbackUI?.SetState(PlaybackUIManager.Standby);
    }

    /// <summary>
    /// After the usual cleanup, reloads the initial course with no added delay; that routine
    /// empties the screens and then returns them to standby.
    /// </summary>
    private void FetchFailed()
    {
        NotStarted();
        StartRoutine(UnloadCourseAfterSeconds(0f));
    }

    /// <summary>
    /// Tests the prefix alone, so a local name beginning with "http" or "www" also counts as an
    /// address; SafeAddress then decides whether it may be fetched.
    /// </summary>
    private static bool IsWebAddress(string id) =>
        id.StartsWith("http", StringComparison.OrdinalIgnoreCase) || id.StartsWith("www", StringComparison.OrdinalIgnoreCase);

    /// <summary>The address with "https://" before a "www..." id; null unless https, or http on this machine.</summary>
    internal static string? SafeAddress(string id)
    {
        var text = id.StartsWith("www", StringComparison.OrdinalIgnoreCase) ? "https://" + id : id;
        if (!Uri.TryCreate(text, UriKind.Absolute, out var uri))
        {
            return null;
        }

        return uri.Scheme == Uri.UriSchemeHttps || (uri.Scheme == Uri.UriSchemeHttp && uri.IsLoopback) ? uri.AbsoluteUri : null;
    }

    /// <summary>An id ending in digits N names N + 1 parts: the id without its digits followed by 0 … N.</summary>
    internal static List<string> WebParts(string id)
    {
        var digits = 0;
        while (digits < id.Length && char.IsAsciiDigit(id[id.Length - 1 - digits]))
        {
            digits++;
        }

        // Without trailing digits, with a number too large for int, or above 1000, the id stands
        // for a single part, itself. Otherwise "rec.txt_2" gives "rec.txt_0", "rec.txt_1" and
        // "rec.txt_2"; numbers are written without padding, so "_007" asks for "_0" to "_7".
        if (digits == 0 || !int.TryParse(id.AsSpan(id.Length - digits), NumberStyles.None, CultureInfo.InvariantCulture, out var last) || last > 1000)
        {
            return [id];
        }

        var stem = id[..^digits];
        return Enumerable.Range(0, last + 1).Select(i => stem + i.ToString(CultureInfo.InvariantCulture)).ToList();
    }

    /// <summary>The last element of the id without its extension: "…/rec.txt_2" gives "rec".</summary>
    internal static string RecordingNameOf(string id)
    {
        var last = id.TrimEnd('/');
        var slash = last.LastIndexOf('/');
        last = slash >= 0 ? last[(slash + 1)..] : last;
        var dot = last.IndexOf('.');
        // Cuts at the first dot, so "rec.a.txt" gives "rec"; a name that starts with a dot is kept
        // whole rather than becoming empty.
        return dot > 0 ? last[..dot] : last;
    }

    /// <summary>
    /// Returns null both for a missing file and for an I/O or access error, which is logged;
    /// callers treat null as no text. Other exceptions pass through.
    /// </summary>
    private static byte[]? ReadFile(string path)
    {
        try
        {
            return File.Exists(path) ? File.ReadAllBytes(path) : null;
        }
        catch (IOException ex)
        {
            Log.Error("Error on " + path + ": " + ex.Message);
            return null;
        }
        catch (UnauthorizedAccessException ex)
        {
            Log.Error("Error on " + path + ": " + ex.Message);
            return null;
        }
    }
}
