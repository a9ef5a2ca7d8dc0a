namespace Quorvel.Cutscenes;

/// <summary>The type scenes and cutscene templates name for <see cref="CWMessageEvent"/>.</summary>
public class CWMessageEventProxy : CWMessageEvent;
