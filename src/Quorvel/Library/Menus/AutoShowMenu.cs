using Quorvel.Framework;
using Quorvel.Platform.Scene;

namespace Quorvel.Library;

/// <summary>Opens a menu shortly after its scene starts: two frames after its first frame.</summary>
public class AutoShowMenu : Component
{
    public const int DelayFrames = 2;

    /// <summary>The menu to open.</summary>
    public UIMenuElement? menu;

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        StartRoutine(ShowLater());
    }

    private IEnumerator<Wait> ShowLater()
    {
        yield return Wait.Frames(DelayFrames);
        menu?.Open();
    }
}
