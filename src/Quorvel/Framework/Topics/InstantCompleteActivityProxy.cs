namespace Quorvel.Framework;

/// <summary>The instant-complete activity as object templates name it.</summary>
public class InstantCompleteActivityProxy : InstantCompleteActivity;
