/*
 * Runs the platform client against a loopback double that records requests, and checks both what
 * was sent and what the client keeps afterwards. The constructor installs in-memory stores,
 * creates the launcher, and points the one shared client at the double. Tests call a client method
 * with the Success and Failure callbacks, which append to one outcome list, and then step the
 * engine until an outcome arrives. Routines without callbacks go through Run instead. The client,
 * the secret store and the preferences are then compared with what the double answered.
 */
using Quorvel.Framework;
using Quorvel.Library;
using Quorvel.Platform;
using Quorvel.Platform.Device;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Storage;
using Quorvel.Testing;
using Quorvel.Tests.Content;

namespace Quorvel.Tests.Library;

public sealed class CoursePlatformClientTests : HeadlessEngine, IDisposable
{
    /// <summary>Generous, so that a busy machine's loopback answer never counts as a time-out; the time-out tests set their own.</summary>
    private const float PatientTimeout = 120f;

    /// <summary>
    /// The order matters: tests compare the posted form with this list as a sequence, either alone
    /// or followed by the fields of the call.
    /// </summary>
    private static readonly string[] DeviceFields =
    [
        "platform", "gpuDeviceId", "gpuDeviceName", "gpuDeviceVendor", "gpuDeviceVendorId", "gpuDeviceType", "gpuDeviceShaderLevel",
        "gpuDeviceVersion", "deviceSystemMemory", "deviceModel", "deviceName", "deviceOperatingSystem", "deviceCpuType", "deviceCpuCount",
    ];

    private readonly CoursePlatformDouble _platform = new();
    private readonly InMemorySecretStore _secrets = new();
    private readonly InMemoryPreferencesStore _preferences = new();
    private readonly StreamingAssetsFolder _assets = new();
    /// <summary>
    /// Kept from before any test replaces the static probe, so that Dispose can put it back.
    /// </summary>
    private readonly Func<NetworkReachability> _probe = Application.ReachabilityProbe;
    private readonly AtriumCourseManagement _launcher;
    private readonly VaneAtriumManager _client;
    private readonly List<string> _outcomes = [];

    public CoursePlatformClientTests()
    {
        // The stores go in before the first read of Instance, because that read is what creates
        // the client.
        InstallBackends(new BackendSet { Preferences = _preferences, Secrets = _secrets });
        _launcher = new SceneObject("launcher").AddComponent<AtriumCourseManagement>();
        _client = VaneAtriumManager.Instance!;
        _client.ApiRootUrl = _platform.Root;
        _client.VaneURL = _platform.Root + "/api/index/course";
        // Replaces the default of 3 seconds that a fresh client starts with.
        _client.VaneTimeout = PatientTimeout;
    }

    [Fact]
    public void The_client_is_one_persistent_object_made_on_first_read()
    {
        Assert.Same(_client, VaneAtriumManager.Instance);
        Assert.Equal(VaneAtriumManager.ObjectName, _client.SceneObject.Name);
        Assert.Same(Engine.Scenes.KeptScene, _client.SceneObject.Scene);
        // With the first client gone, the next read makes a new one, which shows the defaults and
        // none of the settings made in the constructor.
        SceneObject.DestroyImmediate(_client);
        var fresh = VaneAtriumManager.Instance!;
        Assert.Equal(("1", "1.0.0", 3f, ""), (fresh.CourseId, fresh.VaneVersion, fresh.VaneTimeout, fresh.VaneURL));
    }

    [Fact]
    public void No_new_client_is_made_while_the_app_quits()
    {
        // A living client would simply be returned, so it has to go before the quit for the null
        // to mean that no new one was made.
        SceneObject.DestroyImmediate(_client);

        Engine.Quit();

        Assert.Null(VaneAtriumManager.Instance);
    }

