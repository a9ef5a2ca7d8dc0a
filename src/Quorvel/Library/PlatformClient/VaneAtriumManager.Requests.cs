/*
 * Sends the course platform's web requests as routines that poll once per frame, so callers get
 * answers through callbacks and not return values. Sign-up, both sign-ins and sign-out pass
 * through Guarded, which uses the shared _sendingRequest flag to let one run at a time, while
 * SendApiRequest starts the same ApiRequest routine without that flag. ApiRequest builds the
 * request, waits until it is done or VaneTimeout has passed, lets Judge turn the answer into data
 * or an error, and only then calls back. UpdateLibraryList has its own wait loop and reports
 * through IsCurrentlyConnected. ApiRootUrl is read when a call is made, so it has to be set
 * before.
 */
using Quorvel.Content;
using Quorvel.Platform.Json;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Timing;
using Quorvel.Platform.Web;
using Quorvel.Records;

namespace Quorvel.Library;

public partial class VaneAtriumManager
{
    /// <summary>Signs up; success hands the record back, a refusal the platform's field errors (or {"error": text}).</summary>
    public void Signup(VaneAccountCreationDetails details, Action<VaneAccountCreationDetails>? creationCallback, Action<Dictionary<string, object?>>? errorCallback)
    {
        ArgumentNullException.ThrowIfNull(details);
        var form = new WebForm();
        form.AddField("type", "universal");
        form.AddField("first_name", details.FirstName ?? "");
        form.AddField("last_name", details.LastName ?? "");
        // An empty e-mail is left out of the form altogether, whereas the other fields are sent as
        // empty strings.
        if (!string.IsNullOrEmpty(details.Email))
        {
            form.AddField("email", details.Email);
        }

        form.AddField("password", details.Password ?? "");
        form.AddField("password_confirmation", details.PasswordConfirmation ?? "");
        form.AddField("enrollment_key", details.EnrollmentKey ?? "");
        // A successful answer that holds a token also makes that token current, in Judge, before
        // this callback runs.
        Guarded(ApiRootUrl + "/api/signup", form, [], isAutoLogin: false, carriesSecret: true, results =>
        {
            if (!results.HadError)
            {
                creationCallback?.Invoke(details);
            }
            else
            {
                errorCallback?.Invoke(SignupErrors(results.Error!));
            }
        });
    }

    /// <summary>Signs in with e-mail and password; the answer body on success, the error text on failure.</summary>
    public void Login(string? email, string? password, Action<string?>? loginCallback, Action<string?>? errorCallback)
    {
        var form = GetFormWithPlatformDetails();
        form.AddField("email", email ?? "");
        form.AddField("password", password ?? "");
        Guarded(ApiRootUrl + "/api/tandemsignin", form, [], isAutoLogin: false, carriesSecret: true, Outcome(loginCallback, errorCallback));
    }

    /// <summary>Signs in with the current token.</summary>
    public void RefreshLibrary(Action<string?>? loginCallback, Action<string?>? errorCallback) =>
        Guarded(ApiRootUrl + "/api/tandemsignin", GetFormWithPlatformDetails(), [Bearer()], isAutoLogin: true, carriesSecret: true, Outcome(loginCallback, errorCallback));

    /// <summary>Signs out with the current token.</summary>
    public void LogOut(Action<string?>? logoutCallback, Action<string?>? errorCallback) =>
        Guarded(ApiRootUrl + "/api/logout", null, [Bearer()], isAutoLogin: false, carriesSecret: true, Outcome(logoutCallback, errorCallback));

    /// <summary>
    /// Starts one POST with the platform's headers and the common outcome rules, handing the results to
    /// <paramref name="onFinished"/>; it does not take part in the one-request-at-a-time rule.
    /// </summary>
    public void SendApiRequest(string url, WebForm? form, IReadOnlyList<KeyValuePair<string, string>>? extraHeaders, Action<ApiRequestResults>? onFinished, bool isAutoLogin)
    {
        // Without a callback nothing is sent, because the result could reach nobody.
        if (onFinished is null)
        {
            Log.Error("onFinished callback is null in SendApiRequest!", this);
            return;
        }

        // isAutoLogin does two jobs here: it permits the offline fallback in Judge and switches on
        // the plain-http check.
        StartRoutine(ApiRequest(url, form, extraHeaders ?? [], onFinished, isAutoLogin, carriesSecret: isAutoLogin));
    }

