using Quorvel.Framework;
using Quorvel.Platform.Scene;

namespace Quorvel.Library;

/// <summary>
/// Base of every sign-in screen: it joins the launcher's tree, learns the sign-in manager from the flow's start and
/// turns the flow's outcome events into the five hooks.
/// </summary>
public abstract class AAtriumLoginInterface : TreeNode
{
    /// <summary>The sign-in manager, taken from the flow's start event.</summary>
    public IVaneLoginManager? LoginManager { get; set; }

    public override bool HandleEvent(IEvent e)
    {
        ArgumentNullException.ThrowIfNull(e);
        switch (e.EventType, e.Action)
        {
            case (VaneLoginManager.LoginEventType, "begin"):
                LoginManager = e.GetParameter<IVaneLoginManager>("login-manager");
                e.Handle();
                OnInitialization(e.GetParameter<bool>("auto-login"));
                break;
            case (VaneLoginManager.LoginEventType, "succeeded"):
                OnLoginSuccess();
                break;
            case (VaneLoginManager.LoginEventType, "failed"):
                OnLoginFail(e["error"]?.ToString());
                break;
            case (VaneLoginManager.SignupEventType, "succeeded"):
                if (e.GetParameter<VaneAccountCreationDetails>("details") is { } details)
                {
                    OnSignupSuccess(details);
                }

                break;
            case (VaneLoginManager.SignupEventType, "failed"):
                OnSignupFail(e.GetParameter<IDictionary<string, object?>>("error") ?? new Dictionary<string, object?>());
                break;
        }

        return base.HandleEvent(e);
    }

    public abstract void OnInitialization(bool autoLogin);

    public abstract void OnLoginSuccess();

    public abstract void OnLoginFail(string? error);

    public abstract void OnSignupSuccess(VaneAccountCreationDetails details);

    public abstract void OnSignupFail(IDictionary<string, object?> errors);

    /// <summary>Sends through the running course (not the library's menu course), else the launcher, else the global root.</summary>
    public virtual void SendEvent(IEvent evt)
    {
        if (ACourseManager.Instance is ACourseManager { IsAlive: true } course and not MenuCourseManager)
        {
            course.BubbleUpEvent(evt);
        }
        else if (AtriumCourseManagement.Instance is { IsAlive: true } launcher)
        {
            launcher.BubbleUpEvent(evt);
        }
        else
        {
            TreeRoot.SendEvent(evt);
        }
    }

    protected override void OnActivated()
    {
        base.OnActivated();
        var launcher = AtriumCourseManagement.Instance ?? SceneObject.FindObjectOfType<AtriumCourseManagement>();
        if (launcher is null || ReferenceEquals(Parent, launcher))
        {
            return;
        }

        // Taken out of its scene parent first, so no event reaches it twice.
        Parent?.RemoveChild(this);
        launcher.AddChild(this);
    }
}
