using Quorvel.Framework;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;

namespace Quorvel.Library;

/// <summary>
/// The sign-in manager: runs the sign-in against the course platform for the launcher's library pass, and tells the
/// platform client whether this device may sign in offline with what it stored.
/// </summary>
public class VaneLoginManager : TreeNode
{
    /// <summary>Name of the manager's object, a child of the launcher.</summary>
    public const string ObjectName = "Atrium Login Manager";

    private static VaneLoginManager? _instance;

    /// <summary>Sign in with a stored token without asking, and store the token of a new sign-in.</summary>
    public bool stayLoggedIn = true;

    /// <summary>The manager; created as a child of the launcher on first use while the app runs.</summary>
    public static VaneLoginManager? Instance
    {
        get
        {
            if (_instance is not { IsAlive: true } && Engine.IsRunning && !Engine.Current.QuitRequested)
            {
                var manager = new SceneObject(ObjectName).AddComponent<VaneLoginManager>();
                AtriumCourseManagement.Instance?.AddChild(manager);
            }

            return _instance;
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
    /// Starts the sign-in flow and hands its answer to <paramref name="completionCallback"/>. Stand-in: the sign-in
    /// pages are not built, so, as when no page takes the flow's start, the completion gets no answer.
    /// </summary>
    public virtual void PerformLoginFlow(string? apiRoot, Action<string?>? completionCallback)
    {
        Log.Error("Nothing handled the vane login begin message (Should probably be a UI element) - fix it!", this);
        completionCallback?.Invoke(null);
    }

    protected override void OnCreate()
    {
        if (!ServiceInstance.ClaimObject(ref _instance, this))
        {
            return;
        }

        base.OnCreate();
    }

    protected override void OnRemoved()
    {
        ServiceInstance.Release(ref _instance, this);
        base.OnRemoved();
    }
}
