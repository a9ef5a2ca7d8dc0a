namespace Quorvel.Cutscenes;

/// <summary>The type scenes and cutscene templates name for <see cref="CWAttachToParentEvent"/>.</summary>
public class CWAttachToParentEventProxy : CWAttachToParentEvent;
