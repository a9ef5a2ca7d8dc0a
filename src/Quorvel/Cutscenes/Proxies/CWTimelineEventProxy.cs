namespace Quorvel.Cutscenes;

/// <summary>The type scenes and cutscene templates name for <see cref="CWTimelineEvent"/>.</summary>
public class CWTimelineEventProxy : CWTimelineEvent;
