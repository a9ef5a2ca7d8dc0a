namespace Quorvel.Cutscenes;

/// <summary>The type scenes and cutscene templates name for <see cref="CustomCourseEvent"/>.</summary>
public class CustomCourseEventProxy : CustomCourseEvent;
