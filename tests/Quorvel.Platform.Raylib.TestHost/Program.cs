using Quorvel.Platform.Raylib;
using Quorvel.Platform.Raylib.TestHost;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scene;

// Draws a fixed frame through the real window backend and saves it: Program <file.png>. The window tests check
// its pixels, which KnownFrame documents.
if (args.Length != 1)
{
    Console.Error.WriteLine("Usage: Quorvel.Platform.Raylib.TestHost <file.png>");
    return 2;
}

if (!DisplayCheck.TryConnect(out var problem))
{
    Console.Error.WriteLine(problem);
    return 3;
}

using var window = new DesktopWindow(new WindowOptions("Window test", KnownFrame.Width, KnownFrame.Height));
using var engine = new Engine();
using var renderer = new SceneRenderer(engine);
KnownFrame.Build();
return window.Run(engine, renderer, new ScreenshotRequest(args[0], AfterFrames: 3, AfterSeconds: 0));