    [Fact]
    public void A_sign_in_posts_the_device_form_then_the_credentials_with_the_platform_headers_first_and_stores_the_new_token()
    {
        _client.SetStoreToken(true);

        _client.Login(CoursePlatformDouble.Email, CoursePlatformDouble.Password, Success, Failure);
        Drive();

        var request = Assert.Single(_platform.Requests);
        Assert.Equal(("POST", "/api/tandemsignin"), (request.Method, request.Path));
        // The credentials come after the device fields, with the password last, which the next
        // check relies on when it takes the final field.
        Assert.Equal([.. DeviceFields, "email", "password"], request.Form.Select(f => f.Name));
        Assert.Equal(CoursePlatformDouble.Password, request.Form[^1].Value);
        Assert.Equal("1.0.0", request.Header("X-VANE-API-VERSION"));
        Assert.Equal("application/json", request.Header("Accept"));
        Assert.True(request.HeaderIndex("X-VANE-API-VERSION") < request.HeaderIndex("Accept"));
        Assert.Equal(["ok:" + CoursePlatformDouble.SignInAnswer(CoursePlatformDouble.FirstToken)], _outcomes);
        Assert.Equal(CoursePlatformDouble.FirstToken, _client.Token);
        Assert.Equal(CoursePlatformDouble.FirstToken, _secrets.Get(VaneAtriumManager.StoredTokenKey));
        // The token belongs in the secret store only, so the same key must be absent from the
        // plain preferences.
        Assert.False(_preferences.HasKey(VaneAtriumManager.StoredTokenKey));
        // A window is used because the clock runs on between storing the time and reading it back.
        Assert.InRange(_client.GetTokenTime()!.Value, DateTime.UtcNow.AddMinutes(-5), DateTime.UtcNow.AddMinutes(1));
    }

