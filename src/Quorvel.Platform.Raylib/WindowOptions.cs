namespace Quorvel.Platform.Raylib;

/// <summary>How the desktop window opens: its title and its first size in pixels (the user may resize it).</summary>
public sealed record WindowOptions(string Title, int Width = 1280, int Height = 720);
