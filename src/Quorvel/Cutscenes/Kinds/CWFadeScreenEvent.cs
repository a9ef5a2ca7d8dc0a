using Quorvel.Platform;
using Quorvel.Platform.Animation;
using Quorvel.Platform.Context;
using Quorvel.Platform.Rendering;

namespace Quorvel.Cutscenes;

/// <summary>Fades the whole screen to a colour along a curve, drawn over everything at its layer while the cutscene plays.</summary>
public class CWFadeScreenEvent : CWEventBase
{
    private static readonly ContextLocal<Texture2D?> PixelTexture = new();

    public UILayer uiLayer;

    public AnimationCurve fadeCurve = new(new Keyframe(0, 0), new Keyframe(1, 1), new Keyframe(3, 1), new Keyframe(4, 0));

    public Color fadeColour = Color.Black;

    private float _currentCurveSampleTime;

    /// <summary>The one white pixel every fade-screen event draws, tinted by its colour and alpha; created when first needed.</summary>
    public static Texture2D Pixel => PixelTexture.Value ??= new Texture2D(1, 1, [255, 255, 255, 255]);

    /// <summary>The fade's alpha now.</summary>
    public float Alpha { get; private set; }

    public override void FireEvent()
    {
    }

    public override void ProcessEvent(float runningTime) => Sample(runningTime);

    public override void EndEvent() => Sample(fadeCurve.LastKeyTime);

    public override void UndoEvent()
    {
        _currentCurveSampleTime = 0;
        Alpha = 0;
    }

    public override void StopEvent() => UndoEvent();

    protected override void OnActivated() => Alpha = 0;

    protected override void OnDrawDebug()
    {
        if (Sequence is not { IsPlaying: true } || Alpha <= 0)
        {
            return;
        }

        duration = fadeCurve.LastKeyTime;
        Overlay.Draw(uiLayer, () => ScreenOverlay.DrawTexture(Overlay.WholeScreen, Pixel, new Color(fadeColour.R, fadeColour.G, fadeColour.B, Alpha)));
    }

    private void Sample(float time)
    {
        if (fadeCurve.Length == 0)
        {
            return;
        }

        _currentCurveSampleTime = time;
        Alpha = Math.Clamp(fadeCurve.Evaluate(_currentCurveSampleTime), 0f, 1f);
    }
}
