namespace Quorvel.Framework;

/// <summary>The composite sequence as object templates name it.</summary>
public class CompositeSequenceProxy : CompositeSequence;
