/*
 * Prepares a boot that needs a sign-in and offers the steps to drive its pages. The constructor
 * installs the recording stores, gives the platform double its two libraries and ships a loader
 * configuration pointing at that double, all before anything boots. A test then usually calls
 * BootToHomePage, SignInThroughThePages and a wait for the outcome. Whatever must differ at
 * start-up, such as the auto-login setting or a stored token, has to be set before the boot call.
 */
using Quorvel.Framework;
using Quorvel.Library;
using Quorvel.Platform;
using Quorvel.Platform.Ui;
using Quorvel.Platform.Json;
using Quorvel.Platform.Scene;
using Quorvel.Tests.Sample;
using Quorvel.Ui;

namespace Quorvel.Tests.Library;

/// <summary>
/// The boot with sign-in against the course-platform double: the sign-in screen's library is the shipped one, the
/// signed-in library adds "member-course"; preference and secret writes are recorded.
/// </summary>
public abstract class SignInBootFixture : BootFixture
{
    private protected SignInBootFixture()
    {
        // Stores and Platform are already usable here because property initialisers run before the
        // constructor body.
        InstallBackends(new BackendSet { Preferences = Stores.Preferences, Secrets = Stores.Secrets });
        var shipped = File.ReadAllText(Path.Combine(ShippedSample.RepositoryRoot(), "src", "Quorvel.App", "StreamingAssets", "CourseLibrary.json"));
        // Decoding and serialising again puts the shipped text into the codec's own format, the
        // same one WithMemberCourse returns.
        Platform.ListLibrary = JsonCodec.Serialize(JsonCodec.DecodeObject(shipped));
        Platform.MemberLibrary = WithMemberCourse(shipped);
        ShipSignIn(autoLogin: true);
    }

    /// <summary>
    /// A protected member of a public class cannot expose the internal RecordingStores type, hence
    /// private protected.
    /// </summary>
    private protected RecordingStores Stores { get; } = new();

    private protected CoursePlatformDouble Platform { get; } = new();

    protected static LoginAndAccountCreation Switcher => LoginAndAccountCreation.Instance!;

    protected void StepUntilSignedIn(Func<bool> until, string what) =>
        StepUntil(until, what + " (platform saw: " + string.Join(", ", Platform.Requests.Select(r => r.Method + " " + r.Path)) + "; events: "
            + string.Join(", ", Journal.Select(e => e.EventType + "/" + e.Action)) + ")");

    protected static T Page<T>() where T : ALoginAccountCreationPageBase => SceneObject.FindObjectOfType<T>(true)!;

    protected static IEnumerable<IEvent> Login(string action) => Journal.Where(e => e.EventType == VaneLoginManager.LoginEventType && e.Action == action);

    /// <summary>
    /// With two dollar signs only double braces interpolate, so the JSON braces stay literal. The
    /// flag is spelled out by hand because a C# bool would print as "True", which is not JSON.
    /// Calling this again before the boot replaces the constructor's settings.
    /// </summary>
    protected void ShipSignIn(bool autoLogin) => Ship("LoaderConfig.txt", $$"""
        {"path": "CourseLibrary.json", "isLocal": true, "useLoginSystem": true, "loginSystemApiRoot": "{{Platform.Root}}",
         "loginApiOverridePath": "{{Platform.Root}}/api/index/course", "shouldAutoLogin": {{(autoLogin ? "true" : "false")}},
         "disableTinCanStorage": true, "tinCanAnalyticsAllowSending": false}
        """);

    /// <summary>The page is the one on screen and its fade has ended.</summary>
    protected static bool Shown(ALoginAccountCreationPageBase page) =>
        LoginAndAccountCreation.Instance?.currentPage == page && page.GetTransition() is CanvasGroupTransition { Running: false } fade
        && fade.GetCurrentState() == nameof(TransitionState.In);

    /// <summary>
    /// The count is checked before the index, as the switcher can exist before its pages are
    /// listed.
    /// </summary>
    protected void BootToHomePage() => Boot(() => LoginAndAccountCreation.Instance is { } s && s.homePages.Count > 0 && Shown(s.homePages[0]), "the sign-in home page");

    /// <summary>Types into the field key by key, through the field's own key handling.</summary>
    protected void Type(PlguiInputField field, string text)
    {
        field.ActivateInputField();
        StepFrames();
        foreach (var c in text)
        {
            field.SimulateKeyPress(KeyEvent.Typed(c));
        }

        field.DeactivateInputField();
        StepFrames();
    }

    /// <summary>
    /// Expects the home page to be on screen. It returns as soon as the sign-in is sent, so callers
    /// must step frames until the answer shows.
    /// </summary>
    protected void SignInThroughThePages(string email, string password)
    {
        Page<BasicHomePage>().RequestLoginPage();
        var login = Page<BasicLoginPage>();
        StepUntil(() => Shown(login), "the sign-in page");
        Type(login.loginEmailField!, email);
        Type(login.loginPasswordField!, password);
        Assert.NotNull(login.LoginManager);
        // Catches a typing problem here, before it could pass for a refusal by the platform.
        Assert.Equal(email, login.loginEmailField!.Text);
        login.Login();
    }

    private static string WithMemberCourse(string shipped)
    {
        var library = JsonCodec.DecodeObject(shipped)!;
        var menu = (OrderedDictionary<string, object?>)library["sim-menu"]!;
        var courses = (OrderedDictionary<string, object?>)menu["courses"]!;
        var sample = (OrderedDictionary<string, object?>)courses["sample-course"]!;
        // The round trip through JSON makes a deep copy; editing the decoded sample itself would
        // rename "sample-course" as well.
        var member = (OrderedDictionary<string, object?>)JsonCodec.DecodeObject(JsonCodec.Serialize(sample))!;
        member["name"] = "Member Course";
        ((OrderedDictionary<string, object?>)member["course"]!)["Id"] = "member-course";
        ((OrderedDictionary<string, object?>)member["course"]!)["Name"] = "Member Course";
        courses["member-course"] = member;
        return JsonCodec.Serialize(library);
    }
}
