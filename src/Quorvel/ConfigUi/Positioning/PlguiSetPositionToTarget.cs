using System.Numerics;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;

namespace Quorvel.ConfigUi;

/// <summary>Aligns its rectangle's world position with a target on one or both axes, on activation and on every screen change.</summary>
public class PlguiSetPositionToTarget : Component
{
    public RectTransform? rect;

    public RectTransform? target;

    public bool setX;

    public bool setY;

    /// <summary>Aligns a frame later while the object is active (so layouts settle first), else at once.</summary>
    public void UpdatePosition()
    {
        if (SceneObject.ActiveInHierarchy)
        {
            StartRoutine(AfterOneFrame());
        }
        else
        {
            SetPosition();
        }
    }

    /// <summary>Takes the target's x and/or y; z stays.</summary>
    public void SetPosition()
    {
        if (rect is null || target is null)
        {
            return;
        }

        var (own, aim) = (rect.Position, target.Position);
        rect.Position = new Vector3(setX ? aim.X : own.X, setY ? aim.Y : own.Y, own.Z);
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        ResolutionChangeHandler.SubscribeUntilRemoved(this, UpdatePosition);
    }

    protected override void OnActivated()
    {
        base.OnActivated();
        UpdatePosition();
    }

    private IEnumerator<Wait> AfterOneFrame()
    {
        yield return Wait.NextFrame;
        SetPosition();
    }
}
