using System.Numerics;
using Quorvel.ConfigUi;
using Quorvel.Conversation;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;

namespace Quorvel.ConversationUi;

/// <summary>A marker placed along a track by where a variable's value sits between its bounds.</summary>
public class DashboardLinearGraphElement : ADashboardVariableElement
{
    public RectTransform? image;
    public RectTransform? containerRectTransform;
    public float normalizedPositon;

    public override void ApplyVariable(Variable variable)
    {
        normalizedPositon = Normalized(variable);
        Place();
    }

    /// <summary>The marker's x from the track's left edge (0) to its mirrored edge (1); its y is kept.</summary>
    public void Place()
    {
        image ??= Transform as RectTransform;
        containerRectTransform ??= image?.ParentRect;
        if (image is null || containerRectTransform is null)
        {
            return;
        }

        LayoutRebuilder.ForceRebuildLayoutImmediate(containerRectTransform);
        var x0 = containerRectTransform.Rect.X;
        var local = image.LocalPosition;
        image.LocalPosition = new Vector3(x0 - (2f * x0 * normalizedPositon), local.Y, local.Z);
    }

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        StartRoutine(PlaceNextFrame());
    }

    protected override void OnActivated()
    {
        base.OnActivated();
        ResolutionChangeHandler.SubscribeWhileActive(this, Place);
    }

    private IEnumerator<Wait> PlaceNextFrame()
    {
        yield return Wait.NextFrame;
        Place();
    }
}
