using Quorvel.Platform.Raylib;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui.TestHost;

// Draws the UI test screen through the real window backend and saves it: Program <file.png>. The window tests
// check its pixels, which UiTestScreen documents.
if (args.Length != 1)
{
    Console.Error.WriteLine("Usage: Quorvel.Platform.Ui.TestHost <file.png>");
    return 2;
}

if (!DisplayCheck.TryConnect(out var problem))
{
    Console.Error.WriteLine(problem);
    return 3;
}

// A fixed clock: the saved frame follows the frame count alone.
using var window = new DesktopWindow(new WindowOptions("UI test", UiTestScreen.Width, UiTestScreen.Height) { FixedFrameTime = 1f / 60f });
using var engine = new Engine { Lockstep = true };
using var renderer = new SceneRenderer(engine);
UiTestScreen.Build();
return window.Run(engine, renderer, new ScreenshotRequest(args[0], AfterFrames: 10, AfterSeconds: 0));
