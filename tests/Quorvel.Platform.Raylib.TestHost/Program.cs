using Quorvel.Platform.Raylib;
using Quorvel.Platform.Raylib.TestHost;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scene;

// Draws a fixed frame through the real window backend and saves it. The window tests check its pixels.
//   Program <file.png>            the known frame (KnownFrame documents it)
//   Program capture <folder>      the known frame captured at 1x and 2x through the platform's screen capture
//   Program character <file.png>  a rigged character idling with a mouth shape (CharacterScene), and the audio clock
//   Program cutscene <folder> <resources.atb>  the sample's Welcome cutscene from the built bundle (CutsceneScene)
//   Program storage-conflict <file.png> <Loader.json>  the start scene's storage alert raised by a real store (StorageConflictScene)
//   Program sign-in <streaming-assets> <home.png> <shell.png> <email> <password>  the app's boot from that folder, signed in through its pages (SignInProbe)
//   Program up-next <streaming-assets> <module> <file.png>  the app's boot from that folder into the module, saved once its end opens the up-next prompt (UpNextProbe)
//   Program course-scripts <folder>  a pull-out chart and an ordered-steps meter before and after they open (CourseScriptsScene)
//   Program surfaces <file.png>   quads lit, unlit, faded, textured and vertex-coloured (SurfaceScene)
//   Program repaint <change>      the idling character with a change made, each kept frame against a whole paint (RepaintProbe)
//   Program quick-click <streaming-assets>  the app's boot from that folder into the library, whose tile gets a press and release within one poll (QuickClickProbe)
//   Program thought-key <streaming-assets> [open-tactics]  the app's boot from that folder into the conversation, taken with real input up to a real T at its menu, the tactics opened first when asked (ThoughtKeyProbe)
if (!(args.Length is 1 || (args.Length == 2 && args[0] is "capture" or "character" or "course-scripts" or "quick-click" or "surfaces" or "thought-key" or "repaint")
    || (args.Length == 3 && args[0] == "thought-key" && args[2] == "open-tactics") || (args.Length == 3 && args[0] is "cutscene" or "storage-conflict")
    || (args.Length == 4 && args[0] == "up-next") || (args.Length == 6 && args[0] == "sign-in")))
{
    Console.Error.WriteLine("Usage: Quorvel.Platform.Raylib.TestHost [capture|character|surfaces] <file.png|folder> | cutscene <folder> <resources.atb> | storage-conflict <file.png> <Loader.json>"
        + " | sign-in <streaming-assets> <home.png> <shell.png> <email> <password> | up-next <streaming-assets> <module> <file.png> | course-scripts <folder>"
        + " | quick-click <streaming-assets> | thought-key <streaming-assets> [open-tactics] | repaint <change>");
    return 2;
}

if (!DisplayCheck.TryConnect(out var problem))
{
    Console.Error.WriteLine(problem);
    return 3;
}

var mode = args.Length >= 2 ? args[0] : "known";
var (width, height) = mode switch
{
    "character" or "repaint" => (CharacterScene.Width, CharacterScene.Height),
    "cutscene" => (CutsceneScene.Width, CutsceneScene.Height),
    "storage-conflict" => (StorageConflictScene.Width, StorageConflictScene.Height),
    "course-scripts" => (CourseScriptsScene.Width, CourseScriptsScene.Height),
    "surfaces" => (SurfaceScene.Width, SurfaceScene.Height),
    "sign-in" or "up-next" or "quick-click" or "thought-key" => (1280, 720),
    _ => (KnownFrame.Width, KnownFrame.Height),
};
// The repaint mode checks every partial repaint itself, whoever starts it; window tests switch it on for every mode.
DesktopWindow.ChecksRepaints |= mode == "repaint";

