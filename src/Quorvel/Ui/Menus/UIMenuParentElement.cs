/*
 * Redirects Show and Hide to the child when one is set, leaving this object's own active state
 * alone, and otherwise uses the base behaviour.
 */
using Quorvel.Framework;
using Quorvel.Platform.Scene;

namespace Quorvel.Ui;

/// <summary>A menu that shows and hides one child object instead of itself.</summary>
public class UIMenuParentElement : UIMenuElement
{
    public SceneObject? child;

    public override void Show(bool overlay, Action? callback)
    {
        if (child is null)
        {
            base.Show(overlay, callback);
            return;
        }

        child.SetActive(true);
        // The base method is skipped on this path, so the callback has to be invoked here, or the
        // caller would not learn that showing has finished.
        callback?.Invoke();
    }

    public override void Hide(bool overlay, Action? callback)
    {
        if (child is null)
        {
            base.Hide(overlay, callback);
            return;
        }

        child.SetActive(false);
        callback?.Invoke();
    }
}
