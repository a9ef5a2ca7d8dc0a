/*
 * Runs the sign-in from boot to library against the platform double and checks what the learner
 * sees, which requests went out and what the stores keep. Answers arrive over later frames, so
 * tests act and then step until a condition holds. Some tests collect alerts with AlertCatcher and
 * invoke the button callbacks themselves; the keyboard tests press keys and look at the dialogs
 * and the focus instead. Tests that restart the application keep the old launcher and wait for a
 * different one, because the old one already satisfies the other conditions.
 */
using Quorvel.Framework;
using Quorvel.Library;
using Quorvel.Platform.Input;
using Quorvel.Platform.Json;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;
using Quorvel.Ui;

namespace Quorvel.Tests.Library;

public sealed class SignInBootTests : SignInBootFixture
{
    [Fact]
    public void A_sign_in_typed_into_the_pages_stores_the_learner_closes_the_pages_and_opens_the_member_library()
    {
        BootToHomePage();
        Assert.Equal("home", Switcher.currentPage!.GetId());
        Assert.False(Assert.Single(Login("begin").Cast<IEvent>()).GetParameter<bool>("auto-login"));
        // Taken after the boot, so that only writes caused by the sign-in are examined below.
        var before = Stores.Writes.Count;

        SignInThroughThePages(CoursePlatformDouble.Email, CoursePlatformDouble.Password);
        StepUntilSignedIn(() => Launcher.Initialized && !Launcher.IsCourseLoading && Engine.Scenes.ActiveScene.Name == "LibraryShell", "the member library");

        Assert.Single(Login("succeeded"));
        var written = Stores.Writes.Skip(before).ToList();
        // Secrets are compared without Distinct: each is written once, the token before the
        // configuration. Preferences may be written repeatedly, so only their first appearances
        // count. A deletion would show up in either list, because its prefix starts with the same
        // word.
        Assert.Equal(["secret:stored_token", "secret:stored_config"], written.Where(w => w.StartsWith("secret", StringComparison.Ordinal)));
        Assert.Equal(["prefs:stored_token_time", "prefs:last_email_used", "prefs:atrium_library"], written.Where(w => w.StartsWith("prefs", StringComparison.Ordinal)).Distinct());
        Assert.Equal(CoursePlatformDouble.FirstToken, Stores.SecretValues.Get("stored_token"));
        Assert.Equal(CoursePlatformDouble.Email, Stores.PreferenceValues.GetString("last_email_used", ""));
        var stored = JsonCodec.DecodeObject(Stores.SecretValues.Get("stored_config"))!;
        var expected = JsonCodec.DecodeObject(CoursePlatformDouble.SignInAnswer(CoursePlatformDouble.FirstToken, Platform.MemberLibrary))!;
        // Both sides went through the codec, so formatting cannot make them differ. The secret
        // holds the platform's whole answer, whereas "atrium_library" holds just the "config" part
        // of its data.
        Assert.Equal(JsonCodec.Serialize(expected), JsonCodec.Serialize(stored));
        Assert.Equal(JsonCodec.Serialize(((IDictionary<string, object?>)expected["data"]!)["config"]), JsonCodec.Serialize(JsonCodec.Deserialize(Stores.PreferenceValues.GetString("atrium_library", ""))));

        var profile = (UserProfile)DataStorageManager.GetUserProfile()!;
        Assert.Equal((CoursePlatformDouble.Email, CoursePlatformDouble.Email, "Ada", "Quill"), (profile.Id, profile.Email, profile.FirstName, profile.LastName));
        StepUntil(PagesClosed, "the pages closed");
        Assert.Contains("member-course", Launcher.GetAvailableCourses());
    }

    // The shell reloads once the member library is read, so whichever switcher is there must show nothing.
    private static bool PagesClosed() => LoginAndAccountCreation.Instance is { mainCanvasTransition: { } fade } && !fade.SceneObject.ActiveSelf;

