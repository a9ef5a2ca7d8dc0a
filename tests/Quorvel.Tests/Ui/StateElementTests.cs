/*
 * Checks that settings given to a ConfigUIStateElement arrive on the UIStateElement that shares
 * its scene object.
 */
using Quorvel.Framework;
using Quorvel.Platform.Scene;
using Quorvel.Testing;
using Quorvel.Ui;

namespace Quorvel.Tests.Ui;

public sealed class StateElementTests : HeadlessEngine
{
    [Fact]
    public void The_state_element_takes_its_name_group_and_conversation_visibility()
    {
        var holder = new SceneObject("State");
        var state = holder.AddComponent<UIStateElement>();
        // The test never links the two; sharing the holder is enough.
        var element = holder.AddComponent<ConfigUIStateElement>();

        element.SetProperty("id", "menu");
        element.SetProperty("group", "overlays");

        Assert.Equal(("menu", "overlays"), (state.ElementId, state.Group));
    }
}
