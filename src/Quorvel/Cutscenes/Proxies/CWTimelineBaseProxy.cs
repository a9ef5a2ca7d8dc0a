namespace Quorvel.Cutscenes;

/// <summary>The type scenes and cutscene templates name for <see cref="CWTimelineBase"/>.</summary>
public class CWTimelineBaseProxy : CWTimelineBase;
