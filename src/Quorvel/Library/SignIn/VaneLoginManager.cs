using Quorvel.Framework;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Storage;
using Quorvel.Records;

namespace Quorvel.Library;

/// <summary>
/// The sign-in manager: runs the sign-in against the course platform for the launcher's library pass, and tells the
/// platform client whether this device may sign in offline with what it stored.
/// </summary>
public class VaneLoginManager : TreeNode, IVaneLoginManager
{
    /// <summary>Name of the manager's object, a child of the launcher.</summary>
    public const string ObjectName = "Atrium Login Manager";

    private static readonly ServiceSlot<VaneLoginManager> Slot = new();

    /// <summary>Event type of the sign-in events.</summary>
    public const string LoginEventType = "vane-login";

    /// <summary>Event type of the sign-up events.</summary>
    public const string SignupEventType = "vane-signup";

    /// <summary>The preference holding the e-mail of the last successful sign-in.</summary>
    public const string LastEmailKey = "last_email_used";

    /// <summary>Sign in with a stored token without asking, and store the token of a new sign-in.</summary>
    public bool stayLoggedIn = true;

    /// <summary>The e-mail of the sign-in in progress.</summary>
    public string? lastEmailUsedToLogIn;

    /// <summary>Receives the sign-in answer of the flow in progress.</summary>
    public Action<string?>? CompletionCallback { get; private set; }

    /// <summary>The e-mail of the last successful sign-in.</summary>
    public string? LastEmailUsed { get; private set; }

    /// <summary>The manager; created as a child of the launcher on first use while the app runs.</summary>
    public static VaneLoginManager? Instance
    {
        get
        {
            if (!Slot.HasLive && Engine.IsRunning && !Engine.Current.QuitRequested)
            {
                var manager = new SceneObject(ObjectName).AddComponent<VaneLoginManager>();
                AtriumCourseManagement.Instance?.AddChild(manager);
            }

            return Slot.Registered;
        }
    }

    public void SetShouldAutoLogin(bool autoLogin) => stayLoggedIn = autoLogin;

    /// <summary>Whether a stored token and a stored sign-in result both exist: the condition of an offline sign-in.</summary>
    public bool CheckLocalLogin()
    {
        if (VaneAtriumManager.Instance is not { } client || AtriumCourseManagement.Instance is not { IsAlive: true } launcher)
        {
            return false;
        }

        client.LoadToken();
        launcher.Loader.LoadLocalAtriumConfig();
        return !string.IsNullOrEmpty(client.Token) && !string.IsNullOrEmpty(launcher.Loader.LocalAtriumConfig);
    }

    /// <summary>
    /// Starts the sign-in flow: tells the sign-in pages, signs in with a stored token when the learner stays signed
    /// in, and hands the platform's sign-in answer to <paramref name="completionCallback"/> once a sign-in succeeds
    /// (with nothing when no page took the start).
    /// </summary>
    public virtual void PerformLoginFlow(string? apiRoot, Action<string?>? completionCallback)
    {
        var launcher = AtriumCourseManagement.Instance;
        launcher?.BubbleUpEvent(new TreeEvent(this, "atrium", "close-library"));
        if (RegisteredCourseManager() is { } course)
        {
            course.BubbleUpEvent(new TreeEvent(this, "atrium", "close-library"));
        }

        LoadLastEmailUsed();
        var client = VaneAtriumManager.Instance;
        if (client is not null && !string.IsNullOrEmpty(apiRoot))
        {
            client.ApiRootUrl = apiRoot;
        }

        if (completionCallback is null)
        {
            Log.Error("Null completion callback sent to atrium login manager. Fix this immediately!", this);
        }

        CompletionCallback = completionCallback;
        var autoLogin = false;
        if (client is not null)
        {
            client.StoreToken = stayLoggedIn;
            if (stayLoggedIn)
            {
                client.LoadToken();
                autoLogin = !string.IsNullOrEmpty(client.Token);
            }
        }

        var begin = new TreeEvent(this, LoginEventType, "begin") { ["login-manager"] = this, ["auto-login"] = autoLogin };
        BubbleUpEvent(begin);
        if (!begin.Handled)
        {
            Log.Error("Nothing handled the vane login begin message (Should probably be a UI element) - fix it!", this);
            completionCallback?.Invoke(null);
            return;
        }

        if (completionCallback is not null && autoLogin)
        {
            RefreshLibrary();
        }
    }

    /// <summary>Signs in with an e-mail and password typed by the learner.</summary>
    public virtual void Login(string? email, string? password)
    {
        lastEmailUsedToLogIn = email;
        VaneAtriumManager.Instance?.Login(email, password, OnLoginSucceeded, error => OnLoginFailed(error, password));
    }

