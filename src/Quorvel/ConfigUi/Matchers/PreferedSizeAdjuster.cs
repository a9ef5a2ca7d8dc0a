using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;

namespace Quorvel.ConfigUi;

/// <summary>
/// Gives two elements each half of the screen height (in canvas units) that is left after some content and two
/// other elements' minimum heights; never less than 0.
/// </summary>
public class PreferedSizeAdjuster : Component
{
    public RectTransform? sourceRect;

    public LayoutElement? sourceElement1a;

    public LayoutElement? sourceElement1b;

    public LayoutElement? targetElement1a;

    public LayoutElement? targetElement1b;

    public Canvas? rootCanvas;

    /// <summary>Finds the canvas and hands the targets the new height.</summary>
    public void AdjTargetValues()
    {
        rootCanvas = SceneObject.GetComponentInParent<Canvas>(includeInactive: true);
        UpdateTargetElement(CalcNewHeight());
    }

    /// <summary>Half of what the effective height in canvas units leaves after the two minimum heights and the content.</summary>
    public int CalcNewHeight()
    {
        var available = (float)ResolutionHelper.GetHeight();
        if (rootCanvas is { ScaleFactor: > 0 } canvas)
        {
            available = (int)(available / canvas.ScaleFactor);
        }

        var taken = (int)(sourceElement1a?.MinHeight ?? 0) + (int)(sourceElement1b?.MinHeight ?? 0) + (int)(sourceRect?.Rect.Height ?? 0);
        return ((int)available - taken) / 2;
    }

    /// <summary>Sets both targets' minimum and preferred heights to the height, or to 0 when it is not positive.</summary>
    public void UpdateTargetElement(int newHeight)
    {
        var value = Math.Max(0, newHeight);
        targetElement1a?.MinHeight = value;
        targetElement1b?.MinHeight = value;
        targetElement1a?.PreferredHeight = value;
        targetElement1b?.PreferredHeight = value;
    }

    protected override void OnActivated()
    {
        base.OnActivated();
        ResolutionChangeHandler.SubscribeWhileActive(this, AdjTargetValues);
        StartRoutine(AtEndOfFrame());
    }

    private IEnumerator<Wait> AtEndOfFrame()
    {
        yield return Wait.EndOfFrame;
        AdjTargetValues();
    }
}
