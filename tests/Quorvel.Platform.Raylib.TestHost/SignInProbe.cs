using System.Diagnostics;
using Quorvel.Framework;
using Quorvel.Library;
using Quorvel.Platform.Device;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;
using Quorvel.Ui;

namespace Quorvel.Platform.Raylib.TestHost;

/// <summary>
/// Drives the app's sign-in screens as a learner would: saves the home page once its fade has ended, clicks
/// "Sign in", types the e-mail and password key by key, clicks "Sign in" on the sign-in page, then saves the library
/// shell once the pages have closed, and quits (1 when a step never came).
/// </summary>
public sealed class SignInProbe : Component
{
    private const int SettleFrames = 30;

    // A hang guard only: each step waits for a state, some of them for answers of the platform double, which come
    // in its own time; a busy machine may take minutes.
    private static readonly TimeSpan StepLimit = TimeSpan.FromMinutes(3);

    // What each step waits for, for the hang guard's message.
    private static readonly string[] Awaited =
    [
        "the home page to show with its fade ended",
        "the home page's \"Sign in\" button",
        "the sign-in page to show with its fade ended",
        "every sign-in page to fade out and the library shell's title band to show",
        "the library shell's screenshot to be saved",
    ];

    private readonly Stopwatch _stepStarted = Stopwatch.StartNew();
    private int _step;
    private int _settled;

    public string HomeShot { get; set; } = "home.png";

    public string ShellShot { get; set; } = "shell.png";

    public string Email { get; set; } = "";

    public string Password { get; set; } = "";

    protected override void OnCreate()
    {
        base.OnCreate();
        SceneObject.KeepAcrossSceneLoads();
    }

    protected override void Tick()
    {
        if (_stepStarted.Elapsed > StepLimit)
        {
            Log.Error($"The sign-in probe waited {StepLimit.TotalMinutes:0} minutes for {Awaited[_step]} and gave up.");
            Application.Quit(1);
            return;
        }

        var screens = LoginAndAccountCreation.Instance;
        switch (_step)
        {
            case 0 when screens is { homePages.Count: > 0 } && Settled(Shown(screens, screens.homePages[0])):
                ScreenCapture.CaptureScreenshot(HomeShot);
                Next();
                break;
            case 1:
                Click(Page<BasicHomePage>(), "Sign in button");
                Next();
                break;
            case 2 when screens is not null && Settled(Shown(screens, Page<BasicLoginPage>())):
                var login = Page<BasicLoginPage>();
                Type(login.loginEmailField!, Email);
                Type(login.loginPasswordField!, Password);
                Click(login, "Sign in button");
                Next();
                break;
            case 3 when Settled(NoPageShows() && SceneObject.Find("Title Band") is { ActiveInHierarchy: true }):
                var shot = ScreenCapture.CaptureScreenshot(ShellShot);
                shot.Completed += _ => Application.Quit(shot.Error is null ? 0 : 1);
                Next();
                break;
        }
    }

    private static T Page<T>() where T : ALoginAccountCreationPageBase => SceneObject.FindObjectOfType<T>(true)!;

    /// <summary>The page is on screen and its fade has ended.</summary>
    private static bool Shown(LoginAndAccountCreation screens, ALoginAccountCreationPageBase page) =>
        screens.currentPage == page && page.GetTransition() is CanvasGroupTransition { Running: false } fade
        && fade.GetCurrentState() == nameof(TransitionState.In);

    /// <summary>Every sign-in page, of whichever shell is loaded, has faded out.</summary>
    private static bool NoPageShows() =>
        SceneObject.FindObjectsOfType<ALoginAccountCreationPageBase>(true).All(p =>
            p.GetTransition() is not CanvasGroupTransition fade || (!fade.Running && fade.GetCurrentState() != nameof(TransitionState.In)));

    private static void Click(Component page, string button)
    {
        var target = page.GetComponentsInChildren<PlguiButton>(true).First(b => b.SceneObject.Name == button);
        EventSystem.Current!.SendClick(target.SceneObject);
    }

    /// <summary>Types into the field key by key, through the field's own key handling.</summary>
    private static void Type(PlguiInputField field, string text)
    {
        field.ActivateInputField();
        foreach (var c in text)
        {
            field.SimulateKeyPress(KeyEvent.Typed(c));
        }

        field.DeactivateInputField();
    }

    /// <summary>True once the condition has held for a few frames in a row.</summary>
    private bool Settled(bool condition)
    {
        _settled = condition ? _settled + 1 : 0;
        return _settled >= SettleFrames;
    }

    private void Next()
    {
        _step++;
        _settled = 0;
        _stepStarted.Restart();
    }
}
