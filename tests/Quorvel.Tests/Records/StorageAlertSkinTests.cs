/*
 * Builds the storage alert out of the app's own Loader scene file and checks what a learner would
 * see when the store reports a connection error. The alert's branch is cut out of the scene's
 * JSON, wrapped as a scene of its own and instantiated, after which a store is attached to its
 * manager and told to send the alert. A small resolver supplies the one sprite the branch needs.
 */
using Quorvel.Framework;
using Quorvel.Platform;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Json;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;
using Quorvel.Records;
using Quorvel.Tests.Content;
using Quorvel.Tests.Sample;
using Quorvel.Ui;

namespace Quorvel.Tests.Records;

/// <summary>The launcher scene's storage alert, as the app ships it, showing the store's connection alert.</summary>
public sealed class StorageAlertSkinTests : ProgressStoreFixture
{
    [Fact]
    public void The_shipped_start_scene_shows_the_connection_alert_with_its_two_buttons_above_every_canvas()
    {
        // Components are registered before the scene is instantiated, so that the types it names
        // can be found.
        ComponentRegistry.RegisterAssembly(typeof(TreeNode).Assembly);
        var loader = JsonCodec.DecodeObject(File.ReadAllText(Path.Combine(ShippedSample.RepositoryRoot(), "src", "Quorvel.App", "Scenes", "Loader.json")))!;
        // Single makes the test fail if the shipped scene loses, renames or doubles this object;
        // the same holds for the alerts below.
        var launcher = ((List<object?>)loader["objects"]!).Cast<OrderedDictionary<string, object?>>().Single(o => (string?)o["name"] == "Launcher");
        var alerts = ((List<object?>)launcher["children"]!).Cast<OrderedDictionary<string, object?>>().Single(o => (string?)o["name"] == "TinCan Storage Alerts");
        var scene = new OrderedDictionary<string, object?> { ["objects"] = new List<object?> { alerts } };
        SceneObject.Instantiate(SceneDocument.Parse(JsonCodec.Serialize(scene), "StorageAlerts", new WhiteSprite()).Roots[0]);
        Steps(0.5f);

        var manager = SceneObject.FindObjectOfType<TinCanStorageAlertManager>()!;
        var alert = Assert.IsType<GenericAlertPlgui>(manager.genericAlert);
        var store = new SceneObject("TinCan Storage Manager").AddComponent<TinCanStorageManager>();
        // The store is placed under the alert manager before it sends anything, so the alert has a
        // manager to go through.
        manager.AddChild(store);
        store.SetupSupportUri("https://support.example/help");
        store.SendConnectionErrorAlert(() => { });
        Steps(1);

        Assert.Equal(TinCanStorageAlerts.ConnectionTitle, alert.titleLabel!.Text);
        Assert.Equal(TinCanStorageAlerts.ConnectionText, alert.textLabel!.Text);
        // Inactive buttons are filtered out, so only the visible ones count, in order. The first
        // must be the support button, as its address is checked next.
        Assert.Equal(["View Support", "Retry"], alert.buttons.Where(b => b.SceneObject.ActiveSelf).Select(b => b.SceneObject.GetComponentInChildren<ATextWrapper>()!.Text));
        Assert.Equal("https://support.example/help", alert.buttons[0].Url);
        Assert.Equal(TinCanStorageAlertManager.AlertSortingOrder, alert.SceneObject.GetComponent<Canvas>()!.SortingOrder);
    }

    /// <summary>The app's white sprite, the only asset the start scene names.</summary>
    private sealed class WhiteSprite : IAssetResolver
    {
        /// <summary>
        /// Sixteen pixels of four bytes each make the 64 bytes, all 255.
        /// </summary>
        private readonly Sprite _sprite = new(new Texture2D(4, 4, Enumerable.Repeat((byte)255, 64).ToArray()) { Name = "UI-White" }, new Rect(0, 0, 4, 4)) { Name = "UI-White" };

        /// <summary>
        /// Any other name, or a type the sprite does not fit, gives null.
        /// </summary>
        public object? Resolve(string name, Type type) => name == "UI-White" && type.IsInstanceOfType(_sprite) ? _sprite : null;
    }
}