    [Fact]
    public void A_wrong_password_shows_the_platforms_message_writes_nothing_and_a_good_sign_in_then_completes_the_flow()
    {
        var alerts = new List<GenericAlertRequest>();
        BootToHomePage();
        AlertCatcher.Attach(alerts);
        // The refusal must leave this count unchanged, which also rules out storing the e-mail
        // address of a failed attempt.
        var before = Stores.Writes.Count;

        SignInThroughThePages(CoursePlatformDouble.Email, "wrong password");
        StepUntil(() => alerts.Count > 0, "the refusal");

        Assert.Equal("Login Failed!\nInvalid credentials", alerts[0].Text);
        Assert.Equal(["Continue"], alerts[0].ButtonMappings!.Select(b => b.ButtonName));
        Assert.Equal(before, Stores.Writes.Count);
        Assert.False(Launcher.Initialized && Launcher.GetAvailableCourses().Contains("member-course"));
        // Stands in for pressing Continue; the thirty frames after it give the page time to be
        // fully shown again.
        alerts[0].ButtonMappings![0].Callback!();
        StepFrames(30);
        Assert.True(Shown(Page<BasicLoginPage>()));

        var login = Page<BasicLoginPage>();
        // Only the password is typed again. The page keeps the e-mail and empties the password
        // after a refusal, so the new text is not appended to the wrong one.
        Type(login.loginPasswordField!, CoursePlatformDouble.Password);
        login.Login();
        StepUntil(() => Launcher.GetAvailableCourses().Contains("member-course") && !Launcher.IsCourseLoading, "the member library");
        Assert.Single(Login("succeeded"));
    }

    [Fact]
    public void A_keyboard_only_learner_signs_in_recovers_from_a_wrong_password_and_reaches_the_library()
    {
        BootToHomePage();
        StepFrames(2);
        Assert.Equal("Sign in button", Selected()?.Name);

        Key(KeyCode.Return);
        var login = Page<BasicLoginPage>();
        // Waiting for the focus matters, because TypeKeys names no field and the keys go to
        // whatever is selected.
        StepUntil(() => Shown(login) && Selected() == login.loginEmailField!.SceneObject, "the sign-in page with the e-mail field focused");
        TypeKeys(CoursePlatformDouble.Email);
        Key(KeyCode.Tab);
        Assert.Equal(login.loginPasswordField!.SceneObject, Selected());
        TypeKeys("wrong password");
        // Return in the password field submits the page; no button is focused for it.
        Key(KeyCode.Return);

        // Return may only be pressed once the dialog's button has the focus, or the key would go
        // elsewhere.
        StepUntil(() => OpenDialogs().Count > 0 && Selected()?.Name == "Button1", "the refusal's dialog with its button focused");
        var dialog = Assert.Single(OpenDialogs());
        Assert.Equal(dialog.buttons[0].SceneObject, Selected());
        Key(KeyCode.Return);
        // The focus returns to the password field, the one that was emptied, so the learner can
        // type on without pressing Tab.
        StepUntil(() => OpenDialogs().Count == 0 && Shown(login) && Selected() == login.loginPasswordField!.SceneObject, "the sign-in page again, its password field focused");
        Assert.Equal(CoursePlatformDouble.Email, login.loginEmailField!.Text);
        Assert.Equal("", login.loginPasswordField.Text);

        TypeKeys(CoursePlatformDouble.Password);
        Key(KeyCode.Return);
        StepUntilSignedIn(() => Launcher.Initialized && Launcher.GetAvailableCourses().Contains("member-course") && !Launcher.IsCourseLoading, "the member library");
        Assert.Single(Login("failed"));
        Assert.Single(Login("succeeded"));
    }

    [Fact]
    public void A_sign_in_page_in_flight_shows_a_busy_button_and_sends_one_request_however_often_it_is_sent()
    {
        BootToHomePage();
        Page<BasicHomePage>().RequestLoginPage();
        var login = Page<BasicLoginPage>();
        StepUntil(() => Shown(login), "the sign-in page");
        Type(login.loginEmailField!, CoursePlatformDouble.Email);
        Type(login.loginPasswordField!, "wrong password");

        login.Login();
        // No frame passes between the two calls, so the second one arrives while the first is
        // still in flight.
        login.Login();
        Assert.False(login.submitButton!.Interactable);
        Assert.Equal("Signing in…", login.submitButton.GetComponentInChildren<Quorvel.Platform.Ui.Label>(true)!.Text);
        StepUntil(() => login.submitButton.Interactable, "the refusal");

        // Counted after the refusal has arrived, so a second request sent in the meantime would be
        // seen.
        Assert.Single(Platform.Requests, r => r.Path == "/api/tandemsignin");
        Assert.Equal("Sign in", login.submitButton.GetComponentInChildren<Quorvel.Platform.Ui.Label>(true)!.Text);
    }