    [Fact]
    public void A_token_sign_in_sends_the_bearer_after_the_platform_headers_and_the_answer_replaces_the_stored_token()
    {
        _client.SetStoreToken(true);
        _client.SetToken(CoursePlatformDouble.FirstToken);

        _client.RefreshLibrary(Success, Failure);
        Drive();

        var request = Assert.Single(_platform.Requests);
        // With a token in hand the form holds the device fields alone; no email or password is
        // sent.
        Assert.Equal(DeviceFields, request.Form.Select(f => f.Name));
        Assert.Equal("Bearer " + CoursePlatformDouble.FirstToken, request.Header("Authorization"));
        Assert.True(request.HeaderIndex("Accept") < request.HeaderIndex("Authorization"));
        // The double gives the renewed token to a sign-in that carries an Authorization header, so
        // finding it here proves the stored one was overwritten.
        Assert.Equal(CoursePlatformDouble.RenewedToken, _secrets.Get(VaneAtriumManager.StoredTokenKey));
        Assert.Single(_outcomes, o => o.StartsWith("ok:", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_keeping_tokens_a_new_token_stays_in_memory()
    {
        _client.Login(CoursePlatformDouble.Email, CoursePlatformDouble.Password, Success, Failure);
        Drive();

        Assert.Equal(CoursePlatformDouble.FirstToken, _client.Token);
        Assert.Null(_secrets.Get(VaneAtriumManager.StoredTokenKey));
        // No time is recorded either, since it is only kept along with a stored token.
        Assert.Null(_client.GetTokenTime());
    }

    [Fact]
    public void A_refused_sign_up_hands_over_the_platforms_field_errors_and_a_sign_out_posts_nothing_but_the_bearer()
    {
        Dictionary<string, object?>? errors = null;
        var details = new VaneAccountCreationDetails { FirstName = "Ada", LastName = "Quill", Email = "", Password = "pw-1", PasswordConfirmation = "pw-1", EnrollmentKey = "ORG-7" };
        _client.Signup(details, _ => _outcomes.Add("created"), e => errors = e);
        Drive(() => errors is not null);
        _client.SetToken("token-to-end");
        _client.LogOut(Success, Failure);
        Drive(() => _outcomes.Count > 0);

        // The empty Email is left out of the form altogether, so "type" is followed by the names
        // and no "email" field appears.
        Assert.Equal(["type", "first_name", "last_name", "password", "password_confirmation", "enrollment_key"], _platform.Requests[0].Form.Select(f => f.Name));
        // The keys are those found under "data" in the 422 answer, handed over without the
        // wrapper.
        Assert.Equal(["email", "enrollment_key"], errors!.Keys);
        Assert.Equal(["The email has already been taken."], ((List<object?>)errors["email"]!).Cast<string>());
        var logout = _platform.Requests[1];
        Assert.Equal(("/api/logout", 0), (logout.Path, logout.Form.Count));
        Assert.Equal("Bearer token-to-end", logout.Header("Authorization"));
        // The sign-up wrote to the errors variable and not to this list, so the only outcome is
        // the one from the sign-out.
        Assert.Equal(["ok:{}"], _outcomes);
    }

    [Fact]
    public void A_refused_sign_up_whose_answer_is_not_json_hands_over_its_text_as_the_error()
    {
        Dictionary<string, object?>? errors = null;
        // The request goes to /missing/api/signup, which the double does not know and answers with
        // a bare 404 instead of JSON.
        _client.ApiRootUrl = _platform.Root + "/missing";

        _client.Signup(new VaneAccountCreationDetails { Email = "a@example.test" }, _ => { }, e => errors = e);
        Drive(() => errors is not null);

        Assert.Equal(["error"], errors!.Keys);
    }

    [Fact]
    public void A_second_guarded_request_while_one_runs_is_dropped_without_any_callback()
    {
        // Holding the answer keeps the first request in flight while the next two calls are made.
        _platform.HoldSignIn = true;
        _client.Login(CoursePlatformDouble.Email, CoursePlatformDouble.Password, Success, Failure);
        _client.Login(CoursePlatformDouble.Email, "other", t => _outcomes.Add("second"), e => _outcomes.Add("second"));
        // Sign-out shares the guard with sign-in, so it is dropped as well.
        _client.LogOut(t => _outcomes.Add("second"), e => _outcomes.Add("second"));
        Engine.StepUntil(() => _platform.Requests.Count > 0, "the first request");
        // Gives a request that was wrongly let through time to reach the double before the held
        // answer is released.
        Engine.StepPaced(30);
        _platform.Release();
        Drive();
        Engine.StepPaced(30);

        Assert.Single(_platform.Requests);
        Assert.Equal(["ok:" + CoursePlatformDouble.SignInAnswer(CoursePlatformDouble.FirstToken)], _outcomes);
    }

    [Fact]
    public void A_callback_that_throws_does_not_block_the_next_sign_in()
    {
        _client.Login(CoursePlatformDouble.Email, CoursePlatformDouble.Password, _ => throw new InvalidOperationException("page failed"), Failure);
        // The condition is never true, so only the exception from the callback, raised while the
        // engine steps, can end the wait.
        Assert.Throws<InvalidOperationException>(() => Engine.StepUntil(() => false, "the throwing callback"));

        // This sign-in gets through only if the guard was released although the callback threw;
        // otherwise it would be dropped and the wait below would not end.
        _client.Login(CoursePlatformDouble.Email, CoursePlatformDouble.Password, Success, Failure);
        Drive();

        Assert.Equal(2, _platform.Requests.Count);
    }

    [Fact]
    public void An_answer_later_than_the_time_out_ends_as_connection_timeout_and_is_not_used()
    {
        _platform.HoldSignIn = true;
        _client.VaneTimeout = 3f;

        _client.Login(CoursePlatformDouble.Email, CoursePlatformDouble.Password, Success, Failure);
        Engine.StepUntil(() => _platform.Requests.Count > 0, "the request");
        // Steps 0.2 seconds past the limit of 3 before the answer is let go, so the answer is
        // certain to be late.
        StepSeconds(3.2f);
        _platform.Release();
        Engine.StepPaced(30);

        Assert.Equal(["error:Connection timeout"], _outcomes);
        // The late answer carried a token, and the client must not take it over.
        Assert.Null(_client.Token);
    }

    /// <summary>
    /// Status and body decide together: 204 with no body is a success with empty data, 201 with a
    /// body is an error that hands over the body, and a refusal without a body gives the status
    /// line as its error.
    /// </summary>
    [Theory]
    [InlineData(204, "", "ok:")]
    [InlineData(201, "created elsewhere", "error:created elsewhere")]
    [InlineData(401, """{"message": "no"}""", """error:{"message": "no"}""")]
    [InlineData(400, "", "error:HTTP/1.1 400")]
    [InlineData(503, "", "error:HTTP/1.1 503")]
    public void Only_a_200_with_a_body_or_an_empty_success_count_as_success(int status, string body, string outcome)
    {
        _platform.SignInOverride = (status, body);

        _client.Login(CoursePlatformDouble.Email, CoursePlatformDouble.Password, Success, Failure);
        Drive();

        // Only the start is compared, because more text may follow the status code in an error
        // such as "HTTP/1.1 400".
        Assert.StartsWith(outcome, Assert.Single(_outcomes), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(true, "ok:stored")]
    [InlineData(false, "error:")]
    public void Offline_a_token_sign_in_succeeds_with_the_stored_answer_only_when_one_is_stored(bool answerStored, string outcome)
    {
        var stored = CoursePlatformDouble.SignInAnswer("kept-token");
        _secrets.Set(VaneAtriumManager.StoredTokenKey, "kept-token");
        if (answerStored)
        {
            // This key holds a whole sign-in answer, not just a token, and that answer is what the
            // offline sign-in hands back.
            _secrets.Set(AtriumCourseLoader.StoredConfigKey, stored);
        }

        Application.ReachabilityProbe = () => NetworkReachability.NotReachable;
        // Points away from the double, so a success cannot have come from a live answer.
        _client.ApiRootUrl = "http://127.0.0.1:9";
        _client.RefreshLibrary(Success, Failure);
        Drive();

        // Attribute arguments must be constants, so "stored" marks the place of the real answer:
        // "ok:stored" becomes "ok:" plus the JSON, while "error:" has nothing to replace and is
        // matched as a prefix.
        Assert.StartsWith(outcome.Replace("stored", stored, StringComparison.Ordinal), Assert.Single(_outcomes), StringComparison.Ordinal);
    }

    [Fact]
    public void A_library_list_posts_the_device_form_the_identifier_and_the_course_and_keeps_the_library()
    {
        using var log = new LogRecorder();
        _client.CourseId = "42";

        Run(_client.UpdateLibraryList());

        var request = Assert.Single(_platform.Requests);
        Assert.Equal([.. DeviceFields, "identifier", "course_id"], request.Form.Select(f => f.Name));
        // One CourseId fills both fields, so 42 is sent twice.
        Assert.Equal([("identifier", "42"), ("course_id", "42")], request.Form[^2..]);
        Assert.Null(request.Header("Authorization"));
        Assert.True(_client.IsCurrentlyConnected);
        // The double wraps the library in "data" and writes it with spaces; the client keeps only
        // the inner value, written out again without them.
        Assert.Equal("""{"sim-menu":{"courses":{}}}""", _client.AtriumCourseLibrary);
        Assert.Equal(_client.AtriumCourseLibrary, _preferences.GetString(VaneAtriumManager.LibraryKey, ""));
        Assert.Contains("Config status: Successfully loaded VANE config.", log.Messages(LogLevel.Info));
    }

    /// <summary>
    /// Each mode fails in its own way: a 200 without "data", a 500 that does carry "data", a 200
    /// that is not JSON, and no answer within 3 seconds. Only the first is expected to log an
    /// error.
    /// </summary>
    [Theory]
    [InlineData("no-data", "No data present in atrium config downloaded from vane")]
    [InlineData("500", null)]
    [InlineData("html", null)]
    [InlineData("late", null)]
    public void A_library_list_that_fails_leaves_the_client_unconnected_and_the_library_as_it_was(string mode, string? error)
    {
        using var log = new LogRecorder();
        _platform.LibraryMode = mode;
        _client.VaneTimeout = 3f;
        // Starts from the opposite state, so the false below is a real change, and "earlier" shows
        // that the old library is left alone.
        _client.IsCurrentlyConnected = true;
        _client.AtriumCourseLibrary = "earlier";

        Run(_client.UpdateLibraryList());

        Assert.False(_client.IsCurrentlyConnected);
        Assert.Equal("earlier", _client.AtriumCourseLibrary);
        Assert.Contains("Config status: Failed to load VANE config.", log.Messages(LogLevel.Info));
        Assert.Equal(error is null ? [] : [error], log.Messages(LogLevel.Error));
    }

    [Fact]
    public void Nothing_logged_while_signing_in_and_out_holds_the_password_or_a_token()
    {
        using var log = new LogRecorder();
        _client.SetStoreToken(true);
        _client.Login(CoursePlatformDouble.Email, CoursePlatformDouble.Password, Success, Failure);
        Drive();
        _client.RefreshLibrary(Success, Failure);
        // Outcomes add up over the test, so each wait asks for the next total; the default
        // condition would already hold from the first sign-in.
        Drive(() => _outcomes.Count == 2);
        _client.LogOut(Success, Failure);
        Drive(() => _outcomes.Count == 3);
        Run(_client.UpdateLibraryList());
        // The link carries the token in its query. It is logged last so that the check can skip
        // exactly this entry.
        Log.Info(_client.GetCertificateLink("c1"));

        var secrets = new[] { CoursePlatformDouble.Password, CoursePlatformDouble.FirstToken, CoursePlatformDouble.RenewedToken };
        Assert.All(log.Entries.SkipLast(1), e => Assert.DoesNotContain(secrets, s => e.Message.Contains(s, StringComparison.Ordinal)));
    }

    /// <summary>
    /// Both parts are escaped as data: the slash in "a b/c" becomes %2F and adds no path segment,
    /// and the &amp; in "x&amp;y=z" becomes %26 and starts no new parameter. A null token leaves
    /// the parameter empty.
    /// </summary>
    [Theory]
    [InlineData("c1", "tok", "/certificate/course/c1?token=tok")]
    [InlineData("a b/c", "x&y=z", "/certificate/course/a%20b%2Fc?token=x%26y%3Dz")]
    [InlineData("c1", null, "/certificate/course/c1?token=")]
    public void The_certificate_link_escapes_the_course_and_the_token(string course, string? token, string tail)
    {
        _client.Token = token;

        Assert.Equal(_platform.Root + tail, _client.GetCertificateLink(course));
    }

    /// <summary>
    /// Keys missing from the text keep their defaults, such as course "1" and version "1.0.0" in
    /// the second case, and the number 9 becomes the text "9". With UseTarn set, the address comes
    /// from TarnVaneAddress.
    /// </summary>
    [Theory]
    [InlineData("""{"VaneAddress": "https://a.example.test/list", "CourseId": 9, "VaneVersion": "2.1", "ShouldOverridePlatformMetadata": true}""", "https://a.example.test/list", "9", "2.1", false, "")]
    [InlineData("""{"TarnVaneAddress": "https://t.example.test/list", "UseTarn": true, "ShouldOverridePlatformMetadata": true, "PlatformMetadata": "-x"}""", "https://t.example.test/list", "1", "1.0.0", true, "-x")]
    public void The_platform_configuration_resource_sets_the_client_in_its_key_order(string text, string url, string courseId, string version, bool metadata, string extra)
    {
        _assets.With("VaneConfig.txt", text);
        // The constructor's client was made before this configuration was written, so it is
        // removed and the next read builds one that picks the file up.
        SceneObject.DestroyImmediate(_client);

        var client = VaneAtriumManager.Instance!;

        Assert.Equal((url, courseId, version, metadata, extra), (client.VaneURL, client.CourseId, client.VaneVersion, client.ShouldOverridePlatformMetadata, client.ExtraPlatformMetadata));
    }

    /// <summary>
    /// A warning needs three things at once: a secret, plain http and a host other than this
    /// machine. The last three cases each take one of them away.
    /// </summary>
    [Theory]
    [InlineData("http://platform.example.test/api/tandemsignin", true, true)]
    [InlineData("https://platform.example.test/api/tandemsignin", true, false)]
    [InlineData("http://127.0.0.1:8080/api/tandemsignin", true, false)]
    [InlineData("http://platform.example.test/api/index/course", false, false)]
    public void Secret_bearing_requests_over_plain_http_to_another_machine_are_warned_about(string url, bool carriesSecret, bool warned)
    {
        using var log = new LogRecorder();

        Assert.Equal(warned, VaneAtriumManager.WarnIfExposed(url, carriesSecret));
        // The warning has to name the host but leave out the path of the address.
        Assert.Equal(warned, log.Messages(LogLevel.Warning).Any(m => m.Contains("platform.example.test", StringComparison.Ordinal) && !m.Contains("tandemsignin", StringComparison.Ordinal)));
    }

    [Fact]
    public void An_unreadable_token_time_gives_no_time()
    {
        _preferences.SetString(VaneAtriumManager.StoredTokenTimeKey, "sometime last week");

        Assert.Null(_client.GetTokenTime());
    }

    public new void Dispose()
    {
        // The probe is static and outlives this instance, so leaving it replaced would make later
        // tests run offline.
        Application.ReachabilityProbe = _probe;
        _platform.Dispose();
        _assets.Dispose();
        base.Dispose();
    }

    private void Success(string? data) => _outcomes.Add("ok:" + data);

    private void Failure(string? error) => _outcomes.Add("error:" + error);

    /// <summary>
    /// By default this waits for the first outcome. A test that already has one, or whose result
    /// lands elsewhere, must pass its own condition.
    /// </summary>
    private void Drive(Func<bool>? done = null) => Engine.StepUntil(done ?? (() => _outcomes.Count > 0), "the platform's answer");

    /// <summary>
    /// Starts the routine on the client and steps the engine until it has ended, for methods that
    /// return a routine and take no callbacks.
    /// </summary>
    private void Run(IEnumerator<Wait> routine)
    {
        var handle = _client.StartRoutine(routine);
        Engine.StepUntil(() => !handle.IsRunning, "the routine");
    }
}
