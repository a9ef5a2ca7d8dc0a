using Quorvel.ConfigUi;
using Quorvel.Library;
using Quorvel.Platform;
using Quorvel.Platform.Context;
using Quorvel.Platform.Device;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scene;

namespace Quorvel.Framework;

/// <summary>
/// The persistent screen-orientation service. It turns the screen between portrait and landscape on phone-sized
/// screens only, and on larger ones only records the orientation asked for; callers can fade to black and back
/// around a turn through the launcher tree's "ScreenRotation" transition. Listeners hear when a rotation settled.
/// </summary>
public class ScreenRotation : Component
{
    /// <summary>Name of the object made when the service is created on demand.</summary>
    public const string ObjectName = "ScreenRotationManager";

    /// <summary>Name of the transition that fades around a rotation.</summary>
    public const string TransitionName = "ScreenRotation";

    /// <summary>Inches: a screen is phone-sized when one of its sides is no longer than this.</summary>
    public const float maxPhoneLen = 3.0f;

    private static readonly ServiceSlot<ScreenRotation> Slot = new();

    private static readonly ContextLocal<ScreenOrientation> CurrentOrientationSlot = new(() => ScreenOrientation.LandscapeLeft);

    /// <summary>Frames to wait after a rotation before it counts as finished.</summary>
    public int rotationBuffer = 10;

    /// <summary>Most end-of-frame checks for the screen to take the new orientation.</summary>
    public int framesToTimeout = 25;

    /// <summary>Checks made so far in the running turn.</summary>
    public int framesToRotate;

    /// <summary>The landscape side used when landscape is asked for without a side: the one the device last lay on.</summary>
    public ScreenOrientation pref_Direction = ScreenOrientation.LandscapeLeft;

    public int deviceHeight;
    public int deviceWidth;
    public int deviceSizeLargest;
    public int deviceSizeSmallest;

    private Color _oldMainCameraColor;
    private bool _oldMainCameraColorSet;

    /// <summary>A notification without arguments, heard when a rotation has settled.</summary>
    public delegate void RotationFinished();

    /// <summary>Called when a rotation has settled, after every request.</summary>
    public event RotationFinished? rotationFinished;

    /// <summary>The orientation last requested or applied.</summary>
    public static ScreenOrientation CurrentOrientation { get => CurrentOrientationSlot.Value; set => CurrentOrientationSlot.Value = value; }

    /// <summary>The service; reading it creates one while the app runs.</summary>
    public static ScreenRotation? Instance
    {
        get
        {
            if (!Slot.HasLive && Application.IsPlaying && Engine.IsRunning && !Engine.Current.QuitRequested)
            {
                new SceneObject(ObjectName).AddComponent<ScreenRotation>();
            }

            return Slot.Registered;
        }
    }

    public bool CanRotate => IsPhoneSize();

    /// <summary>Whether one side of the screen is at most <see cref="maxPhoneLen"/> inches long.</summary>
    public static bool IsPhoneSize()
    {
        var dpi = ResolutionChangeHandler.GetDPI();
        return maxPhoneLen >= Screen.Width / dpi || maxPhoneLen >= Screen.Height / dpi;
    }

    public static bool IsCurrentlyPortraitOrientation() =>
        CurrentOrientation is ScreenOrientation.Portrait or ScreenOrientation.PortraitUpsideDown;

    public static bool IsCurrentlyLandscapeOrientation() =>
        CurrentOrientation is ScreenOrientation.LandscapeLeft or ScreenOrientation.LandscapeRight;

    /// <summary>"portrait", "landscape-left" or "landscape-right"; anything else asks for landscape on either side.</summary>
    public void RequestThisOrientation(string? orientationToUse)
    {
        switch (orientationToUse)
        {
            case "portrait":
                RequestPortraitMode();
                break;
            case "landscape-left":
                RequestLandscapeLeft();
                break;
            case "landscape-right":
                RequestLandscapeRight();
                break;
            default:
                RequestLandscapeMode();
                break;
        }
    }

    public void RequestPortraitMode() => RequestSide(ScreenOrientation.Portrait);

    public void RequestLandscapeLeft() => RequestSide(ScreenOrientation.LandscapeLeft);

    public void RequestLandscapeRight() => RequestSide(ScreenOrientation.LandscapeRight);

    public void RequestLandscapeMode()
    {
        if (!CanRotate)
        {
            CurrentOrientation = ScreenOrientation.LandscapeLeft;
            StartRoutine(Settle());
        }
        else if (IsCurrentlyLandscapeOrientation())
        {
            ApplyAutoRotation(ScreenOrientation.LandscapeLeft);
            StartRoutine(Settle());
        }
        else
        {
            Landscape();
        }
    }

    public void Portrait() => RotateTo(ScreenOrientation.Portrait);

    public void PortraitUpsideDown() => RotateTo(ScreenOrientation.PortraitUpsideDown);

    public void LandscapeLeft() => RotateTo(ScreenOrientation.LandscapeLeft);

    public void LandscapeRight() => RotateTo(ScreenOrientation.LandscapeRight);

    public void Landscape() =>
        RotateTo(pref_Direction == ScreenOrientation.LandscapeRight ? ScreenOrientation.LandscapeRight : ScreenOrientation.LandscapeLeft);