    /// <summary>
    /// Each name selects a set-up in Fail. "wrong password" has no case there; it takes effect
    /// through the password typed at the end.
    /// </summary>
    public static TheoryData<string> Failures => ["wrong password", "server error", "time-out", "expired token", "refused sign-up"];

    [Theory]
    [MemberData(nameof(Failures))]
    public void After_each_sign_in_failure_the_keyboard_answers_its_one_dialog_and_is_back_on_the_page(string failure)
    {
        var page = Fail(failure);

        StepUntilSignedIn(() => OpenDialogs().Count > 0 && Selected()?.Name == "Button1", "the " + failure + " dialog with its button focused");
        var dialog = Assert.Single(OpenDialogs());
        Assert.Equal(dialog.buttons[0].SceneObject, Selected());
        Key(KeyCode.Return);

        StepUntil(() => OpenDialogs().Count == 0 && Switcher.currentPage is { } shown && Shown(shown) && Selected() is { } focus && focus.Transform.IsChildOf(shown.Transform), "a page with the focus after the " + failure + " dialog");
        var back = Switcher.currentPage!;
        // For the expired token Fail returns null, and the page is then compared with itself, so
        // whichever sign-in page is shown will do. The other failures must end on the very page
        // they began on.
        Assert.Same(page ?? back, back);
        // The focus may also rest on something other than a field, such as a button on the home
        // page, and then there is no text to check.
        if (Selected()!.GetComponent<PlguiInputField>() is { } field)
        {
            // Typing goes on where it is needed: the first field left empty (the password, emptied after a refusal).
            Assert.Equal("", field.Text);
        }
    }

    /// <summary>Brings about the failure; answers the page the learner should be back on, or null where any sign-in page will do.</summary>
    private ALoginAccountCreationPageBase? Fail(string failure)
    {
        switch (failure)
        {
            case "expired token":
                // The token must be stored before the boot, as the automatic sign-in uses it
                // during start-up, before a page could be filled in.
                Stores.SecretValues.Set("stored_token", "an-expired-token");
                Platform.SignInOverride = (401, """{"message": "Token has expired", "error": "unauthorised"}""");
                Boot(() => OpenDialogs().Count > 0, "the refused stored token's dialog");
                return null;
            case "refused sign-up":
                BootToHomePage();
                var signup = FilledSignUpPage();
                // The platform double refuses this because the e-mail is already taken;
                // SignupAccepted is left unset.
                signup.CreateAccount();
                return signup;
        }

        // The remaining failures boot normally first and only then upset the platform, so the home
        // page is reached as usual.
        BootToHomePage();
        switch (failure)
        {
            case "server error":
                Platform.SignInOverride = (500, "<html><body>Internal Server Error</body></html>");
                break;
            case "time-out":
                Platform.HoldSignIn = true;
                // Shortened so that the 3.2 seconds stepped below are enough to run past it.
                VaneAtriumManager.Instance!.VaneTimeout = 3f;
                break;
        }

        SignInThroughThePages(CoursePlatformDouble.Email, failure == "wrong password" ? "wrong password" : CoursePlatformDouble.Password);
        if (failure == "time-out")
        {
            // The clock is only moved on once the request has reached the platform; from there 3.2
            // seconds exceed the limit of 3 by a small margin.
            StepUntil(() => Platform.Requests.Any(r => r.Path == "/api/tandemsignin"), "the held sign-in");
            StepSeconds(3.2f);
        }

        return Page<BasicLoginPage>();
    }

    /// <summary>The sign-up page from the home page, with the e-mail of the account that exists and a password typed twice.</summary>
    private BasicAccountCreationPage FilledSignUpPage()
    {
        Page<BasicHomePage>().RequestAccountCreationPage();
        var signup = Page<BasicAccountCreationPage>();
        StepUntil(() => Shown(signup), "the sign-up page");
        Type(signup.acEmailField!, CoursePlatformDouble.Email);
        Type(signup.acPasswordField!, CoursePlatformDouble.Password);
        Type(signup.acPasswordConfirmField!, CoursePlatformDouble.Password);
        return signup;
    }

    private static SceneObject? Selected() => EventSystem.Current?.CurrentSelectedObject;

    /// <summary>
    /// A dialog counts only while it is active, visible in the hierarchy and accepting input, so
    /// the list can be empty although a dialog object still exists.
    /// </summary>
    private static List<GenericAlertPlgui> OpenDialogs() =>
        SceneObject.FindObjectsOfType<GenericAlertPlgui>().Where(d => d.Active && d.SceneObject.ActiveInHierarchy && d.AcceptsInput).ToList();

