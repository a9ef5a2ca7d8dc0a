/*
 * Keeps a control's colour state and turns each change of it into a colour on one graphic.
 * SetState records the new state and the endpoints of a fade, then either starts the Fade routine
 * or leaves a running one to pick up the new fields. SetStateImmediate writes the colour and stops
 * the routine; Init, activation and the colour setters' refresh all go through it. The fade fields
 * are shared between these calls and the routine, which rereads them each frame.
 */
using Quorvel.Platform;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Timing;
using Quorvel.Platform.Ui;

namespace Quorvel.Ui;

/// <summary>
/// Colours a graphic by the colour state of its control, cross-fading over <see cref="fadeDuration"/> one step per
/// frame; a new state during a fade bends the fade toward the new colour from where it is.
/// </summary>
public class PlguiElementTransition : APlguiElementTransition
{
    /// <summary>What is coloured; the graphic on the same object when not set.</summary>
    public Graphic? graphic;

    public Color normal = Color.White;
    public Color highlight = Color.White;
    public Color pressed = Color.White;
    public Color disabled = Color.White;

    /// <summary>Seconds of a cross-fade.</summary>
    public float fadeDuration = 0.1f;

    private PlguiTransitionState _currentState = PlguiTransitionState.Normal;
    private Color _startColor;
    private Color _endColor;
    private float _fadeTimeLeft;
    private bool _transitioning;
    private RoutineHandle? _fade;

    /// <summary>
    /// A lookup that finds nothing is not remembered, so a graphic added later is still found on
    /// the next use.
    /// </summary>
    private Graphic? Target => graphic ??= GetComponent<Graphic>();

    public void SetFadeDuration(float duration) => fadeDuration = duration;

    public PlguiTransitionState GetCurrentState() => _currentState;

    /// <summary>The colour of <paramref name="state"/>; Normal's for any other value.</summary>
    public Color GetStateColor(PlguiTransitionState state) => state switch
    {
        PlguiTransitionState.Highlight => highlight,
        PlguiTransitionState.Pressed => pressed,
        PlguiTransitionState.Disabled => disabled,
        _ => normal,
    };

    /// <summary>Sets one state's colour; with <paramref name="refreshColors"/> the current state shows at once.</summary>
    public void SetColor(PlguiTransitionState state, Color color, bool refreshColors)
    {
        switch (state)
        {
            case PlguiTransitionState.Highlight:
                highlight = color;
                break;
            case PlguiTransitionState.Pressed:
                pressed = color;
                break;
            case PlguiTransitionState.Disabled:
                disabled = color;
                break;
            // Normal and undefined values land here, matching the fallback in GetStateColor.
            default:
                normal = color;
                break;
        }

        Refresh(refreshColors);
    }

    /// <summary>Takes the four colours of a toolkit colour set.</summary>
    public void SetColor(ColorBlock colorBlock, bool refreshColors)
    {
        ArgumentNullException.ThrowIfNull(colorBlock);
        disabled = colorBlock.DisabledColor;
        highlight = colorBlock.HighlightedColor;
        pressed = colorBlock.PressedColor;
        normal = colorBlock.NormalColor;
        Refresh(refreshColors);
    }

    /// <summary>Colours the graphic now.</summary>
    public void SetColor(Color color)
    {
        if (Target is { } target)
        {
            target.Color = color;
        }
        else
        {
            Log.Warning("Graphic on " + SceneObject.Name + " is null", this);
        }
    }

    public override void SetStateImmediate(PlguiTransitionState state)
    {
        _currentState = state;
        SetColor(GetStateColor(state));
        StopFade();
    }

    public override void SetState(PlguiTransitionState state)
    {
        // Repeating the current state does nothing, so a colour stored without a refresh is not
        // picked up this way.
        if (state == _currentState)
        {
            return;
        }

        _currentState = state;
        SetFadeParameters();
        // One routine serves successive changes: the fields just set restart its countdown from
        // the colour now shown, so a second routine would only compete for the same graphic.
        if (_fade is { IsRunning: true })
        {
            return;
        }

        if (IsActiveAndEnabled)
        {
            _fade = StartRoutine(Fade());
        }
        else
        {
            SetStateImmediate(state);
        }
    }

    public override void Init() => SetStateImmediate(_currentState);

    protected override void OnActivated()
    {
        base.OnActivated();
        // Deactivation may have cut a fade short, leaving a blended colour; this snaps to the full
        // colour of the current state.
        SetStateImmediate(_currentState);
    }

    protected override void OnDeactivated()
    {
        StopFade();
        base.OnDeactivated();
    }

    private void Refresh(bool refreshColors)
    {
        if (refreshColors)
        {
            SetStateImmediate(_currentState);
        }
    }

    private void SetFadeParameters()
    {
        _startColor = Target?.Color ?? Color.White;
        _endColor = GetStateColor(_currentState);
        _fadeTimeLeft = fadeDuration;
    }

    private void StopFade()
    {
        _transitioning = false;
        _fade?.Stop();
        _fade = null;
    }

    private IEnumerator<Wait> Fade()
    {
        _transitioning = true;
        SetFadeParameters();
        yield return Wait.NextFrame;
        while (_transitioning)
        {
            // A zero or negative duration ends here with the final colour, before the division
            // below is reached.
            if (_fadeTimeLeft <= 0f)
            {
                SetColor(_endColor);
                break;
            }

            // Unscaled time keeps the fade moving while the time scale is 0.
            _fadeTimeLeft = MathF.Max(0f, _fadeTimeLeft - Time.UnscaledDeltaTime);
            // Elapsed share of the fade: with a duration of 0.1 and 0.075 left, t is 0.25. The
            // clamp covers a duration changed in mid-fade, when the time left may exceed it.
            var t = Math.Clamp((fadeDuration - _fadeTimeLeft) / fadeDuration, 0f, 1f);
            SetColor(Color.Lerp(_startColor, _endColor, t));
            yield return Wait.NextFrame;
        }

        _transitioning = false;
        // Dropping the finished handle lets the next SetState start a new routine.
        _fade = null;
    }
}
