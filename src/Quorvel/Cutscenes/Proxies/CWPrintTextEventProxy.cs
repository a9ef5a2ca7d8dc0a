namespace Quorvel.Cutscenes;

/// <summary>The type scenes and cutscene templates name for <see cref="CWPrintTextEvent"/>.</summary>
public class CWPrintTextEventProxy : CWPrintTextEvent;
