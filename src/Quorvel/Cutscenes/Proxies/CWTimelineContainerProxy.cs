namespace Quorvel.Cutscenes;

/// <summary>The type scenes and cutscene templates name for <see cref="CWTimelineContainer"/>.</summary>
public class CWTimelineContainerProxy : CWTimelineContainer;
