using Quorvel.Framework;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;

namespace Quorvel.Ui;

/// <summary>
/// A link to a topic's page. For now it only records the topic it links to; opening the page, the fades and the
/// connection check come with the click-through activities.
/// </summary>
public class LoadTopicUrl : TreeNode
{
    public string url = "";
    public bool local;
    public bool fade = true;

    [NonSerializedProperty]
    public string? TopicId { get; private set; }

    public void SetTopicId(string? id)
    {
        TopicId = id;
        Log.Info("Topic link " + SceneObject.Name + " points at topic " + id, this);
    }
}
