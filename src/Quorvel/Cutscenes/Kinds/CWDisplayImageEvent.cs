/*
 * Draws an image over the screen with an opacity read from a curve. Processing only stores the
 * running time; the drawing happens in OnDrawDebug, and only while the sequence is playing.
 */
using Quorvel.Platform;
using Quorvel.Platform.Animation;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Rendering;

namespace Quorvel.Cutscenes;

/// <summary>Where a displayed image sits on the screen.</summary>
public enum ImageDisplayPosition
{
    Center = 0,
    TopLeft = 1,
    TopRight = 2,
    BottomLeft = 3,
    BottomRight = 4,
}

/// <summary>Shows an image at its pixel size, faded along a curve, over the screen while the cutscene plays.</summary>
public class CWDisplayImageEvent : CWEventBase
{
    public UILayer uiLayer;

    /// <summary>
    /// By default the image fades in over 1 second, holds until 3 and is gone at 4.
    /// </summary>
    public AnimationCurve fadeCurve = new(new Keyframe(0, 0), new Keyframe(1, 1), new Keyframe(3, 1), new Keyframe(4, 0));

    public Texture2D? displayImage;

    public ImageDisplayPosition displayPosition;

    public ImageDisplayPosition anchorPosition;

    private float _currentCurveSampleTime;

    public override void FireEvent()
    {
        if (displayImage is null)
        {
            Log.Warning("Trying to use a DisplayImage Event, but you didn't give it an image to display", this);
        }
    }

    public override void ProcessEvent(float runningTime) => _currentCurveSampleTime = runningTime;

    public override void UndoEvent() => _currentCurveSampleTime = 0;

    public override void StopEvent() => UndoEvent();

    protected override void OnDrawDebug()
    {
        // An empty curve is turned away here because the next step needs a last key.
        if (Sequence is not { IsPlaying: true } || displayImage is null || fadeCurve.Length == 0)
        {
            return;
        }

        // The curve decides the event's length, overwriting any other duration: 4 with the default
        // keys.
        duration = fadeCurve.LastKeyTime;
        var alpha = Math.Clamp(fadeCurve.Evaluate(_currentCurveSampleTime), 0f, 1f);
        var image = displayImage;
        // The anchor is cast by number, so the values of ImageDisplayPosition must stay in step
        // with OverlayAnchor.
        Overlay.Draw(uiLayer, () => ScreenOverlay.DrawTexture(image, (OverlayAnchor)(int)anchorPosition, new Color(1, 1, 1, alpha)));
    }
}
