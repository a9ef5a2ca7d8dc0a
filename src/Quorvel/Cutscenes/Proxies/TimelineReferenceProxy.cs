namespace Quorvel.Cutscenes;

/// <summary>The type scenes and cutscene templates name for <see cref="TimelineReference"/>.</summary>
public class TimelineReferenceProxy : TimelineReference;
