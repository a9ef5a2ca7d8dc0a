using System.Globalization;
using Quorvel.Content;
using Quorvel.Framework;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Storage;
using Quorvel.Platform.Text;
using Quorvel.Platform.Timing;
using Quorvel.Platform.Web;

namespace Quorvel.Records;

/// <summary>
/// The course statements that must not be lost, in the order they were made, kept in the persistent preferences
/// until a learning record store took each one. Only the statement texts are kept, never a store's credentials: the
/// store is the course sender of the current run, and while there is none (no store configured) the statements wait,
/// also across restarts. One statement is in flight at a time, so the store receives them in order. Each request is
/// bounded in time and in the answer it reads; one that fails is tried once more at once, then again after a pause
/// that doubles from <see cref="DownloadQueue.StoredResendDelay"/> seconds up to <see cref="MostResendDelay"/>. At
/// quit the outbox sends what it can within <see cref="QuitFlushSeconds"/>; the rest, and one still in flight, is
/// sent again at the next start (at least once). Lives on the download queue's object, which every teardown spares.
/// </summary>
public sealed class StatementOutbox : Component
{
    /// <summary>Preference holding the index of the oldest kept statement.</summary>
    public const string FirstKey = "statement-outbox-first";

    /// <summary>Preference holding the index the next kept statement gets.</summary>
    public const string NextKey = "statement-outbox-next";

    /// <summary>Prefix of the preference holding one kept statement's text, followed by its index.</summary>
    public const string EntryPrefix = "statement-outbox-";

    /// <summary>Seconds one statement request may take.</summary>
    public const int RequestTimeoutSeconds = 10;

    /// <summary>The largest answer to a statement that is read: a store answers with the statement ids.</summary>
    public const long MaxAnswerBytes = 1L << 20;

    /// <summary>The longest pause before a failed statement is tried again.</summary>
    public const float MostResendDelay = 60f;

    /// <summary>Wall-clock seconds the quit step spends sending what waits.</summary>
    public const double QuitFlushSeconds = 2;

    private static readonly ServiceSlot<StatementOutbox> Slot = new();

    private readonly LinkedList<Entry> _waiting = new();
    private Entry? _inFlight;
    private WebRequest? _request;
    private float _resendAfter;
    private int _failures;
    private DateTime? _quitDeadline;

    /// <summary>The outbox, made on the download queue's object when none exists.</summary>
    /// <exception cref="InvalidOperationException">No queue exists and the app is not running.</exception>
    public static StatementOutbox Instance
    {
        get
        {
            if (Slot.Live is { } live)
            {
                return live;
            }

            var host = DownloadQueue.Instance.SceneObject;
            return host.GetComponent<StatementOutbox>() ?? host.AddComponent<StatementOutbox>();
        }
    }

    /// <summary>The outbox; null only once the app is quitting and the download queue's object is gone.</summary>
    public static StatementOutbox? Current => HasInstance || DownloadQueue.HasInstance || (Engine.IsRunning && !Engine.Current.QuitRequested) ? Instance : null;

    /// <summary>Whether a live outbox exists, without making one.</summary>
    public static bool HasInstance => Slot.HasLive;

    /// <summary>The store that receives the statements; null while none is configured, and they wait.</summary>
    public TinCanManager? Sender { get; private set; }

    /// <summary>Seconds a request of this outbox may take; shorter in tests of a store that hangs.</summary>
    public int TimeoutSeconds { get; set; } = RequestTimeoutSeconds;

    /// <summary>Wall-clock seconds the quit step may spend sending; longer in tests that check what arrived at quit.</summary>
    public double QuitFlushLimitSeconds { get; set; } = QuitFlushSeconds;

    /// <summary>Statements not yet taken by a store, the one in flight included.</summary>
    public int Count => _waiting.Count + (_inFlight is null ? 0 : 1);

    /// <summary>A statement is out with its store and no answer, failure or time-out has come back yet.</summary>
    public bool AwaitsAnswer => _request is { IsDone: false };

    /// <summary>The waiting statement texts, oldest first, the one in flight included.</summary>
    public IEnumerable<string> Texts => (_inFlight is null ? [] : new[] { _inFlight.Text }).Concat(_waiting.Select(e => e.Text));

    /// <summary>Sends the waiting statements, and every later one, to this store.</summary>
    public void UseSender(TinCanManager sender)
    {
        ArgumentNullException.ThrowIfNull(sender);
        Sender = sender;
    }

    /// <summary>
    /// Keeps the statement behind the others until a store took it; the callback gets the answer that ends the first
    /// round (two tries), which then belongs to it. A statement that gives no text is dropped.
    /// </summary>
    public void Add(Statement statement, Action<WebRequest>? callback)
    {
        ArgumentNullException.ThrowIfNull(statement);
        if (statement.ToJSON() is not { } text)
        {
            return;
        }

        var index = Preferences.GetInt(NextKey);
        Preferences.SetString(EntryKey(index), text);
        Preferences.SetInt(NextKey, index + 1);
        Preferences.Save();
        _waiting.AddLast(new Entry(index, text, statement.id, callback));
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        if (Slot.Claim(this, DuplicateRemoval.Component, keepAcrossSceneLoads: false))
        {
            Load();
        }
    }

    protected override void Tick()
    {
        if (_request is { IsDone: true } done)
        {
            OnAnswer(done);
        }

        if (_inFlight is null && Time.UnscaledTime >= _resendAfter)
        {
            SendNext();
        }
    }

