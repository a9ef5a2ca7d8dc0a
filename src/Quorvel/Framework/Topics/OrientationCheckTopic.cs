using Quorvel.Platform.Device;

namespace Quorvel.Framework;

/// <summary>
/// An activity that turns the screen to the topic's orientation and completes once the rotation has finished; a
/// desktop build completes at once.
/// </summary>
public class OrientationCheckTopic : ActivityTopic
{
    /// <summary>The orientation the topic asks for.</summary>
    public ScreenOrientation defaultOrientation = ScreenOrientation.LandscapeLeft;

    private ScreenRotation? _subscribed;

    /// <summary>Reads "default-orientation" before the runtime topic's preparation; nothing at all without a topic.</summary>
    public override void Init()
    {
        if (Topic is not { } topic)
        {
            return;
        }

        if (topic.GetParameter("default-orientation", true) is { Length: > 0 } text)
        {
            defaultOrientation = text switch
            {
                "portrait" => ScreenOrientation.Portrait,
                "portrait-upside-down" => ScreenOrientation.PortraitUpsideDown,
                "landscape-right" => ScreenOrientation.LandscapeRight,
                _ => ScreenOrientation.LandscapeLeft,
            };
        }

        base.Init();
    }

    public override void StartActivity()
    {
        var mobile = CourseManagerHelper.GetCourseManager()?.IsMobile() ?? CourseManagerBase.IsMobileDevice();
        if (!mobile || Application.IsEditor || ScreenRotation.Instance is not { } rotation)
        {
            Complete();
            return;
        }

        _subscribed = rotation;
        rotation.rotationFinished += OnRotationFinished;
        RequestOrientation();
    }

    /// <summary>Asks the screen-orientation service for <see cref="defaultOrientation"/>.</summary>
    public void RequestOrientation()
    {
        var rotation = ScreenRotation.Instance;
        switch (defaultOrientation)
        {
            case ScreenOrientation.Portrait or ScreenOrientation.PortraitUpsideDown:
                rotation?.RequestPortraitMode();
                break;
            case ScreenOrientation.LandscapeRight:
                rotation?.RequestLandscapeRight();
                break;
            default:
                rotation?.RequestLandscapeLeft();
                break;
        }
    }

    public void OnRotationFinished() => Complete();

    public override void Complete()
    {
        if (_subscribed is { } rotation)
        {
            rotation.rotationFinished -= OnRotationFinished;
            _subscribed = null;
        }

        base.Complete();
    }

    /// <summary>Fades to black, then asks for the orientation.</summary>
    public void FadeAndRotate() => FadeToBlack(RequestOrientation);

    /// <summary>Fades out the "FadeToDark" and then the "FadeToDarkOverUI" transition, with one event.</summary>
    public void FadeFromBlack()
    {
        var e = new TreeEvent(this, UITransition.UiEventType, UITransition.TransitionOutAction) { ["transition"] = ACourseManager.FadeTransition };
        BubbleUpEvent(e);
        e["transition"] = ACourseManager.FadeOverUiTransition;
        BubbleUpEvent(e);
    }
}
