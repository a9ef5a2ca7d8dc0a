using Quorvel.Framework;
using Quorvel.Platform.Scene;
using Quorvel.Records;

namespace Quorvel.Library;

/// <summary>
/// The sign-in screen's page switcher: shows one page of the home, sign-in and sign-up groups at a time, animates the
/// changes and reports each change of the shown page.
/// </summary>
public class LoginAndAccountCreation : AAtriumLoginInterface
{
    public const int homeArrayIndex = 0;

    public const int loginArrayIndex = 1;

    public const int accountCreationArrayIndex = 2;

    private static readonly ServiceSlot<LoginAndAccountCreation> Slot = new();

    private ALoginAccountCreationPageBase? _currentPage;
    private bool _pageTaken;

    public UITransition? mainCanvasTransition;

    public List<ALoginAccountCreationPageBase> homePages = [];

    public List<ALoginAccountCreationPageBase> loginPages = [];

    public List<ALoginAccountCreationPageBase> accountCreationPages = [];

    /// <summary>The flow began with a token sign-in.</summary>
    public bool wasAutoLogin;

    /// <summary>The one switcher, or null.</summary>
    public static LoginAndAccountCreation? Instance => Slot.Live;

    /// <summary>The sign-in page on screen, faded in, or null: the sign-in screens are a shown screen like any other.</summary>
    public static ALoginAccountCreationPageBase? ShownPage => Instance is { currentPage: { } page } && page.SceneObject.ActiveInHierarchy
        && page.GetTransition()?.GetCurrentState() == nameof(TransitionState.In) ? page : null;

    /// <summary>A sign-in page is on screen, faded in.</summary>
    public static bool PageShows => ShownPage is not null;

    /// <summary>The page on screen.</summary>
    public ALoginAccountCreationPageBase? currentPage
    {
        // The scene fills the lists after creation, so the first home page is taken on first use.
        get => _pageTaken ? _currentPage : homePages.FirstOrDefault();
        private set => (_currentPage, _pageTaken) = (value, true);
    }

    /// <summary>The group of the page on screen.</summary>
    public int currentGroupIndex { get; private set; }

    public void ShowHomeScreen() => ShowGroup(homeArrayIndex);

    public void OpenLoginPage() => ShowGroup(loginArrayIndex);

    public void OpenAccountCreationPage() => ShowGroup(accountCreationArrayIndex);

    public void GoBack() => ShowHomeScreen();

    /// <summary>Hides the page on screen, then the whole sign-in screen.</summary>
    public void CloseAll()
    {
        if (currentPage is { IsAlive: true } page)
        {
            page.TransitionOut(() => mainCanvasTransition?.TransitionOut());
        }
        else
        {
            mainCanvasTransition?.TransitionOut();
        }
    }

    public override bool HandleEvent(IEvent e)
    {
        ArgumentNullException.ThrowIfNull(e);
        if (e.EventType == "atrium" && e.Action == "open-login")
        {
            OpenLoginPage();
        }
        else if (e.EventType == "atrium" && e.Action == "open-account-creation")
        {
            OpenAccountCreationPage();
        }

        return base.HandleEvent(e);
    }

    public override void OnInitialization(bool autoLogin)
    {
        wasAutoLogin = autoLogin;
        if (!autoLogin)
        {
            ShowHomeScreen();
        }
    }

    public override void OnLoginSuccess()
    {
    }

    public override void OnLoginFail(string? error)
    {
    }

    public override void OnSignupSuccess(VaneAccountCreationDetails details)
    {
    }

    public override void OnSignupFail(IDictionary<string, object?> errors)
    {
    }

    protected override void OnCreate()
    {
        if (!Slot.TryRegister(this, DuplicateRemoval.Object))
        {
            return;
        }

        base.OnCreate();
        currentGroupIndex = homeArrayIndex;
    }

    private void ShowGroup(int index)
    {
        var change = new TreeEvent(null, VaneLoginManager.LoginEventType, "vane-transition") { ["page-from"] = currentPage?.GetId() };
        if (mainCanvasTransition is { } main && main.GetCurrentState() != nameof(TransitionState.In))
        {
            main.TransitionIn();
        }

        List<ALoginAccountCreationPageBase>[] groups = [homePages, loginPages, accountCreationPages];
        var target = groups.ElementAtOrDefault(index)?.FirstOrDefault();
        var from = currentPage;
        if (index != currentGroupIndex)
        {
            void ShowTarget()
            {
                target?.TransitionIn();
                currentPage = target;
                currentGroupIndex = index;
            }

            if (from is { IsAlive: true })
            {
                from.TransitionOut(ShowTarget);
            }
            else
            {
                ShowTarget();
            }
        }
        else if (from?.GetTransition() is { } own && own.GetCurrentState() != nameof(TransitionState.In))
        {
            from.TransitionIn();
        }

        change["page-to"] = target?.GetId();
        if (!ReferenceEquals(target, from))
        {
            LibraryTracking.SetLibraryTracking(change);
            BubbleUpEvent(change);
        }
    }
}
