namespace Quorvel.Cutscenes;

/// <summary>A code insert that finishes as soon as it is played.</summary>
public class InstantSequence : SequenceCodeInsert
{
    public override void StartCode() => EndCode();
}
