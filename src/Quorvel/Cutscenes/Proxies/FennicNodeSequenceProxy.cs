namespace Quorvel.Cutscenes;

/// <summary>The type imported cutscenes name for <see cref="FennicNodeSequence"/>.</summary>
public class FennicNodeSequenceProxy : FennicNodeSequence;
