using System.Numerics;
using Quorvel.ConfigUi;
using Quorvel.Framework;
using Quorvel.Platform;
using Quorvel.Platform.Device;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;
using Quorvel.Ui;

namespace Quorvel.ConversationUi;

/// <summary>
/// Places the behaviour menu's panel beside the head of the learner's character whenever a menu opens, where the
/// screen is large enough; in every other case the panel goes back to its layout position. The panel stays
/// invisible while it is placed.
/// </summary>
public class BehaviorMenuTrackingPlgui : TreeNode
{
    /// <summary>Unit of <see cref="minSize"/>.</summary>
    public enum MeasureMethod
    {
        ByInches = 0,
        ByPixels = 1,
    }

    public float offsetDistance = 0.175f;

    public float offsetDistanceY;

    public Vector2 offset2D = new(-120f, 100f);

    /// <summary>The projecting camera; the main camera when not set.</summary>
    public Camera? cam;

    public bool shouldTrackInMobile;

    public MeasureMethod MeasureBy = MeasureMethod.ByInches;

    /// <summary>Smallest effective screen (width, height) on which the menu tracks.</summary>
    public Vector2 minSize;

    /// <summary>Frames to wait for the head to come into view.</summary>
    public int FramesToWait = 5;

    private RectTransform? _thisRect;
    private Vector3 _startingPos;
    private Vector2 _startingAnchorMin;
    private Vector2 _startingAnchorMax;
    private Vector2 _startingOffsetMin;
    private Vector2 _startingOffsetMax;
    private float _startingWidth;
    private bool _recorded;
    private Canvas? _canvas;
    private CanvasGroup? _canvasGroup;
    private string? _currentPlayable;
    private bool _isBehaviorSelectionOpen;

    /// <summary>The DPI read at the last placement.</summary>
    public float ScreenDPI { get; private set; }

    public override bool HandleEvent(IEvent e)
    {
        ArgumentNullException.ThrowIfNull(e);
        if (e.EventType == ParleyTopic.EventType)
        {
            switch (e.Action)
            {
                case "conversation-started":
                    _currentPlayable = MarigoldSceneHelper.CurrentPlayable;
                    break;
                case "behavior-started":
                    _currentPlayable = MarigoldSceneHelper.CurrentPlayable;
                    _isBehaviorSelectionOpen = true;
                    StartTheProcess();
                    break;
                case "behavior-ended":
                    _isBehaviorSelectionOpen = false;
                    break;
            }
        }

        return base.HandleEvent(e);
    }

    public void StartTheProcess()
    {
        _canvasGroup?.Alpha = 0f;
        StopAllRoutines();
        if (IsActiveAndEnabled)
        {
            StartRoutine(WaitAndPositionBehaviorMenu());
        }
    }

    public void ResetToStartingRect()
    {
        if (_thisRect is { } rect && _recorded)
        {
            rect.AnchorMin = _startingAnchorMin;
            rect.AnchorMax = _startingAnchorMax;
            rect.OffsetMin = _startingOffsetMin;
            rect.OffsetMax = _startingOffsetMax;
            rect.AnchoredPosition3D = _startingPos;
        }

        _canvasGroup?.Alpha = 1f;
    }

    public void AdjustForResChange()
    {
        if (_isBehaviorSelectionOpen)
        {
            StartTheProcess();
        }
    }

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        Record();
        _canvasGroup?.Alpha = 0f;
        ResolutionChangeHandler.SubscribeUntilRemoved(this, AdjustForResChange);
    }

    protected override void OnActivated()
    {
        base.OnActivated();
        cam ??= Camera.Main;
        if (cam is not null && _recorded)
        {
            StartTheProcess();
        }
    }

    private void Record()
    {
        _thisRect = Transform as RectTransform;
        if (_thisRect is { } rect)
        {
            _startingPos = rect.AnchoredPosition3D;
            _startingAnchorMin = rect.AnchorMin;
            _startingAnchorMax = rect.AnchorMax;
            _startingOffsetMin = rect.OffsetMin;
            _startingOffsetMax = rect.OffsetMax;

            // Placing the panel zeroes its right offset, which changes its width: the width it was made with is kept.
            _startingWidth = rect.Rect.Width;
        }

        _canvas = GetComponentInParent<Canvas>(includeInactive: true);
        _canvasGroup = GetComponentInParent<CanvasGroup>(includeInactive: true);
        _recorded = true;
    }

    private IEnumerator<Wait> WaitAndPositionBehaviorMenu()
    {
        yield return Wait.EndOfFrame;
        if (!_recorded)
        {
            Record();
        }

        ScreenDPI = ResolutionChangeHandler.GetDPI();
        var width = ResolutionHelper.GetWidth();
        var height = ResolutionHelper.GetHeight();
        var tooSmall = MeasureBy == MeasureMethod.ByInches
            ? width / ScreenDPI < minSize.X || height / ScreenDPI < minSize.Y
            : minSize.X > width || minSize.Y > height;
        var manager = CourseManagerHelper.GetCourseManager();
        cam ??= Camera.Main;
        if (tooSmall || _thisRect is null || _canvas is null || cam is null || (manager?.IsMobile() == true && !shouldTrackInMobile)
            || FindPivot() is not { } pivot)
        {
            ResetToStartingRect();
            yield break;
        }

        var waited = 0;
        while (!InView(cam.WorldToScreenPoint(pivot.Position), height))
        {
            if (waited >= FramesToWait)
            {
                ResetToStartingRect();
                yield break;
            }

            waited++;
            yield return Wait.NextFrame;
        }

        var d = pivot.Position - cam.Transform.Position;
        var side = Vector3.Normalize(Vector3.Cross(d, Vector3.UnitY));
        var target = pivot.Position + (side * offsetDistance);
        target.Y += offsetDistanceY;
        var screen = cam.WorldToScreenPoint(target);
        var (sx, sy) = (screen.X, screen.Y);
        if (ResolutionHelper.IsLetterBoxed())
        {
            sy -= (Screen.Height - height) / 2;
        }
        else if (ResolutionHelper.IsPillarBoxed())
        {
            sx -= (Screen.Width - width) / 2;
        }

        // The panel's edge that faces the head goes to the target, so that the panel stands beside the head, not over it.
        var facing = sx < cam.WorldToScreenPoint(pivot.Position).X ? 1f : 0f;
        var scale = _canvas.ScaleFactor;
        var x = ((offset2D.X + sx - (_thisRect.Pivot.X * width)) / scale) + ((_thisRect.Pivot.X - facing) * _startingWidth);
        var y = (offset2D.Y + sy - (_thisRect.Pivot.Y * height)) / scale;
        if (x < _startingPos.X || y > _startingPos.Y)
        {
            ResetToStartingRect();
            yield break;
        }

        _thisRect.AnchoredPosition3D = new Vector3(x, y, 0f);
        _thisRect.OffsetMax = new Vector2(0f, _thisRect.OffsetMax.Y);
        _canvasGroup?.Alpha = 1f;
    }

    /// <summary>In view: right of the left edge and below the top; a point behind the camera never is.</summary>
    private static bool InView(Vector3 projected, int height) => projected.Z > 0f && projected.X > 0f && projected.Y < height;

    private Transform? FindPivot() =>
        string.IsNullOrEmpty(_currentPlayable) ? null : SceneObject.Find(_currentPlayable)?.GetComponent<PlguiBehaviorMenuPivot>()?.Pivot;
}
