namespace Quorvel.Cutscenes;

/// <summary>The type scenes and cutscene templates name for <see cref="CWEnableObjectEvent"/>.</summary>
public class CWEnableObjectEventProxy : CWEnableObjectEvent;