    private void Key(KeyCode key)
    {
        // Press and release lie two frames apart, so the key is seen going down and coming up in
        // separate frames. The frames after the release let its effects show before the caller
        // looks.
        RawInput.Next.Press(key);
        StepFrames(2);
        RawInput.Next.Release(key);
        StepFrames(2);
    }

    private void TypeKeys(string text)
    {
        RawInput.Next.Type(text);
        StepFrames(2);
    }

    [Fact]
    public void A_restart_signs_in_with_the_stored_token_without_pages_and_stores_the_renewed_one()
    {
        BootToHomePage();
        SignInThroughThePages(CoursePlatformDouble.Email, CoursePlatformDouble.Password);
        StepUntil(() => Launcher.GetAvailableCourses().Contains("member-course") && !Launcher.IsCourseLoading, "the member library");
        var first = Launcher;

        first.ReLogin();
        // Without the comparison with the first launcher this would hold at once, since that one
        // already lists "member-course".
        StepUntil(() => AtriumCourseManagement.Instance is { } next && next != first && next.GetAvailableCourses().Contains("member-course") && !next.IsCourseLoading, "the restarted library");

        // Exactly one "begin" is found although the first boot sent one too: the journal read here
        // is the restarted application's.
        Assert.True(Assert.Single(Login("begin")).GetParameter<bool>("auto-login"));
        Assert.Single(Login("succeeded"));
        Assert.Empty(Login("vane-transition"));
        StepUntil(PagesClosed, "the pages closed");
        var refresh = Platform.Requests.Last(r => r.Path == "/api/tandemsignin");
        // The last sign-in request carries the token from the first one, and the platform's answer
        // replaces it in the store with the renewed token.
        Assert.Equal("Bearer " + CoursePlatformDouble.FirstToken, refresh.Header("Authorization"));
        Assert.Equal(CoursePlatformDouble.RenewedToken, Stores.SecretValues.Get("stored_token"));
    }

    [Fact]
    public void Without_staying_signed_in_the_flow_starts_without_auto_login_and_keeps_no_token_at_rest()
    {
        Stores.SecretValues.Set("stored_token", "an-old-token");
        // Overrides the constructor's setting and therefore has to come before the boot.
        ShipSignIn(autoLogin: false);
        BootToHomePage();
        Assert.False(Assert.Single(Login("begin")).GetParameter<bool>("auto-login"));

        SignInThroughThePages(CoursePlatformDouble.Email, CoursePlatformDouble.Password);
        StepUntil(() => Launcher.GetAvailableCourses().Contains("member-course"), "the member library");

        // The old token is a marker: finding it unchanged shows that the new token was not written
        // over it. The check for Authorization headers below shows that it was not sent either.
        Assert.Equal("an-old-token", Stores.SecretValues.Get("stored_token"));
        Assert.Null(Stores.SecretValues.Get("stored_config"));
        Assert.DoesNotContain(Platform.Requests, r => r.Header("Authorization") is not null);
    }

    [Fact]
    public void Signing_out_tells_the_platform_forgets_the_learner_and_reboots_into_the_pages_without_auto_login()
    {
        BootToHomePage();
        SignInThroughThePages(CoursePlatformDouble.Email, CoursePlatformDouble.Password);
        StepUntil(() => Launcher.GetAvailableCourses().Contains("member-course") && !Launcher.IsCourseLoading, "the member library");
        var first = Launcher;
        // The reference is kept because the reboot starts a new journal; the log-out events are in
        // this one.
        var journal = Journal;

        VaneLoginManager.Instance!.LogOut();
        StepUntil(() => AtriumCourseManagement.Instance is { } next && next != first && LoginAndAccountCreation.Instance is { } s && s.homePages.Count > 0 && Shown(s.homePages[0]), "the pages again");

        var logout = Platform.Requests.Single(r => r.Path == "/api/logout");
        Assert.Equal("Bearer " + CoursePlatformDouble.FirstToken, logout.Header("Authorization"));
        var atrium = journal.Where(e => e.EventType == "atrium").Select(e => e.Action).ToList();
        // IndexOf gives -1 for a missing action, which would count as earlier than anything, so
        // the first comparison requires the tracking event to exist. Tracking must be told before
        // the log-out itself.
        Assert.True(atrium.IndexOf("log-out-tracking") >= 0 && atrium.IndexOf("log-out-tracking") < atrium.IndexOf("log-out"));
        // The shipped configuration still asks for auto-login, yet the start after signing out
        // must not use it.
        Assert.False(Assert.Single(Login("begin")).GetParameter<bool>("auto-login"));
        Assert.Null(Stores.SecretValues.Get("stored_config"));
        Assert.True(string.IsNullOrEmpty(Stores.SecretValues.Get("stored_token")));
        Assert.False(Stores.PreferenceValues.HasKey("last_email_used"));
        Assert.False(Stores.PreferenceValues.HasKey("stored_token_time"));
    }

