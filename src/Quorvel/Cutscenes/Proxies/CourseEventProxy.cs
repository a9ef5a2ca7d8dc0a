namespace Quorvel.Cutscenes;

/// <summary>The type scenes and cutscene templates name for <see cref="CourseEvent"/>.</summary>
public class CourseEventProxy : CourseEvent;
