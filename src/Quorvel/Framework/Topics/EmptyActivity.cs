namespace Quorvel.Framework;

/// <summary>An activity that does nothing and runs until something else completes it.</summary>
public class EmptyActivity : ActivityTopic
{
    public override void StartActivity()
    {
    }
}
