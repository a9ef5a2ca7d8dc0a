namespace Quorvel.ConversationUi;

/// <summary>Base of the step behaviours of a turn: what a code step does when it starts and while it plays.</summary>
public abstract class ParleyInsertElement
{
    /// <summary>The member that carries this step.</summary>
    public ParleySequenceInsert? SequenceInsert { get; private set; }

    public virtual bool AllowScrubber => true;

    public void SetSequenceInsert(ParleySequenceInsert? insert) => SequenceInsert = insert;

    public virtual void Start()
    {
    }

    public virtual void Update()
    {
    }

    /// <summary>Ends the step.</summary>
    public void End() => SequenceInsert?.EndCode();
}
