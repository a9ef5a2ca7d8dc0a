using Quorvel.ConversationUi;
using Quorvel.Platform.Scene;

namespace Quorvel.Ui;

/// <summary>A markup container whose new children's thought bubbles play through its thought manager.</summary>
public class ConfigParleyThoughtManagerContainer : ConfigContainerGameObject
{
    public ParleyThoughtManager? manager;

    public override SceneObject? AddChild(ObjectTemplate prefab)
    {
        var child = base.AddChild(prefab);
        foreach (var bubble in child?.GetComponentsInChildren<AParleyThoughtBubble>() ?? [])
        {
            bubble.SetThoughtManager(manager);
        }

        return child;
    }
}
