namespace Quorvel.Framework;

/// <summary>The next-module activity as object templates name it.</summary>
public class LoadNextModuleActivityProxy : LoadNextModuleActivity;
