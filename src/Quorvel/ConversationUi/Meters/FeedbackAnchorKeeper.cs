using System.Numerics;
using Quorvel.ConfigUi;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;

namespace Quorvel.ConversationUi;

/// <summary>
/// Keeps a bottom-band widget's child "FeedbackAnchor" a fixed height above the effective bottom edge of the
/// letterboxed viewport; the height is re-applied on every screen change while the widget is active, not when
/// subscribing.
/// </summary>
public sealed class FeedbackAnchorKeeper
{
    public const string AnchorName = "FeedbackAnchor";

    private readonly Action _adjust;

    public FeedbackAnchorKeeper() => _adjust = Adjust;

    public RectTransform? Anchor { get; set; }

    public int VerticalOffset { get; set; } = 48;

    /// <summary>Finds the anchor under <paramref name="owner"/> when unset and follows screen changes until the owner deactivates.</summary>
    public void Subscribe(Component owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        Anchor ??= Find(owner.Transform) as RectTransform;
        ResolutionChangeHandler.SubscribeWhileActive(owner, _adjust);
    }

    public void Adjust()
    {
        if (Anchor is { } anchor)
        {
            anchor.AnchoredPosition = new Vector2(anchor.AnchoredPosition.X, VerticalOffset + ResolutionHelper.GetScreenBottom());
        }
    }

    private static Transform? Find(Transform node)
    {
        if (node.SceneObject.Name == AnchorName)
        {
            return node;
        }

        foreach (var child in node.Children)
        {
            if (Find(child) is { } found)
            {
                return found;
            }
        }

        return null;
    }
}
