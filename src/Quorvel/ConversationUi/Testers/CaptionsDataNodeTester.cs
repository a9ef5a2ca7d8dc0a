using Quorvel.Platform.Scene;

namespace Quorvel.ConversationUi;

/// <summary>A captions check: shows the captions file at its path when its scene starts.</summary>
public class CaptionsDataNodeTester : Component
{
    public string captionsPath = string.Empty;

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        CaptionsTesting.ShowCaptionsFrom(captionsPath);
    }
}
