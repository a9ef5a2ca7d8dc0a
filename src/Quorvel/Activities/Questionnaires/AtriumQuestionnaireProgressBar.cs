using Quorvel.Platform.Scene;

namespace Quorvel.Activities;

/// <summary>Marks the progress bar object of a questionnaire scene.</summary>
public class AtriumQuestionnaireProgressBar : Component
{
}
