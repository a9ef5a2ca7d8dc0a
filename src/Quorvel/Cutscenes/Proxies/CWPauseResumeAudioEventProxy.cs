namespace Quorvel.Cutscenes;

/// <summary>The type scenes and cutscene templates name for <see cref="CWPauseResumeAudioEvent"/>.</summary>
public class CWPauseResumeAudioEventProxy : CWPauseResumeAudioEvent;