    /// <summary>
    /// Fades to black through the launcher's "ScreenRotation" transition, which calls <paramref name="callback"/>
    /// when its fade has ended; without a launcher or a transition taking the request the callback runs at once.
    /// </summary>
    public void FadeToBlack(Action? callback)
    {
        if (AtriumCourseManagement.Instance is { } launcher)
        {
            if (!_oldMainCameraColorSet && Camera.Main is { } camera)
            {
                _oldMainCameraColor = camera.BackgroundColor;
                _oldMainCameraColorSet = true;
            }

            var e = new TreeEvent(launcher, UITransition.UiEventType, UITransition.TransitionInAction)
            {
                ["transition"] = TransitionName,
                ["callback"] = (Action)(() =>
                {
                    if (Camera.Main is { } main)
                    {
                        main.BackgroundColor = Color.Black;
                    }

                    callback?.Invoke();
                }),
            };
            launcher.BubbleUpEvent(e);
            if (e.Handled)
            {
                return;
            }
        }

        callback?.Invoke();
    }

    /// <summary>Fades back from black through the launcher's "ScreenRotation" transition, giving back the camera's colour.</summary>
    public void FadeFromBlack(Action? callback)
    {
        if (AtriumCourseManagement.Instance is { } launcher)
        {
            // Only a remembered colour is given back: an all-zero one would turn the background transparent black.
            if (_oldMainCameraColorSet && Camera.Main is { } camera)
            {
                camera.BackgroundColor = _oldMainCameraColor;
            }

            _oldMainCameraColorSet = false;
            var e = new TreeEvent(launcher, UITransition.UiEventType, UITransition.TransitionOutAction)
            {
                ["transition"] = TransitionName,
                ["callback"] = callback,
            };
            launcher.BubbleUpEvent(e);
            if (e.Handled)
            {
                return;
            }
        }

        callback?.Invoke();
    }

    public void AllScreenRotationChecks() => CheckDimensions();

    /// <summary>Measures the screen again.</summary>
    public void CheckDimensions()
    {
        deviceHeight = Screen.Height;
        deviceWidth = Screen.Width;
        deviceSizeLargest = Math.Max(deviceWidth, deviceHeight);
        deviceSizeSmallest = Math.Min(deviceWidth, deviceHeight);
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        if (!Slot.Claim(this))
        {
            return;
        }

        CheckDimensions();
        ApplyAutoRotation(ScreenOrientation.LandscapeLeft);
        CurrentOrientation = ScreenOrientation.LandscapeLeft;
    }

    /// <summary>The orientations the device may auto-rotate to while <paramref name="target"/> is wanted.</summary>
    private static void ApplyAutoRotation(ScreenOrientation target)
    {
        var portrait = target is ScreenOrientation.Portrait or ScreenOrientation.PortraitUpsideDown;
        Screen.AutorotateToPortrait = portrait;
        Screen.AutorotateToPortraitUpsideDown = target == ScreenOrientation.PortraitUpsideDown;
        Screen.AutorotateToLandscapeLeft = !portrait;
        Screen.AutorotateToLandscapeRight = !portrait;
    }

    private void RequestSide(ScreenOrientation target)
    {
        if (!CanRotate)
        {
            CurrentOrientation = target;
            StartRoutine(Settle());
        }
        else if (CurrentOrientation == target)
        {
            ApplyAutoRotation(target);
            StartRoutine(Settle());
        }
        else
        {
            RotateTo(target);
        }
    }

    private void RotateTo(ScreenOrientation target)
    {
        CurrentOrientation = target;
        CheckDimensions();
        ApplyAutoRotation(target);
        var portrait = target is ScreenOrientation.Portrait or ScreenOrientation.PortraitUpsideDown;
        var width = portrait ? deviceSizeSmallest : deviceSizeLargest;
        var height = portrait ? deviceSizeLargest : deviceSizeSmallest;
        if (Screen.Orientation is ScreenOrientation.LandscapeLeft or ScreenOrientation.LandscapeRight)
        {
            pref_Direction = Screen.Orientation;
        }

        if (AtriumCourseManagement.Instance is { } launcher)
        {
            launcher.IsScreenRotating = true;
        }

        StartRoutine(Turn(target, width, height));
    }

    private IEnumerator<Wait> Turn(ScreenOrientation target, int width, int height)
    {
        Screen.Orientation = target;
        yield return Wait.NextFrame;
        framesToRotate = 0;
        while (Screen.Orientation != target || Screen.Width != width || Screen.Height != height)
        {
            framesToRotate++;
            if (framesToRotate > framesToTimeout)
            {
                break;
            }

            yield return Wait.EndOfFrame;
        }

        yield return Wait.Run(Settle());
    }

    private IEnumerator<Wait> Settle()
    {
        yield return Wait.Frames(rotationBuffer);
        if (AtriumCourseManagement.Instance is { } launcher)
        {
            launcher.IsScreenRotating = false;
        }

        rotationFinished?.Invoke();
        if (ResolutionChangeHandler.Instance is { } watcher)
        {
            watcher.UpdateNextFrame = true;
        }
    }
}
