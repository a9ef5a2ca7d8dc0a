namespace Quorvel.Framework;

/// <summary>The one-frame activity as object templates name it.</summary>
public class OneFrameActivityProxy : OneFrameActivity;
