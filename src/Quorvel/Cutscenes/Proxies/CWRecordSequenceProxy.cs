namespace Quorvel.Cutscenes;

/// <summary>The type scenes and cutscene templates name for <see cref="CWRecordSequence"/>.</summary>
public class CWRecordSequenceProxy : CWRecordSequence;