    /// <summary>Fetches the library list; ends with <see cref="IsCurrentlyConnected"/> and, on success, the library set.</summary>
    public IEnumerator<Wait> UpdateLibraryList(object? tandemConfig = null)
    {
        // Has to come before CourseId, UseTarn and VaneURL are read, since the configuration can
        // replace them; after its first run it returns at once.
        LoadVaneConfig();
        // One deadline covers both waits below: with the default 3 seconds, 2 seconds spent
        // waiting for the group id leave 1 for the request.
        var started = Time.RealtimeSinceStartup;
        var form = GetFormWithPlatformDetails();
        var identifier = CourseId;
        if (UseTarn)
        {
            while (!TarnHelperBase.ReceivedData && Time.RealtimeSinceStartup - started < VaneTimeout)
            {
                yield return Wait.NextFrame;
            }

            // Read only after the wait, which may also have ended by timeout; a missing group id
            // is then sent as an empty identifier.
            identifier = TarnHelperBase.GroupId ?? "";
        }

        form.AddField("identifier", identifier);
        form.AddField("course_id", CourseId);
        using var request = Request(VaneURL, form, [], carriesSecret: false);
        request.SendWebRequest();
        while (!request.IsDone && Time.RealtimeSinceStartup - started < VaneTimeout)
        {
            yield return Wait.NextFrame;
        }

        if (!request.IsDone)
        {
            // Stops the transfer that outlived the deadline; the library kept from an earlier
            // answer stays as it was.
            request.Abort();
            IsCurrentlyConnected = false;
            Log.Info("Config status: Failed to load VANE config.", this);
            yield break;
        }

        // A 200 that is not a library answer is as failed as any other.
        IsCurrentlyConnected = IsSuccess(request) && ParseLibrary(request.Text);
        Log.Info(IsCurrentlyConnected ? "Config status: Successfully loaded VANE config." : "Config status: Failed to load VANE config.", this);
    }

    /// <summary>
    /// Only status 200 counts, so a 201 or 204 is handled as a failure.
    /// </summary>
    private static bool IsSuccess(WebRequest request) => request.Error is null && request.ResponseCode == 200;

    private KeyValuePair<string, string> Bearer() => new("Authorization", "Bearer " + Token);

    private static Action<ApiRequestResults> Outcome(Action<string?>? success, Action<string?>? failure) => results =>
    {
        if (!results.HadError)
        {
            success?.Invoke(results.Data);
        }
        else
        {
            failure?.Invoke(results.Error);
        }
    };

    private static Dictionary<string, object?> SignupErrors(string error)
    {
        // An answer such as {"data": {"email": "taken"}} yields the key "email"; {"message": "x"}
        // has no "data" object, so its whole text ends up under "error".
        if (JsonCodec.DecodeObject(error)?.GetValueOrDefault("data") is OrderedDictionary<string, object?> fields)
        {
            return new Dictionary<string, object?>(fields, StringComparer.Ordinal);
        }

        return new Dictionary<string, object?>(StringComparer.Ordinal) { ["error"] = error };
    }

    /// <summary>One guarded request: dropped without a word while another runs; the guard is cleared however the callback ends.</summary>
    private void Guarded(string url, WebForm? form, IReadOnlyList<KeyValuePair<string, string>> headers, bool isAutoLogin, bool carriesSecret, Action<ApiRequestResults> outcome)
    {
        // Neither callback runs for a dropped request, so a caller must not wait for one.
        if (_sendingRequest)
        {
            return;
        }

        // Set before the routine starts, so that clearing it in the callback can never come first
        // and leave it stuck.
        _sendingRequest = true;
        try
        {
            StartRoutine(ApiRequest(url, form, headers, results =>
            {
                // The flag is still set while the callback runs: a Login called directly inside a
                // sign-up callback is dropped, and has to be started after the callback has
                // returned.
                try
                {
                    outcome(results);
                }
                finally
                {
                    _sendingRequest = false;
                }
            }, isAutoLogin, carriesSecret));
        }
        catch
        {
            // If the start itself throws, no callback will come to clear the flag.
            _sendingRequest = false;
            throw;
        }
    }