    /// <summary>Asks the platform for a new account.</summary>
    public virtual void Signup(VaneAccountCreationDetails details)
    {
        ArgumentNullException.ThrowIfNull(details);
        VaneAtriumManager.Instance?.Signup(details, OnSignupSucceeded, errors => OnSignupFailed(errors, details));
    }

    /// <summary>Signs in with the stored token.</summary>
    public virtual void RefreshLibrary() => VaneAtriumManager.Instance?.RefreshLibrary(OnLoginSucceeded, error => OnLoginFailed(error, null));

    /// <summary>Signs the learner out; a success forgets them on this device and restarts the launcher.</summary>
    public virtual void LogOut() => VaneAtriumManager.Instance?.LogOut(OnLogOutSucceeded, OnLogOutFailed);

    /// <summary>Stores the e-mail of a successful sign-in (none clears it).</summary>
    public void SetLastEmailUsed(string? email)
    {
        LastEmailUsed = email;
        if (string.IsNullOrEmpty(email))
        {
            Preferences.DeleteKey(LastEmailKey);
        }
        else
        {
            Preferences.SetString(LastEmailKey, email);
        }

        Preferences.Save();
    }

    /// <summary>Reads the e-mail of the last successful sign-in as the current one.</summary>
    public void LoadLastEmailUsed()
    {
        LastEmailUsed = Preferences.HasKey(LastEmailKey) ? Preferences.GetString(LastEmailKey) : null;
        lastEmailUsedToLogIn = LastEmailUsed;
    }

    private static ACourseManager? RegisteredCourseManager() => ACourseManager.Instance as ACourseManager is { IsAlive: true } manager ? manager : null;

    private void OnLoginSucceeded(string? answer)
    {
        SetLastEmailUsed(lastEmailUsedToLogIn);
        BubbleUpEvent(Tracked(new TreeEvent(this, LoginEventType, "succeeded")));
        CompletionCallback?.Invoke(answer);
    }

    private void OnLoginFailed(string? error, string? password)
    {
        var clean = SecretRedaction.Remove(error, password, VaneAtriumManager.Instance?.Token) as string;
        BubbleUpEvent(Tracked(new TreeEvent(this, LoginEventType, "failed") { ["error"] = clean }));
    }

    private void OnSignupSucceeded(VaneAccountCreationDetails details) =>
        BubbleUpEvent(Tracked(new TreeEvent(this, SignupEventType, "succeeded") { ["details"] = details }));

    private void OnSignupFailed(Dictionary<string, object?>? errors, VaneAccountCreationDetails details) =>
        BubbleUpEvent(Tracked(new TreeEvent(this, SignupEventType, "failed")
        {
            ["error"] = SecretRedaction.Remove(errors, details.Password, details.PasswordConfirmation),
        }));

    private void OnLogOutSucceeded(string? answer)
    {
        SetLastEmailUsed(null);
        var client = VaneAtriumManager.Instance;
        client?.SetToken(null);
        client?.SetStoreToken(false);
        ForgetSignedInLearner();
        var launcher = AtriumCourseManagement.Instance;
        if (launcher is not null)
        {
            launcher.CompletedQuestionnaireContent = null;
        }

        var tracking = new TreeEvent(this, "atrium", "log-out-tracking");
        LibraryTracking.SetLibraryCourse(tracking);
        LibraryTracking.SetLibraryTracking(tracking);
        if (RegisteredCourseManager() is { } course)
        {
            course.BubbleUpEvent(tracking);
        }
        else
        {
            launcher?.BubbleUpEvent(tracking);
        }

        BubbleUpEvent(new TreeEvent(this, "atrium", "log-out"));
    }

    // The next learner on this device must not find the last one's answer, token time or library.
    private static void ForgetSignedInLearner()
    {
        SecretStore.Delete(AtriumCourseLoader.StoredConfigKey);
        Preferences.DeleteKey(VaneAtriumManager.StoredTokenTimeKey);
        if (AtriumCourseManagement.Instance?.LoaderConfiguration is { UseLoginSystem: true })
        {
            Preferences.DeleteKey(VaneAtriumManager.LibraryKey);
        }

        Preferences.Save();
    }

    // The learner stays signed in, and is told so: a sign-out that silently did nothing looks like a dead button.
    private void OnLogOutFailed(string? error)
    {
        Log.Error("Sign-out failed: " + (error ?? string.Empty), this);
        var alert = new GenericAlertRequest
        {
            Title = "Signing out failed",
            Text = "You are still signed in.\n" + PlatformMessage.ForLearner(error, "Signing out"),
            ButtonMappings = [new GenericAlertButtonMapping("Continue", static () => { })],
        };
        BubbleUpEvent(alert.CreateEvent(null));
    }

    private static TreeEvent Tracked(TreeEvent e)
    {
        LibraryTracking.SetLibraryTracking(e);
        return e;
    }

    protected override void OnCreate()
    {
        if (Slot.ClaimObject(this))
        {
            base.OnCreate();
        }
    }
}
