using Quorvel.Platform.Scene;

namespace Quorvel.Ui;

/// <summary>Requests its module a few frames after the scene starts, as if its button had been pressed.</summary>
public class InstantRequestLoadModule : RequestLoadModule
{
    /// <summary>Kept for scenes that set it; the request does not wait for preloading.</summary>
    public bool ShouldWaitForPreload = true;

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        StartRoutine(RequestSoon());
    }

    private IEnumerator<Wait> RequestSoon()
    {
        yield return Wait.Frames(4);
        OnClick();
    }
}
