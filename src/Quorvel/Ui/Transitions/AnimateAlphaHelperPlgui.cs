using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;

namespace Quorvel.Ui;

/// <summary>
/// Lets a clip that can only move transforms fade a canvas group: the local x position of this object, clamped to
/// 0..1, becomes the alpha of the canvas group on its parent, in every frame in which x changed.
/// </summary>
public class AnimateAlphaHelperPlgui : Component
{
    private CanvasGroup? _group;
    private float _lastX;
    private bool _started;

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        var x = Transform.LocalPosition.X;
        _lastX = x == 0f ? -1f : -x;
        _started = true;
    }

    protected override void OnActivated()
    {
        base.OnActivated();
        if (_started)
        {
            Apply();
        }
    }

    protected override void Tick()
    {
        if (Transform.LocalPosition.X != _lastX)
        {
            Apply();
        }
    }

    private void Apply()
    {
        var x = Transform.LocalPosition.X;
        _lastX = x;
        if (Transform.Parent?.SceneObject is not { } parent)
        {
            return;
        }

        if (_group is null || !_group.IsAlive)
        {
            _group = parent.GetComponent<CanvasGroup>();
            if (_group is null)
            {
                _group = parent.AddComponent<CanvasGroup>();
                _group.Alpha = 1f;
            }
        }

        _group.Alpha = Math.Clamp(x, 0f, 1f);
    }
}
