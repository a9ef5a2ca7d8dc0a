namespace Quorvel.Framework;

/// <summary>An activity that completes in the frame after it starts.</summary>
public class OneFrameActivity : ActivityTopic
{
    public override void StartActivity() => CompleteWithWait();
}
