using Quorvel.Records;

namespace Quorvel.Activities;

/// <summary>Opens the learner-data service's survey page.</summary>
public class SurveyActivity : LearnerDataPageActivity
{
    protected override void OpenPage() => TarnHelperBase.LoadSurvey();
}
