/*
 * Drives the sign-in screens with hand-made tree events and direct calls, then checks page ids,
 * fade states, field values and log lines. Each test gets a root node that records the events it
 * is handed; the page switcher and the mock screen are added below it, while the test panel stays
 * outside the tree and is called directly. The builder methods assemble the controls in code with
 * fades of 0.25 seconds, so a test has to step time before a page change or a closing shows its
 * end state.
 */
using Quorvel.Framework;
using Quorvel.Library;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;
using Quorvel.Tests.Ui;
using Quorvel.Ui;

namespace Quorvel.Tests.Library;

/// <summary>The sign-in screens built in code under a recording root: page switching, the test panel and the mock screen.</summary>
public sealed class SignInScreenTests : UiControlFixture
{
    /// <summary>
    /// The recording root appends to this same list, so a test reads here what reached the root, in
    /// order of arrival.
    /// </summary>
    private readonly List<IEvent> _events = [];
    private readonly TreeNode _root;

    public SignInScreenTests()
    {
        // AddComponent creates the node with an empty list of its own, so the shared list has to
        // be put in before the first event, or that event would be missing from _events.
        _root = new SceneObject("Root").AddComponent<RecordingNode>();
        ((RecordingNode)_root).Events = _events;
    }

    /// <summary>
    /// The login row expects "home" as the page left although no step showed it, and the second
    /// back finds nothing further to return to, so it adds no change.
    /// </summary>
    [Theory]
    [InlineData("home", "")]
    [InlineData("login", "home>sign-in")]
    [InlineData("login,login", "home>sign-in")]
    [InlineData("signup,login", "home>sign-up,sign-up>sign-in")]
    [InlineData("login,back", "home>sign-in,sign-in>home")]
    [InlineData("login,back,back", "home>sign-in,sign-in>home")]
    public void A_page_change_is_reported_once_with_its_pages_and_the_same_page_reports_nothing(string steps, string expected)
    {
        var switcher = NewSwitcher();
        foreach (var step in steps.Split(','))
        {
            switch (step)
            {
                case "home": switcher.ShowHomeScreen(); break;
                case "login": switcher.OpenLoginPage(); break;
                case "signup": switcher.OpenAccountCreationPage(); break;
                case "back": switcher.GoBack(); break;
            }

            // The current page changes only when the outgoing fade ends, so each step gets a full
            // second; without it the next step would start in the middle of a change.
            StepSeconds(1f);
        }

        // Joined in order, so a repeated, missing or swapped report changes the text:
        // "signup,login" gives "home>sign-up,sign-up>sign-in".
        var changes = _events.Where(e => e.Action == "vane-transition").Select(e => e["page-from"] + ">" + e["page-to"]);
        Assert.Equal(expected, string.Join(",", changes));
        // The last step alone decides the expected page. Both "home" and "back" fall to the
        // default, which holds because the back rows go back to home.
        Assert.Equal(steps.Split(',')[^1] switch { "login" => "sign-in", "signup" => "sign-up", _ => "home" }, switcher.currentPage!.GetId());
        Assert.Equal(nameof(TransitionState.In), switcher.currentPage.GetTransition()!.GetCurrentState());
    }

