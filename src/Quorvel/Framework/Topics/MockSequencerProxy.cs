namespace Quorvel.Framework;

/// <summary>The mock sequencer as scenes name it.</summary>
public class MockSequencerProxy : MockSequencer;
