using Quorvel.Records;

namespace Quorvel.Activities;

/// <summary>Opens the learner-data service's resources page.</summary>
public class ResourcesActivity : LearnerDataPageActivity
{
    protected override void OpenPage() => TarnHelperBase.LoadResources();
}
