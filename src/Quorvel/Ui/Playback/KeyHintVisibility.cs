using Quorvel.Framework;
using Quorvel.Platform.Scene;

namespace Quorvel.Ui;

/// <summary>
/// Shows a key hint only while the element its keys drive takes keys, so that a hint never names a key that does
/// nothing on the screen in front of the learner.
/// </summary>
public class KeyHintVisibility : Component
{
    /// <summary>The element whose keys the hint names.</summary>
    public UIStateElement? element;

    public SceneObject? hint;

    protected override void Tick()
    {
        var shown = element is not null && element.SceneObject.ActiveInHierarchy && element.TakesKeys;
        if (hint is not null && hint.ActiveSelf != shown)
        {
            hint.SetActive(shown);
        }
    }
}
