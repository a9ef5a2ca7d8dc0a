using System.Collections.Concurrent;
using System.Numerics;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Timing;

namespace Quorvel.Platform.Ui;

/// <summary>
/// Base of everything a canvas draws: a colour, whether it catches the pointer, and a tint that state transitions
/// fade (kept apart from the authored colour). Subclasses describe their shapes in <see cref="OnDraw"/>. A change
/// of the rectangle or of the graphic's activity asks the layout above it to run again.
/// </summary>
public abstract class Graphic : UiBehaviour
{
    private bool _raycastTarget = true;
    private Color _color = Color.White;
    private Color _tint = Color.White;
    private Color _tintFrom = Color.White;
    private Color _tintTo = Color.White;
    private float _fadeDuration;
    private float _fadeElapsed;
    private bool _fadeIgnoresTimeScale;
    private bool _fading;

    // Whether the type's after-frame step is this class's, which only advances a fade: between fades it is left out.
    private static readonly ConcurrentDictionary<Type, bool> LateTickOnlyFades = new();

    protected Graphic()
    {
        if (OnlyFadesAfterFrame)
        {
            SetFramePhase(FramePhases.LateTick, false);
        }
    }

    /// <summary>The authored colour.</summary>
    public virtual Color Color
    {
        get => _color;
        set => SetCounted(ref _color, value);
    }

    /// <summary>Whether the pointer can hit this graphic.</summary>
    public bool RaycastTarget
    {
        get => _raycastTarget;
        set => SetCounted(ref _raycastTarget, value);
    }

    /// <summary>The transition tint multiplied into the colour (white when untouched).</summary>
    [NonSerializedProperty]
    public Color TintColor
    {
        get => _tint;
        set
        {
            SetFading(false);
            SetTint(value);
        }
    }

    /// <summary>The colour drawn: the authored colour times the tint.</summary>
    public Color DrawColor => Color * _tint;

    /// <summary>The canvas this graphic is drawn by.</summary>
    public Canvas? Canvas => GetComponentInParent<Canvas>();

    /// <summary>True for graphics that may draw beyond their rectangle, so that masks never cull them early.</summary>
    protected internal virtual bool DrawsOutsideRect => false;

    /// <summary>Fades the tint to <paramref name="target"/> over <paramref name="duration"/> seconds (at once when inactive or 0).</summary>
    public void CrossFadeColor(Color target, float duration, bool ignoreTimeScale, bool useAlpha = true)
    {
        var to = useAlpha ? target : target with { A = _tint.A };
        StartFade(to, duration, ignoreTimeScale);
    }

    /// <summary>Fades the tint's alpha to <paramref name="alpha"/> over <paramref name="duration"/> seconds.</summary>
    public void CrossFadeAlpha(float alpha, float duration, bool ignoreTimeScale) =>
        StartFade(_tint with { A = alpha }, duration, ignoreTimeScale);

    /// <summary>
    /// Whether a pointer hit at <paramref name="screenPoint"/> counts: every raycast filter on this object and above
    /// it (up to the nearest canvas that sorts on its own) must accept it.
    /// </summary>
    public virtual bool Raycast(Vector2 screenPoint, Camera? eventCamera) => PassesRaycastFilters(screenPoint, eventCamera, out _);

    /// <summary>The base hit test; <paramref name="askedFilter"/> tells whether a raycast filter had a say.</summary>
    internal bool PassesRaycastFilters(Vector2 screenPoint, Camera? eventCamera, out bool askedFilter)
    {
        askedFilter = false;
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var stop = false;
            foreach (var c in t.SceneObject.Components)
            {
                if (c is Canvas { OverrideSorting: true } or Canvas { IsRootCanvas: true })
                {
                    stop = true;
                }

                if (c is ICanvasRaycastFilter filter && c.IsActiveAndEnabled)
                {
                    askedFilter = true;
                    if (!filter.IsRaycastLocationValid(screenPoint, eventCamera))
                    {
                        return false;
                    }
                }
            }

            if (stop)
            {
                return true;
            }
        }

        return true;
    }

    /// <summary>Asks the layout that this graphic takes part in to run again before the next drawing.</summary>
    public void SetLayoutDirty() => MarkLayoutDirty();

    internal void DrawInto(UiDrawContext context) => OnDraw(context);

    /// <summary>The commands this graphic drew last time, reused while they come out the same (see <see cref="UiDrawContext"/>).</summary>
    internal List<DrawCommand> LastDrawn { get; } = [];

    /// <summary>Describes the graphic's shapes in its local space.</summary>
    protected abstract void OnDraw(UiDrawContext context);

    protected override void OnActivated() => SetLayoutDirty();

    protected override void OnDeactivated()
    {
        if (_fading)
        {
            SetFading(false);
            SetTint(_tintTo);
        }

        SetLayoutDirty();
    }

    protected override void OnRectTransformDimensionsChange() => SetLayoutDirty();

    protected override void LateTick()
    {
        if (!_fading)
        {
            return;
        }

        _fadeElapsed += _fadeIgnoresTimeScale ? Time.UnscaledDeltaTime : Time.DeltaTime;
        var t = _fadeDuration <= 0f ? 1f : Math.Clamp(_fadeElapsed / _fadeDuration, 0f, 1f);
        SetTint(Color.Lerp(_tintFrom, _tintTo, t));
        SetFading(t < 1f);
    }

    private void SetTint(Color tint) => SetCounted(ref _tint, tint);

    private bool OnlyFadesAfterFrame =>
        LateTickOnlyFades.GetOrAdd(GetType(), static t => FramePhaseTable.DeclarerOf(t, nameof(LateTick)) == typeof(Graphic));

    /// <summary>Starts or ends a fade, taking part in the after-frame step while one runs.</summary>
    private void SetFading(bool fading)
    {
        _fading = fading;
        if (OnlyFadesAfterFrame)
        {
            SetFramePhase(FramePhases.LateTick, fading);
        }
    }

    private void StartFade(Color to, float duration, bool ignoreTimeScale)
    {
        if (duration <= 0f || !IsActiveAndEnabled)
        {
            SetFading(false);
            SetTint(to);
            return;
        }

        if (to == _tint && !_fading)
        {
            return;
        }

        _tintFrom = _tint;
        _tintTo = to;
        _fadeDuration = duration;
        _fadeElapsed = 0f;
        _fadeIgnoresTimeScale = ignoreTimeScale;
        SetFading(true);
    }
}
