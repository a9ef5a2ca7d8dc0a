namespace Quorvel.Activities;

/// <summary>A card's widget: passes the card's status changes on to the card's looks.</summary>
public class RuntimeQuestionnaireCard : AQuestionnaireElement
{
    private AtriumQuestionnaireCard? _card;

    /// <summary>Raised with the old and the new status of the bound card.</summary>
    public event Action<CardStatus, CardStatus>? onStatusChanged;

    public override void OnInitialized()
    {
        Unsubscribe();
        _card = GetDataElement<AtriumQuestionnaireCard>();
        if (_card is not null)
        {
            _card.StatusChanged += StatusChanged;
        }
    }

    public void StatusChanged(CardStatus oldStatus, CardStatus newStatus) => onStatusChanged?.Invoke(oldStatus, newStatus);

    protected override void OnRemoved()
    {
        Unsubscribe();
        base.OnRemoved();
    }

    private void Unsubscribe()
    {
        if (_card is not null)
        {
            _card.StatusChanged -= StatusChanged;
            _card = null;
        }
    }
}
