namespace Quorvel.Cutscenes;

/// <summary>The type scenes and cutscene templates name for <see cref="CWTimeScaleEvent"/>.</summary>
public class CWTimeScaleEventProxy : CWTimeScaleEvent;
