using Quorvel.Platform.Ui;
using Quorvel.Ui;

namespace Quorvel.Framework;

/// <summary>
/// A button slot of the standard dialog: shows its label, reports clicks of the button controls on its object to
/// the dialog, and opens its link when it is clicked.
/// </summary>
public class GenericAlertButtonPlgui : AGenericAlertButton, IPointerClickHandler, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler
{
    public ATextWrapper? label;

    public override void Show(string? text)
    {
        SceneObject.SetActive(true);
        if (label is not null)
        {
            label.Text = text ?? string.Empty;
        }
    }

    public override void Hide() => SceneObject.SetActive(false);

    public virtual void OnPointerDown(PointerEventData eventData)
    {
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
    }

    /// <summary>Opens the stored link; a page shipped with the app when it is local.</summary>
    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (string.IsNullOrEmpty(Url))
        {
            return;
        }

        if (UrlLocal)
        {
            WebHelper.LoadLocalUrl(Url, false);
        }
        else
        {
            WebHelper.LoadUrl(Url, false);
        }
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
    }

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        foreach (var button in GetComponents<PlguiButton>())
        {
            button.AddOnClickListener(OnClick, beginningOfList: false);
        }
    }
}
