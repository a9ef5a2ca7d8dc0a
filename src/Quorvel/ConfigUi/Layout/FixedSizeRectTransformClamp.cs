using System.Numerics;
using Quorvel.Platform.Device;
using Quorvel.Platform.Ui;

namespace Quorvel.ConfigUi;

/// <summary>
/// Keeps a panel at the size it was made with (its reference) whenever that fits, and otherwise shrinks it, per
/// axis, to the effective screen minus margins and pushes it back inside the screen edges. Moves and resizes by
/// other code become the new reference; rotated or depth-offset panels and stretched axes are left alone.
/// </summary>
public class FixedSizeRectTransformClamp : UiBehaviour
{
    public bool ShouldClampWidth = true;

    public bool ShouldClampHeight = true;

    /// <summary>On this axis keep the current position and do not push the panel inside the screen.</summary>
    public bool ShouldIgnorePivotAndAnchorAndPositionForWidth = true;

    public bool ShouldIgnorePivotAndAnchorAndPositionForHeight = true;

    public float TopPadding;

    public float BottomPadding;

    public float LeftPadding;

    public float RightPadding;

    /// <summary>The size the panel has when nothing needs clamping.</summary>
    public Vector2 referenceSize;

    public Vector3 referencePos;

    public Vector2 referenceRectPos;

    /// <summary>The effective screen size the last pass used.</summary>
    public Vector2 screenRez;

    private Vector2 _lastSize;
    private Vector2 _lastRectPos;
    private Vector2 _lastAnchorsMin;
    private Vector2 _lastAnchorsMax;
    private Vector2 _lastPivot;
    private float _lastTopPadding;
    private float _lastBottomPadding;
    private float _lastLeftPadding;
    private float _lastRightPadding;
    private bool _lastShouldClampWidth = true;
    private bool _lastShouldClampHeight = true;
    private bool _hasInit;
    private bool _isEditing;
    private RectTransform? _myRectTrans;

    /// <summary>Stores the references, the size as absolute values.</summary>
    public void ResetAll(Vector2 newReferenceSize, Vector3 newReferencePos, Vector2 newReferenceRectPos)
    {
        referenceSize = Vector2.Abs(newReferenceSize);
        referencePos = newReferencePos;
        referenceRectPos = newReferenceRectPos;
    }

    public void ResetAllAndCheck(Vector2 newReferenceSize, Vector3 newReferencePos, Vector2 newReferenceRectPos)
    {
        ResetAll(newReferenceSize, newReferencePos, newReferenceRectPos);
        CalculateIfClampIsNeeded();
    }

    /// <summary>Gives the panel back its reference size and anchored position.</summary>
    public void RestoreReference()
    {
        if (_myRectTrans is null)
        {
            return;
        }

        SetSize(_myRectTrans, referenceSize);
        _myRectTrans.AnchoredPosition = referenceRectPos;
    }

    /// <summary>Each Euler angle is 0 or a whole turn, and the panel has no depth offset.</summary>
    public bool CanClampRotationAndDepth()
    {
        var angles = Transform.EulerAngles;
        return IsWholeTurn(angles.X) && IsWholeTurn(angles.Y) && IsWholeTurn(angles.Z) && Transform.Position.Z == 0;
    }

    public bool CanClampX() =>
        ShouldClampWidth && _myRectTrans is { } rect && rect.LossyScale.X > 0 && rect.AnchorMin.X == rect.AnchorMax.X;

    public bool CanClampY() =>
        ShouldClampHeight && _myRectTrans is { } rect && rect.LossyScale.Y > 0 && rect.AnchorMin.Y == rect.AnchorMax.Y;

    public bool HasAnythingChanged()
    {
        var rect = _myRectTrans!;
        return TopPadding != _lastTopPadding || BottomPadding != _lastBottomPadding || LeftPadding != _lastLeftPadding
            || RightPadding != _lastRightPadding || rect.AnchorMin != _lastAnchorsMin || rect.AnchorMax != _lastAnchorsMax
            || rect.Pivot != _lastPivot || rect.AnchoredPosition != _lastRectPos
            || ShouldClampWidth != _lastShouldClampWidth || ShouldClampHeight != _lastShouldClampHeight;
    }

    /// <summary>A change made by others becomes the new reference, followed by a clamp pass.</summary>
    public void UpdateLogic()
    {
        if (_myRectTrans is null)
        {
            return;
        }

        if (!HasAnythingChanged() || !CanClampRotationAndDepth())
        {
            UpdateLastVaribles();
            return;
        }

        var tempPos = referencePos;
        var tempRectPos = referenceRectPos;
        if (_myRectTrans.AnchoredPosition != _lastRectPos)
        {
            if (CanClampX())
            {
                tempPos.X = Transform.Position.X;
                tempRectPos.X = _myRectTrans.AnchoredPosition.X;
            }

            if (CanClampY())
            {
                tempPos.Y = Transform.Position.Y;
                tempRectPos.Y = _myRectTrans.AnchoredPosition.Y;
            }
        }

        ResetAll(referenceSize, tempPos, tempRectPos);
        CalculateIfClampIsNeeded();
    }

