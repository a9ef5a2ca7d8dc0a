namespace Quorvel.Framework;

/// <summary>The mock sequence as scenes name it.</summary>
public class MockSequenceProxy : MockSequence;