    [Fact]
    public void A_sign_up_refusal_lists_each_field_and_a_success_then_Continue_signs_in_with_what_was_typed()
    {
        var alerts = new List<GenericAlertRequest>();
        BootToHomePage();
        AlertCatcher.Attach(alerts);
        var signup = FilledSignUpPage();

        signup.CreateAccount();
        StepUntil(() => alerts.Count == 1, "the refusal");
        Assert.Equal(("Account Creation Failed!", "Account Creation Failed!\n\nThe email has already been taken.\nUnknown organisation."), (alerts[0].Title, alerts[0].Text));

        Platform.SignupAccepted = true;
        // Nothing is typed again, so the refusal must have left the sign-up fields filled in.
        signup.CreateAccount();
        StepUntil(() => alerts.Count == 2, "the acceptance");
        Assert.Equal("Account Created!", alerts[1].Text);
        Assert.Equal(string.Empty, signup.acPasswordField!.Text);
        // The password field is already empty by now, but Continue still signs in with the typed
        // password, as the last request's form shows.
        alerts[1].ButtonMappings![0].Callback!();
        StepUntil(() => Launcher.GetAvailableCourses().Contains("member-course"), "the member library");
        var signIn = Platform.Requests.Last(r => r.Path == "/api/tandemsignin");
        Assert.Equal([CoursePlatformDouble.Email, CoursePlatformDouble.Password], signIn.Form.Where(f => f.Name is "email" or "password").Select(f => f.Value));
    }

    [Fact]
    public void No_log_line_holds_a_password_or_a_token()
    {
        BootToHomePage();
        SignInThroughThePages(CoursePlatformDouble.Email, "wrong password");
        StepUntil(() => Login("failed").Any(), "the refusal");
        var login = Page<BasicLoginPage>();
        Type(login.loginPasswordField!, CoursePlatformDouble.Password);
        login.Login();
        StepUntil(() => Launcher.GetAvailableCourses().Contains("member-course") && !Launcher.IsCourseLoading, "the member library");
        VaneLoginManager.Instance!.LogOut();
        StepUntil(() => Platform.Requests.Any(r => r.Path == "/api/logout"), "the sign-out");
        // Gives log lines that follow the sign-out a chance to appear before the log is searched.
        StepFrames(30);

        // An empty log would let the search below pass without proving anything.
        Assert.NotEmpty(Log.Entries);
        foreach (var secret in new[] { "wrong password", CoursePlatformDouble.Password, CoursePlatformDouble.FirstToken, CoursePlatformDouble.RenewedToken })
        {
            Assert.DoesNotContain(Log.Entries, l => l.Message.Contains(secret, StringComparison.Ordinal));
        }
    }

    [Fact]
    public void A_shell_without_a_sign_in_page_logs_the_error_and_boots_with_the_file_library()
    {
        // Destroys the sign-in switcher as soon as the shell has loaded, so that nothing is there
        // to handle the login's "begin" event.
        Engine.Scenes.SceneLoaded += (scene, _) =>
        {
            if (scene.Name == "LibraryShell")
            {
                SceneObject.Destroy(LoginAndAccountCreation.Instance?.SceneObject);
            }
        };

        // Boots directly, because BootToHomePage would wait for a page that cannot appear.
        Boot(() => AtriumCourseManagement.Instance is { Initialized: true, IsCourseLoading: false }, "the file library");

        Assert.Contains("Nothing handled the vane login begin message (Should probably be a UI element) - fix it!", Log.Messages(LogLevel.Error));
        Assert.Contains("Login system incurred an error!", Log.Messages(LogLevel.Error));
        // The library comes from the file: its own two courses, without "member-course", which
        // only a signed-in learner gets.
        Assert.Equal(["sample-course", "coming-soon"], Launcher.GetAvailableCourses());
    }
}
