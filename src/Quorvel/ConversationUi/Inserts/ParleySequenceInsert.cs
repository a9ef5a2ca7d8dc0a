using Quorvel.Cutscenes;

namespace Quorvel.ConversationUi;

/// <summary>A code step of a turn's composite sequence: it runs its step behaviour instead of a timeline.</summary>
public class ParleySequenceInsert : SequenceCodeInsert
{
    /// <summary>The step's behaviour.</summary>
    public ParleyInsertElement? InsertElement { get; set; }

    public override bool AllowScrubber => InsertElement?.AllowScrubber ?? true;

    public override void StartCode() => InsertElement?.Start();

    public void End() => EndCode();

    protected override void Tick()
    {
        if (IsPlaying)
        {
            InsertElement?.Update();
        }
    }
}
