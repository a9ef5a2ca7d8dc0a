namespace Quorvel.Cutscenes;

/// <summary>The type scenes and cutscene templates name for <see cref="CWTimelineObserver"/>.</summary>
public class CWTimelineObserverProxy : CWTimelineObserver;
