using Quorvel.Platform.Scene;

namespace Quorvel.Platform.Ui;

/// <summary>
/// The drawn content of one cell of a long list: a <see cref="ScrollViewCulling"/> above it switches the content off
/// while the cell lies far outside the view. The cell itself stays, so the layout still places it and the list keeps
/// its length, its scroll range and its keyboard order.
/// </summary>
public sealed class CullableContent : UiBehaviour
{
    /// <summary>The object switched off while culled: all the cell draws, loads or lays out inside it.</summary>
    public SceneObject? content;

    /// <summary>The content is switched off because the cell is out of reach of the view.</summary>
    [NonSerializedProperty]
    public bool Culled { get; private set; }

    internal void SetCulled(bool culled)
    {
        if (culled == Culled || content is null)
        {
            return;
        }

        Culled = culled;
        content.SetActive(!culled);
    }
}