    private IEnumerator<Wait> ApiRequest(string url, WebForm? form, IReadOnlyList<KeyValuePair<string, string>> headers, Action<ApiRequestResults> onFinished, bool isAutoLogin, bool carriesSecret)
    {
        var started = Time.RealtimeSinceStartup;
        var results = new ApiRequestResults();
        // The block disposes the request before onFinished runs, so callbacks work only with the
        // strings copied into the results.
        using (var request = Request(url, form, headers, carriesSecret))
        {
            request.SendWebRequest();
            while (!request.IsDone && Time.RealtimeSinceStartup - started < VaneTimeout)
            {
                yield return Wait.NextFrame;
            }

            Judge(request, isAutoLogin, results);
        }

        onFinished(results);
    }

    /// <summary>
    /// The order of the branches matters: an unfinished request is settled first, so a timeout
    /// never reaches the offline fallback, even for an automatic sign-in.
    /// </summary>
    private void Judge(WebRequest request, bool isAutoLogin, ApiRequestResults results)
    {
        if (!request.IsDone)
        {
            request.Abort();
            results.Error = "Connection timeout";
        }
        else if (IsSuccess(request))
        {
            results.Data = request.Text;
            // A missing or empty token is ignored and the current one stays.
            if (JsonCodec.DecodeObject(results.Data)?.GetValueOrDefault("data") is IReadOnlyDictionary<string, object?> data
                && data.GetValueOrDefault("token") is { } token && LoaderValues.Text(token) is { Length: > 0 } text)
            {
                SetToken(text);
            }
        }
        else if (request.Result == WebRequestResult.DataProcessingError && request.ResponseCode == 200)
        {
            results.Error = "Couldn't initialize download handler";
        }
        else if (isAutoLogin && !NetworkConnection.IsConnected() && VaneLoginManager.Instance?.CheckLocalLogin() == true)
        {
            // With no connection but a valid local login, the stored configuration stands in for
            // the answer; no error is set, so the success callback runs.
            results.Data = AtriumCourseManagement.Instance?.Loader.LocalAtriumConfig;
        }
        else
        {
            var body = request.Text;
            // The body is preferred because it can carry the field errors that SignupErrors
            // unpacks.
            results.Error = body.Length > 0 ? body : request.Error;
            if (string.IsNullOrEmpty(results.Error) && request.ResponseCode >= 400)
            {
                // A 500 without body or error text becomes "HTTP 500"; with an empty error,
                // HadError would be false and the failure would pass as success.
                results.Error = "HTTP " + request.ResponseCode;
            }
        }
    }

    /// <summary>Warns when a request carrying a password or token is about to go over plain http to another machine; it is not refused.</summary>
    internal static bool WarnIfExposed(string url, bool carriesSecret)
    {
        // No warning for https, for this machine itself, or for an address that is not absolute.
        if (!carriesSecret || !Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Scheme != Uri.UriSchemeHttp || uri.IsLoopback)
        {
            return false;
        }

        Log.Warning($"A request carrying a password or token goes over plain http to {uri.Host}; anyone on the way can read it.");
        return true;
    }

    private WebRequest Request(string url, WebForm? form, IReadOnlyList<KeyValuePair<string, string>> headers, bool carriesSecret)
    {
        WarnIfExposed(url, carriesSecret);
        // Without a form, as for sign-out, the POST has no fields; the caller has to dispose the
        // returned request.
        var request = form is null ? new WebRequest(url, "POST") : WebRequest.Post(url, form);
        request.SetRequestHeader("X-VANE-API-VERSION", VaneVersion);
        request.SetRequestHeader("Accept", "application/json");
        foreach (var (name, value) in headers)
        {
            request.SetRequestHeader(name, value);
        }

        return request;
    }
}
