using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;

namespace Quorvel.Ui;

/// <summary>Runs the calls bound in a template when the pointer enters its object.</summary>
public class PointerEnterTrigger : Component, IPointerEnterHandler
{
    public PersistentEvent onPointerEnter = new();

    public void OnPointerEnter(PointerEventData eventData) => onPointerEnter.Invoke();
}
