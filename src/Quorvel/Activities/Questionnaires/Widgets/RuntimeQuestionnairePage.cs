namespace Quorvel.Activities;

/// <summary>Marks the root of a questionnaire page and binds it to its page.</summary>
public class RuntimeQuestionnairePage : AQuestionnaireElement
{
    public AtriumQuestionnairePage? Page { get; private set; }

    public override void OnInitialized() => Page = GetDataElement<AtriumQuestionnairePage>();
}
