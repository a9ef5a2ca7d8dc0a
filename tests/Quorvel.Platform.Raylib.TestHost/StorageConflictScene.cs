using Quorvel.Framework;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Json;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Storage;
using Quorvel.Platform.Ui;
using Quorvel.Records;
using Quorvel.Ui;

namespace Quorvel.Platform.Raylib.TestHost;

/// <summary>
/// The launcher scene's storage alerts, as the app ships them, over a real progress store that starts for a learner
/// whose unsent progress on this device meets another device's newer document in a loopback record store: the
/// data-conflict alert with its "This Device" and "Other Device" buttons, in a 1280 x 720 window.
/// </summary>
public static class StorageConflictScene
{
    public const int Width = 1280;
    public const int Height = 720;

    private const string Course = "sample-course";
    private const string Learner = "learner-1";

    /// <summary>Builds the scene from the start scene document at <paramref name="loaderScene"/>; the listener serves the store.</summary>
    public static (GenericAlertPlgui Alert, LoopbackListener Store) Build(string loaderScene)
    {
        ComponentRegistry.RegisterAssembly(typeof(TreeNode).Assembly);
        var camera = new SceneObject("camera").AddComponent<Camera>();
        camera.BackgroundColor = new Color(0x1C / 255f, 0x21 / 255f, 0x2B / 255f);

        var loader = JsonCodec.DecodeObject(File.ReadAllText(loaderScene))!;
        var launcher = Children(loader, "objects").Single(o => (string?)o["name"] == "Launcher");
        var alerts = Children(launcher, "children").Single(o => (string?)o["name"] == "TinCan Storage Alerts");
        var scene = new OrderedDictionary<string, object?> { ["objects"] = new List<object?> { alerts } };
        SceneObject.Instantiate(SceneDocument.Parse(JsonCodec.Serialize(scene), "StorageAlerts", new WhiteSprite()).Roots[0]);
        var manager = SceneObject.FindObjectOfType<TinCanStorageAlertManager>()!;

        var listener = StartStore();
        Preferences.SetString("suspend_" + Course + "_" + Learner, """{"course":{"current_module":"m1"}}""");
        Preferences.SetString("suspend_all_" + Learner, "[\"" + Course + "\"]");
        Preferences.SetInt("unsent-suspend_" + Course + "_" + Learner, 1);
        Preferences.Save();

        var store = new SceneObject("TinCan Storage Manager").AddComponent<TinCanStorageManager>();
        manager.AddChild(store);
        store.SetupTinCan(listener.Root + "/xapi/agents/profile?method=", "profile-key", "profile-secret");
        store.Initialize(new UserProfile(Learner), _ => { });
        return ((GenericAlertPlgui)manager.genericAlert!, listener);
    }

    /// <summary>A record store on 127.0.0.1 that lists the course and holds another device's document for it.</summary>
    private static LoopbackListener StartStore() => new((_, form) => (200, form.Contains("profileId=", StringComparison.Ordinal)
        ? """{"data":{"course":{"current_module":"m2"}},"device":"another-device","version":"1"}"""
        : "[\"" + Course + "\"]"));

    private static IEnumerable<OrderedDictionary<string, object?>> Children(OrderedDictionary<string, object?> node, string key) =>
        ((List<object?>)node[key]!).Cast<OrderedDictionary<string, object?>>();

    /// <summary>The app's white sprite, the only asset the start scene's alerts name.</summary>
    private sealed class WhiteSprite : IAssetResolver
    {
        private readonly Sprite _sprite = new(new Texture2D(4, 4, Enumerable.Repeat((byte)255, 64).ToArray()) { Name = "UI-White" }, new Rect(0, 0, 4, 4)) { Name = "UI-White" };

        public object? Resolve(string name, Type type) => name == "UI-White" && type.IsInstanceOfType(_sprite) ? _sprite : null;
    }
}
