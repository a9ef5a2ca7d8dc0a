using Quorvel.ConfigUi;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;

namespace Quorvel.Activities;

/// <summary>
/// Base of every widget that shows one questionnaire item: the markup gives it the item's guid, the runner binds
/// it after loading a page, and every answer it changes is followed, at the end of the frame, by the runner's
/// completion and card-state update.
/// </summary>
public abstract class AQuestionnaireElement : AConfigUIElement
{
    public AtriumQuestionnaire? Questionnaire { get; private set; }

    /// <summary>Guid of the data item, from the markup property "guid".</summary>
    public string? Guid { get; private set; }

    /// <summary>The element's id from the markup, used in messages.</summary>
    public string? ElementId { get; private set; }

    protected IAtriumQuestionnaireIdentifier? DataElement { get; private set; }

    public override string DefaultId => "element";

    public override void SetProperty(string key, string? value)
    {
        ArgumentNullException.ThrowIfNull(key);
        switch (key)
        {
            case "guid":
                Guid = value;
                break;
            case "id":
                ElementId = value;
                break;
        }

        base.SetProperty(key, value);
    }

    /// <summary>Binds the widget to the item of its guid below the root; unbound (and not initialised) without root or guid.</summary>
    public void Initialize(AtriumQuestionnaire? questionnaire, IAtriumQuestionnaireIdentifier? identifierRoot)
    {
        DataElement = null;
        if (identifierRoot is null || string.IsNullOrEmpty(Guid))
        {
            return;
        }

        DataElement = identifierRoot.GetItemWithGuid(Guid);
        if (DataElement is null)
        {
            Log.Error("Missing questionnaire data element, id: " + ElementId + ", guid: " + Guid, this);
        }

        Questionnaire = questionnaire;
        OnInitialized();
    }

    /// <summary>Runs once the widget is bound (also when its item was not found).</summary>
    public virtual void OnInitialized()
    {
    }

    protected T? GetDataElement<T>() where T : class => DataElement as T;

    protected void CalculateCompletion()
    {
        if (Questionnaire is null)
        {
            Log.Error("Can't Find AtriumQuestionnaire!", this);
            return;
        }

        Questionnaire.CalculateCompletionPercent();
    }

    protected void UpdateCardStates()
    {
        if (Questionnaire is null)
        {
            Log.Error("Can't Find AtriumQuestionnaire!", this);
            return;
        }

        Questionnaire.UpdateCardStates();
    }

    /// <summary>Recomputes completion and card states at the end of the frame of an answer change.</summary>
    protected IEnumerator<Wait> UpdateQuestionnaireState()
    {
        yield return Wait.EndOfFrame;
        CalculateCompletion();
        UpdateCardStates();
    }

    protected void StartStateUpdate()
    {
        if (SceneObject is { ActiveInHierarchy: true })
        {
            StartRoutine(UpdateQuestionnaireState());
        }
        else
        {
            CalculateCompletion();
            UpdateCardStates();
        }
    }
}
