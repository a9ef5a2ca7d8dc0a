namespace Quorvel.Cutscenes;

/// <summary>The type scenes and cutscene templates name for <see cref="CWSetAnimatorPlaybackSpeed"/>.</summary>
public class CWSetAnimatorPlaybackSpeedProxy : CWSetAnimatorPlaybackSpeed;
