namespace Quorvel.Framework;

/// <summary>The course manager as course scenes name it.</summary>
public class CourseManagerProxy : CourseManager;
