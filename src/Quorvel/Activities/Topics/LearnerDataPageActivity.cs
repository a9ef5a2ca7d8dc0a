using Quorvel.Framework;

namespace Quorvel.Activities;

/// <summary>Base of the topics that open one of the learner-data service's pages in the browser and complete.</summary>
public abstract class LearnerDataPageActivity : ActivityTopic
{
    public override void StartActivity()
    {
        TopicTexts.FadeAwayDarkOverlay();
        OpenPage();
        CompleteWithWait();
    }

    protected abstract void OpenPage();
}
