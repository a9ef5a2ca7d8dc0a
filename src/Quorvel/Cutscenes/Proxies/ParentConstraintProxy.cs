namespace Quorvel.Cutscenes;

/// <summary>The type scenes name for <see cref="ParentConstraint"/>.</summary>
public class ParentConstraintProxy : ParentConstraint;