    /// <summary>One clamp pass; also the screen-change callback. Nothing happens while the screen has no area.</summary>
    public void CalculateIfClampIsNeeded()
    {
        if (_myRectTrans is not { } rect || Screen.Width == 0 || Screen.Height == 0)
        {
            return;
        }

        _isEditing = true;
        try
        {
            // A screen change reaches this before the frame's layout has fitted the root canvas to the new screen:
            // fit it now, or the world scale read below is still the old screen's.
            GetComponentInParent<Canvas>()?.RootCanvas.UpdateScreenPlacement();
            var clampX = CanClampX();
            var clampY = CanClampY();
            if (CanClampRotationAndDepth() && (clampX || clampY))
            {
                Clamp(rect, clampX, clampY);
            }

            UpdateLastVaribles();
        }
        finally
        {
            _isEditing = false;
        }
    }

    public void UpdateLastVaribles()
    {
        var rect = _myRectTrans!;
        _lastAnchorsMin = rect.AnchorMin;
        _lastAnchorsMax = rect.AnchorMax;
        _lastPivot = rect.Pivot;
        _lastRectPos = rect.AnchoredPosition;
        _lastSize = Size(rect);
        _lastTopPadding = TopPadding;
        _lastBottomPadding = BottomPadding;
        _lastLeftPadding = LeftPadding;
        _lastRightPadding = RightPadding;
        _lastShouldClampWidth = ShouldClampWidth;
        _lastShouldClampHeight = ShouldClampHeight;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        Init();
    }

    protected override void OnActivated()
    {
        base.OnActivated();
        if (!_hasInit)
        {
            Init();
        }

        CalculateIfClampIsNeeded();
        if (Application.IsPlaying)
        {
            ResolutionChangeHandler.SubscribeWhileActive(this, CalculateIfClampIsNeeded);
        }
    }

    protected override void OnDeactivated()
    {
        RestoreReference();
        base.OnDeactivated();
    }

    protected override void Tick()
    {
        base.Tick();
        UpdateLogic();
    }

    protected override void LateTick()
    {
        base.LateTick();
        UpdateLogic();
    }

    protected override void OnRectTransformDimensionsChange()
    {
        base.OnRectTransformDimensionsChange();
        if (!Enabled || !SceneObject.ActiveInHierarchy || _isEditing || !_hasInit || _myRectTrans is not { } rect)
        {
            return;
        }

        // A resize by someone else is the new reference; the clamp's own passes never are.
        var size = Size(rect);
        if (ShouldClampWidth && size.X != _lastSize.X)
        {
            referenceSize.X = size.X;
        }

        if (ShouldClampHeight && size.Y != _lastSize.Y)
        {
            referenceSize.Y = size.Y;
        }

        ResetAll(referenceSize, referencePos, referenceRectPos);
        CalculateIfClampIsNeeded();
    }

    private static bool IsWholeTurn(float angle) => angle == 0 || MathF.Abs(angle) == 360;

    private static Vector2 Size(RectTransform rect) => new(rect.Rect.Width, rect.Rect.Height);

    private static void SetSize(RectTransform rect, Vector2 size)
    {
        rect.SetSizeWithCurrentAnchors(RectAxis.Horizontal, size.X);
        rect.SetSizeWithCurrentAnchors(RectAxis.Vertical, size.Y);
    }

    private void Init()
    {
        _myRectTrans = RectTransform;
        if (_myRectTrans is not null)
        {
            ResetAll(Size(_myRectTrans), Transform.Position, _myRectTrans.AnchoredPosition);
            UpdateLastVaribles();
        }

        _hasInit = true;
    }

    private void Clamp(RectTransform rect, bool clampX, bool clampY)
    {
        var scale = rect.LossyScale;
        var size = Size(rect);
        var position = rect.AnchoredPosition;
        if (clampX)
        {
            screenRez.X = ResolutionHelper.GetWidth();
            size.X = MathF.Max(0, MathF.Min(referenceSize.X, screenRez.X / scale.X - (LeftPadding + RightPadding)));
            position.X = ShouldIgnorePivotAndAnchorAndPositionForWidth ? rect.AnchoredPosition.X : referenceRectPos.X;
        }

        if (clampY)
        {
            screenRez.Y = ResolutionHelper.GetHeight();
            size.Y = MathF.Max(0, MathF.Min(referenceSize.Y, screenRez.Y / scale.Y - (TopPadding + BottomPadding)));
            position.Y = ShouldIgnorePivotAndAnchorAndPositionForHeight ? rect.AnchoredPosition.Y : referenceRectPos.Y;
        }

        SetSize(rect, size);
        rect.AnchoredPosition = position;
        rect.ForceUpdateRectTransforms();

        var corners = rect.GetWorldCorners();
        var min = new Vector2(corners.Min(c => c.X), corners.Min(c => c.Y));
        var max = new Vector2(corners.Max(c => c.X), corners.Max(c => c.Y));
        var shift = Vector3.Zero;
        if (clampX && size.X > 0 && !ShouldIgnorePivotAndAnchorAndPositionForWidth)
        {
            shift.X = Push(min.X, max.X, LeftPadding * scale.X, screenRez.X - RightPadding * scale.X);
        }

        if (clampY && size.Y > 0 && !ShouldIgnorePivotAndAnchorAndPositionForHeight)
        {
            shift.Y = Push(min.Y, max.Y, BottomPadding * scale.Y, screenRez.Y - TopPadding * scale.Y);
        }

        if (shift != Vector3.Zero)
        {
            Transform.Position += shift;
        }
    }

    // How far to move an extent [low, high] so that it starts at `floor` or ends at `ceiling`, the lower edge first.
    private static float Push(float low, float high, float floor, float ceiling)
    {
        if (low < floor)
        {
            return floor - low;
        }

        return high > ceiling ? ceiling - high : 0;
    }
}
