namespace Quorvel.Framework;

/// <summary>An activity that completes at once, inside its start, and keeps no progress.</summary>
public class InstantCompleteActivity : ActivityTopic
{
    public override void StartActivity() => Complete();

    public override void LoadProgress()
    {
    }

    public override void StoreProgress()
    {
    }
}
