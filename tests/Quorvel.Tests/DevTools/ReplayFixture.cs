using Quorvel.DevTools;
using Quorvel.Framework;
using Quorvel.Library;
using Quorvel.Platform.Json;
using Quorvel.Platform.Scene;
using Quorvel.Records;
using Quorvel.Testing;
using Quorvel.Tests.Framework;
using Quorvel.Tests.Ui;

namespace Quorvel.Tests.DevTools;

/// <summary>
/// The replay tool in a headless engine: an 800 x 600 screen with an event system and a canvas, a launcher in a test configuration, the controller with its recorder and
/// player below it, a recorder of the tree events, and a persistent-data folder of the test's own.
/// </summary>
public abstract class ReplayFixture : UiControlFixture
{
    protected ReplayFixture(bool isTest = true)
    {
        Launcher = new SceneObject("Launcher").AddComponent<AtriumCourseManagement>();
        Launcher.LoaderConfiguration = new AtriumLoaderConfiguration { IsTest = isTest };
        var tool = new SceneObject("PlaybackController");
        Controller = tool.AddComponent<PlaybackController>();
        Launcher.AddChild(Controller);
        Listener = Child(tool, "InputListener").AddComponent<InputListener>();
        Runner = Child(tool, "PlaybackRunner").AddComponent<PlaybackRunner>();
        (Controller.inputListener, Controller.playbackRunner) = (Listener, Runner);
        (Listener.playbackController, Runner.playbackController) = (Controller, Controller);
        Journal = new SceneObject("Journal").AddComponent<EventRecorder>();
        Launcher.AddChild(Journal);
    }

    protected AtriumCourseManagement Launcher { get; }

    protected PlaybackController Controller { get; }

    protected InputListener Listener { get; }

    protected PlaybackRunner Runner { get; }

    protected EventRecorder Journal { get; }

    /// <summary>Sends a tree event from the launcher's tree, as the course and its controls do.</summary>
    protected void Send(string type, string action, params (string Key, object? Value)[] parameters)
    {
        var e = new TreeEvent(null, type, action);
        foreach (var (key, value) in parameters)
        {
            e[key] = value;
        }

        Launcher.PropagateEvent(e);
    }

    /// <summary>Decodes a recording text into its events.</summary>
    protected static List<OrderedDictionary<string, object?>> Decoded(string? text) =>
        ((List<object?>)JsonCodec.Deserialize(text!)!).Cast<OrderedDictionary<string, object?>>().ToList();

    /// <summary>A recording's events as the JSON layer reads them, for the player.</summary>
    protected static List<object?> Recording(string json) => (List<object?>)JsonCodec.Deserialize(json)!;

    /// <summary>A new object below <paramref name="parent"/>.</summary>
    internal static SceneObject Child(SceneObject parent, string name)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform);
        return child;
    }

    protected override void TearDown()
    {
        TinCanStorageManager.UploadsSuspended = false;
        PlaybackController.recording = false;
        PlaybackController.playing = false;
        PlaybackController.storedReplay = null;
        PlaybackUIManager.UpdatePathID(null);
    }
}
