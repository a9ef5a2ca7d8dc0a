using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;

namespace Quorvel.DevTools;

/// <summary>A click on a scroll bar's track moves the handle to the click point, through the bar's drag step.</summary>
public class ScrollbarClickResponder : Component
{
    public Scrollbar? bar;

    public void OnClick(BaseEventData? data)
    {
        bar ??= GetComponent<Scrollbar>();
        if (data is PointerEventData pointer)
        {
            bar?.OnDrag(pointer);
        }
    }
}