    /// <summary>
    /// At quit: sends what waits, in order, while a store is configured and reachable, within
    /// <see cref="QuitFlushLimitSeconds"/> of wall time for the whole quit however often it is asked (the listeners ask after
    /// adding the course's close). A failure ends the flush; what is left waits for the next start.
    /// </summary>
    public void FlushAtQuit()
    {
        if (Sender is null || Count == 0 || !Engine.IsRunning || !NetworkConnection.IsConnected())
        {
            return;
        }

        _quitDeadline ??= DateTime.UtcNow.AddSeconds(QuitFlushLimitSeconds);
        var failuresBefore = _failures;
        while (Count > 0 && _failures == failuresBefore && DateTime.UtcNow < _quitDeadline)
        {
            if (_inFlight is null)
            {
                SendNext(ignorePause: true);
            }

            var request = _request;
            if (request is null || !Engine.Current.RunPostedUntil(() => request.IsDone, _quitDeadline.Value - DateTime.UtcNow))
            {
                return;
            }

            OnAnswer(request);
        }
    }

    protected override void OnAppQuit() => FlushAtQuit();

    // A request still out when the outbox goes is dropped: its statement is kept and goes again at the next start.
    protected override void OnRemoved()
    {
        _request?.Dispose();
        base.OnRemoved();
    }

    private void SendNext(bool ignorePause = false)
    {
        if (Sender is null || _inFlight is not null || _waiting.First is not { } first || (!ignorePause && Time.UnscaledTime < _resendAfter))
        {
            return;
        }

        _waiting.RemoveFirst();
        _inFlight = first.Value;
        _inFlight.Tries++;
        var request = WebRequest.Post(Sender.StatementsUrl("POST"), Sender.CreateForm(_inFlight.Text));
        request.Timeout = TimeoutSeconds;
        request.MaxResponseBytes = MaxAnswerBytes;
        _request = request;
        request.SendWebRequest();
    }

    private static string EntryKey(int index) => EntryPrefix + index.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Taken: any answer below 400, or 409 (the store already holds a statement with this id, as after a resend
    /// whose first answer was lost). Refused for good: any other answer from 400 to 499 except those that a
    /// configuration or a later try can mend (401, 403, 404, 408, 429); keeping such a statement first in line would
    /// hold every later one back for ever.
    /// </summary>
    private static (bool Taken, bool Refused) Judge(WebRequest request)
    {
        if (request.IsNetworkError)
        {
            return (false, false);
        }

        var code = request.ResponseCode;
        if (code < 400 || code == 409)
        {
            return (true, false);
        }

        return (false, code < 500 && code is not (401 or 403 or 404 or 408 or 429));
    }

    /// <summary>The statements an earlier run kept, oldest first; gaps left by a crash between two writes are skipped.</summary>
    private void Load()
    {
        var next = Preferences.GetInt(NextKey);
        for (var index = Preferences.GetInt(FirstKey); index < next; index++)
        {
            if (Preferences.HasKey(EntryKey(index)) && Preferences.GetString(EntryKey(index)) is { Length: > 0 } text)
            {
                _waiting.AddLast(new Entry(index, text, null, null));
            }
        }

        if (_waiting.Count > 0)
        {
            Log.Info(_waiting.Count + " learning-record statements kept since the app last ran wait for their store.");
        }
    }

    private void OnAnswer(WebRequest request)
    {
        var entry = _inFlight!;
        _inFlight = null;
        _request = null;
        var (taken, refused) = Judge(request);
        if (taken && request.ResponseCode < 400)
        {
            _failures = 0;
            Forget(entry);
        }
        else if (entry.Tries % 2 == 1)
        {
            // Each round has two tries: a single lost or refused answer is common enough to ask again at once. The
            // one waiting on the statement hears the round's end.
            _waiting.AddFirst(entry);
            request.Dispose();
            return;
        }
        else if (taken || refused)
        {
            _failures = 0;
            if (refused)
            {
                Log.Error("The learning record store refused the statement " + (entry.Id ?? "#" + entry.Index) + " (http code: " + request.ResponseCode + "); it is not sent again.");
            }

            Forget(entry);
        }
        else
        {
            _waiting.AddFirst(entry);
            _failures++;
            _resendAfter = Time.UnscaledTime + ResendDelay(_failures);
            Log.Warning("A learning-record statement did not reach its store (" + (request.IsNetworkError ? request.Error : "http code: " + request.ResponseCode)
                + "); it is sent again in " + Invariant.Format(ResendDelay(_failures)) + " s.");
        }

        var callback = entry.Callback;
        entry.Callback = null;
        if (callback is not null)
        {
            callback(request);
        }
        else
        {
            request.Dispose();
        }
    }

    // The pause doubles with every failed round, so a store that is down is not hammered, up to a bound.
    private static float ResendDelay(int failures) => Math.Min(MostResendDelay, DownloadQueue.StoredResendDelay * MathF.Pow(2, failures - 1));

    private static void Forget(Entry entry)
    {
        Preferences.DeleteKey(EntryKey(entry.Index));
        Preferences.SetInt(FirstKey, entry.Index + 1);
        Preferences.Save();
    }

    /// <summary>One kept statement: its place in the preferences, its text, its id when known, and who waits on its first answer.</summary>
    private sealed class Entry(int index, string text, string? id, Action<WebRequest>? callback)
    {
        public int Index { get; } = index;

        public string Text { get; } = text;

        public string? Id { get; } = id;

        public Action<WebRequest>? Callback { get; set; } = callback;

        /// <summary>Requests made for it in this run.</summary>
        public int Tries { get; set; }
    }
}