    [Fact]
    public void The_current_page_changes_only_when_the_outgoing_fade_ends_and_Close_all_fades_the_page_then_the_screen()
    {
        var switcher = NewSwitcher();
        switcher.ShowHomeScreen();
        StepSeconds(1f);

        switcher.OpenLoginPage();
        Assert.Equal("home", switcher.currentPage!.GetId());
        // The change is already reported here while the page is still home: the event belongs to
        // the start of the fade, not to its end.
        Assert.Single(_events, e => e.Action == "vane-transition");
        StepSeconds(1f);
        Assert.Equal("sign-in", switcher.currentPage!.GetId());

        switcher.CloseAll();
        StepFrames(3);
        // This check proves the order. After the full second below both read Out, so only a look a
        // few frames in can show that the screen waits for the page.
        Assert.Equal(nameof(TransitionState.In), switcher.mainCanvasTransition!.GetCurrentState());
        StepSeconds(1f);
        Assert.Equal(nameof(TransitionState.Out), switcher.currentPage.GetTransition()!.GetCurrentState());
        Assert.Equal(nameof(TransitionState.Out), switcher.mainCanvasTransition.GetCurrentState());
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_start_shows_the_home_page_unless_a_token_sign_in_runs(bool autoLogin, bool shown)
    {
        var switcher = NewSwitcher();
        var begin = new TreeEvent(null, "vane-login", "begin") { ["auto-login"] = autoLogin };
        // The recording root stores the event and returns false without handling it, so Handled
        // turning true below has to come from the switcher.
        _root.BubbleUpEvent(begin);
        StepSeconds(1f);

        Assert.True(begin.Handled);
        Assert.Equal(autoLogin, switcher.wasAutoLogin);
        // Compares with In only, so the token sign-in row accepts any other state of the screen.
        Assert.Equal(shown, switcher.mainCanvasTransition!.GetCurrentState() == nameof(TransitionState.In));
    }

    [Theory]
    [InlineData("", "", false)]
    [InlineData("a@b.test", "", false)]
    [InlineData("", "pw", false)]
    [InlineData("a@b.test", "pw", true)]
    public void The_test_panel_button_works_only_with_both_fields_filled(string email, string password, bool interactable)
    {
        var menu = NewTestPanel();
        menu.emailInputField!.value = email;
        menu.passwordInputField!.value = password;
        // Starts visible, so the 0 checked below proves that the call hides an old status, whether
        // or not both fields are filled.
        menu.statusLabelCanvasGroup!.Alpha = 1f;

        menu.InputFieldValueChanged();

        Assert.Equal(interactable, menu.loginButton!.Interactable);
        Assert.Equal(0f, menu.statusLabelCanvasGroup.Alpha);
    }

    /// <summary>
    /// The second and third rows differ from the accepted pair only in the case of one field, which
    /// is enough for a mismatch.
    /// </summary>
    [Theory]
    [InlineData("learner@example.test", "secret", false)]
    [InlineData("Learner@Example.test", "secret", true)]
    [InlineData("learner@example.test", "Secret", true)]
    [InlineData("", "", true)]
    public void The_test_panel_compares_exactly_and_a_mismatch_empties_the_password_and_shows_the_status(string email, string password, bool mismatch)
    {
        var menu = NewTestPanel();
        menu.emailInputField!.value = email;
        menu.passwordInputField!.value = password;
        menu.statusLabelCanvasGroup!.Alpha = 0f;

        menu.OnReceivedUnfilteredKeyEvent("submit", KeyState.Pressed);

        // A match shows only by nothing having changed: alpha stays 0 and "secret" stays in the
        // field. The row with "Secret" ends with alpha 1 and an empty password.
        Assert.Equal(mismatch ? 1f : 0f, menu.statusLabelCanvasGroup.Alpha);
        Assert.Equal(mismatch ? string.Empty : password, menu.passwordInputField.value);
    }

    [Fact]
    public void The_mock_screen_signs_up_its_account_then_signs_in_with_it_and_logs_each_outcome()
    {
        using var log = new LogRecorder();
        var manager = new RecordingLoginManager();
        var mock = new SceneObject("Mock").AddComponent<MockLoginInterface>();
        _root.AddChild(mock);
        (mock.email, mock.password, mock.organizationId, mock.firstName, mock.lastName) = ("m@example.test", "pw-1", "org", "Mo", "Ck");

        _root.BubbleUpEvent(new TreeEvent(null, "vane-login", "begin") { ["login-manager"] = manager, ["auto-login"] = false });
        var details = Assert.Single(manager.Signups);
        // The one password of the mock also fills the confirmation, and its organization id
        // arrives as the enrollment key.
        Assert.Equal(("Mo", "Ck", "m@example.test", "pw-1", "pw-1", "org"), (details.FirstName, details.LastName, details.Email, details.Password, details.PasswordConfirmation, details.EnrollmentKey));

        // The recording manager raises no results, so the test sends them itself. This success,
        // carrying the details from the sign-up, is what leads to the single login checked below.
        _root.BubbleUpEvent(new TreeEvent(null, "vane-signup", "succeeded") { ["details"] = details });
        _root.BubbleUpEvent(new TreeEvent(null, "vane-signup", "failed") { ["error"] = new Dictionary<string, object?> { ["email"] = "taken" } });
        _root.BubbleUpEvent(new TreeEvent(null, "vane-login", "succeeded"));
        _root.BubbleUpEvent(new TreeEvent(null, "vane-login", "failed") { ["error"] = "refused" });

        Assert.Equal([("m@example.test", "pw-1")], manager.Logins);
        // One line for each of the four events, in order. An error given as a dictionary is
        // written as JSON, one given as text is written as it stands.
        Assert.Equal(
            ["Signed up successfully, details null: False", "Problem with signup: {\"email\":\"taken\"}", "Logged in successfully", "Problem logging in: refused"],
            log.Messages(LogLevel.Info));
    }

    /// <summary>
    /// Builds a switcher with one page of each kind. The ids given here are the ones the events and
    /// assertions name, so they have to change together.
    /// </summary>
    private LoginAndAccountCreation NewSwitcher()
    {
        var switcher = NewRect("Switcher", new(800, 600)).SceneObject.AddComponent<LoginAndAccountCreation>();
        _root.AddChild(switcher);
        switcher.mainCanvasTransition = NewFade("Screen", switcher.Transform);
        switcher.homePages = [NewPage<BasicHomePage>("home", switcher)];
        switcher.loginPages = [NewPage<BasicLoginPage>("sign-in", switcher)];
        switcher.accountCreationPages = [NewPage<BasicAccountCreationPage>("sign-up", switcher)];
        return switcher;
    }

    private T NewPage<T>(string id, LoginAndAccountCreation switcher) where T : ALoginAccountCreationPageBase, new()
    {
        var page = NewRect(id, new(400, 300), parent: switcher.Transform).SceneObject.AddComponent<T>();
        page.id = id;
        page.transition = NewFade(id + " panel", page.Transform);
        return page;
    }

    /// <summary>
    /// At 0.25 seconds, an outgoing and an incoming fade take 0.5 seconds one after the other,
    /// which fits within the one second the tests step.
    /// </summary>
    private CanvasGroupTransition NewFade(string name, Transform parent)
    {
        var rect = NewRect(name, new(400, 300), parent: parent);
        rect.SceneObject.AddComponent<CanvasGroup>();
        var fade = rect.SceneObject.AddComponent<CanvasGroupTransition>();
        fade.transitionTime = 0.25f;
        fade.ResetTransition(0f);
        return fade;
    }

    /// <summary>
    /// The pair set here is the one the panel accepts; the rows of the comparing test depend on it.
    /// </summary>
    private AtriumLoginMenu NewTestPanel()
    {
        var menu = NewRect("Panel", new(400, 300)).SceneObject.AddComponent<AtriumLoginMenu>();
        (menu.testValidEmail, menu.testValuePassword) = ("learner@example.test", "secret");
        menu.emailInputField = NewWrapper("E-mail");
        menu.passwordInputField = NewWrapper("Password");
        menu.loginButton = NewControl<PlguiButton>("Button");
        menu.statusLabelCanvasGroup = NewRect("Status", new(200, 40)).SceneObject.AddComponent<CanvasGroup>();
        return menu;
    }

    private PlguiInputFieldWrapper NewWrapper(string name)
    {
        var field = NewControl<PlguiInputField>(name);
        var wrapper = field.SceneObject.AddComponent<PlguiInputFieldWrapper>();
        wrapper._input = field;
        return wrapper;
    }

    private sealed class RecordingNode : TreeNode
    {
        public List<IEvent> Events { get; set; } = [];

        /// <summary>
        /// Keeps the event object itself and returns false, so recording does not count as
        /// handling.
        /// </summary>
        public override bool HandleEvent(IEvent e)
        {
            Events.Add(e);
            return false;
        }
    }

    private sealed class RecordingLoginManager : IVaneLoginManager
    {
        public List<(string?, string?)> Logins { get; } = [];

        public List<VaneAccountCreationDetails> Signups { get; } = [];

        public void Login(string? email, string? password) => Logins.Add((email, password));

        public void Signup(VaneAccountCreationDetails details) => Signups.Add(details);
    }
}