// A fixed clock and frames that wait for the loads they need: what is saved follows the frame count alone.
using var window = new DesktopWindow(new WindowOptions("Window test", width, height) { FixedFrameTime = 1f / 60f });
using var engine = new Engine { Lockstep = true };
using var renderer = new SceneRenderer(engine);
switch (mode)
{
    case "capture":
        KnownFrame.Build();
        new SceneObject("probe").AddComponent<CaptureProbe>().Folder = args[1];
        return window.Run(engine, renderer);
    case "character":
        var source = CharacterScene.Build();
        var probe = source.SceneObject.AddComponent<PlayTimeProbe>();
        probe.Source = source;
        var code = window.Run(engine, renderer, new ScreenshotRequest(args[1], AfterFrames: 30, AfterSeconds: 0));
        Console.WriteLine(FormattableString.Invariant(
            $"audio device ready: {window.Audio.IsReady}; source time {source.Time:0.0000} of a {source.Clip!.Length:0.0000} s loop after {probe.PlayedSeconds:0.0000} s of frames"));
        return code;
    case "cutscene":
        var sequencer = CutsceneScene.Build(args[2]);
        var cutsceneProbe = new SceneObject("probe").AddComponent<CutsceneProbe>();
        (cutsceneProbe.Sequencer, cutsceneProbe.Folder) = (sequencer, args[1]);
        return window.Run(engine, renderer);
    case "storage-conflict":
        var (alert, store) = StorageConflictScene.Build(args[2]);
        using (store)
        {
            // Counted from the frame the conflict text is in place, so that the alert's fade has ended.
            var shownFrames = 0;
            return window.Run(engine, renderer, new ScreenshotRequest(args[1], AfterFrames: 2, AfterSeconds: 0)
            {
                Ready = () => alert.textLabel?.Text == Quorvel.Records.TinCanStorageAlerts.ConflictText && ++shownFrames > 90,
            });
        }
    case "sign-in":
        BootFrom(args[1], engine);
        var signIn = new SceneObject("sign-in probe").AddComponent<SignInProbe>();
        (signIn.HomeShot, signIn.ShellShot, signIn.Email, signIn.Password) = (args[2], args[3], args[4], args[5]);
        return window.Run(engine, renderer);
    case "up-next":
        Quorvel.Library.AtriumCourseManagement.RequestedModule = args[2];
        BootFrom(args[1], engine);
        new SceneObject("up-next probe").AddComponent<UpNextProbe>().Shot = args[3];
        return window.Run(engine, renderer);
    case "quick-click":
        BootFrom(args[1], engine);
        new SceneObject("quick-click probe").AddComponent<QuickClickProbe>();
        return window.Run(engine, renderer);
    case "thought-key":
        Quorvel.Library.AtriumCourseManagement.RequestedModule = "conversation";
        BootFrom(args[1], engine);
        new SceneObject("thought-key probe").AddComponent<ThoughtKeyProbe>().OpenTacticsFirst = args.Length == 3;
        return window.Run(engine, renderer);
    case "repaint":
        CharacterScene.Build();
        var repaint = new SceneObject("repaint probe").AddComponent<RepaintProbe>();
        (repaint.Window, repaint.Renderer, repaint.Change) = (window, renderer, args[1]);
        return window.Run(engine, renderer);
    case "course-scripts":
        CourseScriptsScene.Build(args[1]);
        return window.Run(engine, renderer);
    case "surfaces":
        SurfaceScene.Build();
        return window.Run(engine, renderer, new ScreenshotRequest(args[1], AfterFrames: 3, AfterSeconds: 0));
    default:
        KnownFrame.Build();
        return window.Run(engine, renderer, new ScreenshotRequest(args[0], AfterFrames: 3, AfterSeconds: 0));
}

// The app's own start: its components, shipped assets and scenes, read from the streaming-assets folder given.
static void BootFrom(string streamingAssets, Engine engine)
{
    Quorvel.Platform.Storage.Folders.StreamingAssetsPathOverride = streamingAssets;
    Quorvel.App.ShippedTypes.Register();
    var shipped = new Quorvel.App.ShippedAssets();
    if (shipped.Font is { } font)
    {
        Font.Default = font;
    }

    Quorvel.App.ShippedScenes.Register(engine.Scenes.Catalog, shipped);
    engine.Scenes.LoadSceneAsync(Quorvel.App.ShippedScenes.StartScene);
}
