/*
 * Uses CacheCheck to show how a service with a single instance treats a second one, a scene load
 * and the loss of the registered one. Frames are stepped before the asserts so that removals and
 * loads can take effect.
 */
using Quorvel.Content;
using Quorvel.Platform.Scene;
using Quorvel.Testing;

namespace Quorvel.Tests.Content;

/// <summary>The services that keep one instance across scene loads: a second one leaves with its whole object.</summary>
public sealed class SingleServiceTests : HeadlessEngine
{
    [Fact]
    public void A_second_service_leaves_with_its_object_and_the_first_survives_a_scene_load()
    {
        var first = new SceneObject("first").AddComponent<CacheCheck>();
        var second = new SceneObject("second").AddComponent<CacheCheck>();
        // Taken while the second component is still alive, since the assert concerns its whole
        // object.
        var secondObject = second.SceneObject;
        Engine.Scenes.Catalog.Register("Empty", () => SceneDocument.Parse("""{"objects": []}""", "Empty"));
        // Single mode replaces the loaded scene, so the first service outlives it only if it is
        // kept across loads.
        Engine.Scenes.LoadSceneAsync("Empty", LoadSceneMode.Single);
        StepFrames(2);

        Assert.False(secondObject.IsAlive);
        Assert.Same(first, CacheCheck.Instance);
        Assert.True(first.IsAlive);
    }

    [Fact]
    public void A_service_made_after_the_registered_one_was_destroyed_takes_its_place()
    {
        var first = new SceneObject("first").AddComponent<CacheCheck>();
        // Removes the object at once, so no live instance is left when the next service is added.
        SceneObject.DestroyImmediate(first.SceneObject);

        var next = new SceneObject("next").AddComponent<CacheCheck>();
        StepFrames();

        Assert.Same(next, CacheCheck.Instance);
        Assert.True(next.IsAlive);
    }
}
