using Quorvel.Platform.Scene;

namespace Quorvel.ConversationUi;

/// <summary>
/// Sits on the coaching popout's bobbling object and tells the popout when that object becomes active and when each
/// bobble animation ends (an animation event), so that the popout counts its own cycles.
/// </summary>
public class BobbleAnimFinished : Component
{
    public PlguiFeedbackPopout? plguiFeedbackPopout;

    /// <summary>Called by an animation event at the end of each bobble animation.</summary>
    public void AnimFinished_Bobble() => plguiFeedbackPopout?.AnimFinished_Bobble();

    protected override void OnActivated()
    {
        base.OnActivated();
        plguiFeedbackPopout?.BobbleGOEnable();
    }
}
