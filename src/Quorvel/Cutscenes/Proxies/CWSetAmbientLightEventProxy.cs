namespace Quorvel.Cutscenes;

/// <summary>The type scenes and cutscene templates name for <see cref="CWSetAmbientLightEvent"/>.</summary>
public class CWSetAmbientLightEventProxy : CWSetAmbientLightEvent;
