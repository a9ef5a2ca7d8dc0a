/*
 * Checks how long components stay subscribed to the resolution watcher: while active, until
 * removed, or until the subscription is disposed. The constructor creates the watcher and steps
 * one frame, Change forces one notification, and the tests then compare the followers' call counts
 * with the length of onResolutionChange. The two nested followers differ only in the hook they
 * subscribe in and the lifetime they ask for.
 */
using Quorvel.ConfigUi;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;
using Quorvel.Testing;

namespace Quorvel.Tests.ConfigUi;

public sealed class ResolutionSubscriptionTests : HeadlessEngine
{
    private readonly ResolutionChangeHandler _watcher;

    public ResolutionSubscriptionTests()
    {
        _watcher = ResolutionChangeHandler.Instance!;
        StepFrames();
    }

    [Fact]
    public void An_active_follower_is_called_once_per_change_and_only_while_active()
    {
        var follower = new SceneObject("follower").AddComponent<ActiveFollower>();

        Change();
        follower.SceneObject.SetActive(false);
        Change();
        follower.SceneObject.SetActive(true);
        // Toggling Enabled ends one subscription and starts another. Only the first and third
        // changes are heard, and a single list entry shows that repeated activation does not pile
        // up handlers.
        follower.Enabled = false;
        follower.Enabled = true;
        Change();

        Assert.Equal(2, follower.Calls);
        Assert.Single(_watcher.onResolutionChange);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_destroyed_follower_leaves_the_watcher(bool whileActive)
    {
        var obj = new SceneObject("follower");
        Follower follower = whileActive ? obj.AddComponent<ActiveFollower>() : obj.AddComponent<LifelongFollower>();

        SceneObject.Destroy(obj);
        // Destroy is deferred, so a frame has to pass before the change is forced.
        StepFrames();
        Change();

        Assert.Empty(_watcher.onResolutionChange);
        Assert.Equal(0, follower.Calls);
    }

    [Fact]
    public void A_lifelong_follower_keeps_following_while_inactive()
    {
        var follower = new SceneObject("follower").AddComponent<LifelongFollower>();

        follower.SceneObject.SetActive(false);
        Change();

        Assert.Equal(1, follower.Calls);
    }

    [Fact]
    public void Renewing_takes_the_handler_up_again_after_a_single_load_emptied_the_list_and_only_once()
    {
        Engine.Scenes.Catalog.Register("Next", () => SceneDocument.Parse("""{"objects": []}""", "Next"));
        var follower = new SceneObject("follower").AddComponent<LifelongFollower>();
        // The follower has to outlive the load, which empties the watcher's list but leaves the
        // subscription object in the follower's hands.
        follower.SceneObject.KeepAcrossSceneLoads();
        Engine.Scenes.LoadSceneAsync("Next", LoadSceneMode.Single);
        StepFrames(2);
        Assert.Empty(_watcher.onResolutionChange);

        follower.Subscription!.Renew();
        // The second call finds the handler already listed; a duplicate entry would raise the
        // count to 2.
        follower.Subscription.Renew();
        Change();

        Assert.Equal(1, follower.Calls);
    }

    [Fact]
    public void Disposing_ends_it_at_once_and_the_owners_end_then_takes_nothing_more()
    {
        var follower = new SceneObject("follower").AddComponent<LifelongFollower>();
        follower.Subscription!.Dispose();
        Assert.Empty(_watcher.onResolutionChange);

        // The same handler registered by other means is not the ended subscription's to take.
        _watcher.onResolutionChange.Add(follower.Count);
        follower.Subscription.Renew();
        SceneObject.DestroyImmediate(follower.SceneObject);

        Assert.Single(_watcher.onResolutionChange);
    }

    /// <summary>
    /// For each type the list must follow activation at once, as no frames are stepped between the
    /// checks.
    /// </summary>
    [Theory]
    [InlineData(typeof(AspectRatioByImage))]
    [InlineData(typeof(ClampCanvasScalerAspectRatio))]
    [InlineData(typeof(PreferedSizeAdjuster))]
    [InlineData(typeof(AdjustPlinthAnchorsByWidthAndHeight))]
    [InlineData(typeof(PlguiDisableByBuckets))]
    public void A_screen_follower_of_the_system_follows_while_active_and_leaves_when_destroyed(Type type)
    {
        var obj = SceneObject.Create<RectTransform>("follower");
        obj.AddComponent(type);
        Assert.Single(_watcher.onResolutionChange);

        obj.SetActive(false);
        Assert.Empty(_watcher.onResolutionChange);
        obj.SetActive(true);
        Assert.Single(_watcher.onResolutionChange);

        SceneObject.DestroyImmediate(obj);
        Assert.Empty(_watcher.onResolutionChange);
    }

    private void Change()
    {
        // Uses the flag instead of altering the screen, so each call brings exactly one
        // notification within one frame.
        _watcher.UpdateNextFrame = true;
        StepFrames();
    }

    /// <summary>Counts the screen changes it hears.</summary>
    public abstract class Follower : Component
    {
        public int Calls { get; private set; }

        public void Count() => Calls++;
    }

    /// <summary>Follows the screen from each activation to the deactivation after it.</summary>
    public sealed class ActiveFollower : Follower
    {
        /// <summary>
        /// Runs at each activation and relies on the watcher to end the subscription at the next
        /// deactivation.
        /// </summary>
        protected override void OnActivated() => ResolutionChangeHandler.SubscribeWhileActive(this, Count);
    }

    /// <summary>Follows the screen from its creation to its removal.</summary>
    public sealed class LifelongFollower : Follower
    {
        public ResolutionSubscription? Subscription { get; private set; }

        /// <summary>
        /// Runs once per component, so deactivation does not touch the subscription; it is kept so
        /// that tests can renew or dispose it.
        /// </summary>
        protected override void OnCreate() => Subscription = ResolutionChangeHandler.SubscribeUntilRemoved(this, Count);
    }
}
