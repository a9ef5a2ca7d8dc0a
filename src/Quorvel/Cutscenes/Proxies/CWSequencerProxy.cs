namespace Quorvel.Cutscenes;

/// <summary>The type scenes and cutscene templates name for <see cref="CWSequencer"/>.</summary>
public class CWSequencerProxy : CWSequencer;
