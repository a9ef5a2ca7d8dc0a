/*
 * Checks that the AICC bridge stays inactive even with creation allowed, and that a listener
 * placed by hand is gone within two frames.
 */
using Quorvel.Platform.Scene;
using Quorvel.Records;
using Quorvel.Testing;

namespace Quorvel.Tests.Records;

public sealed class AiccBridgeTests : HeadlessEngine
{
    [Fact]
    public void The_dormant_bridge_never_has_a_listener_or_a_learner_id_and_a_placed_listener_removes_itself()
    {
        AiccEventListener.AllowCreate = true;
        AiccHelper.AllowCreate = true;

        Assert.Null(AiccEventListener.Instance);
        // Asked again, because a listener created by the first access might show only now.
        Assert.Null(AiccEventListener.Instance);
        Assert.Null(AiccHelper.GetUserId());
        var placed = new SceneObject("Placed").AddComponent<AiccEventListener>();
        StepFrames(2);

        Assert.False(placed.IsAlive);
        Assert.Null(AiccEventListener.Instance);
        Assert.Empty(SceneObject.FindObjectsOfType<AiccHelper>(true));
    }
}
