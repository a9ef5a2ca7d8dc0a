namespace Quorvel.Framework;

/// <summary>The missing-activity notice as object templates name it; it behaves exactly as <see cref="MissingActivity"/>.</summary>
public class MissingActivityProxy : MissingActivity;
