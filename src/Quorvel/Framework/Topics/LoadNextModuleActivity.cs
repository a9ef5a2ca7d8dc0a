namespace Quorvel.Framework;

/// <summary>An activity that asks for the next module with ("course", "load-next-module") and keeps no progress.</summary>
public class LoadNextModuleActivity : ActivityTopic
{
    public override void StartActivity() => BubbleUpEvent(new TreeEvent(this, "course", "load-next-module"));

    public override void LoadProgress()
    {
    }

    public override void StoreProgress()
    {
    }
}
