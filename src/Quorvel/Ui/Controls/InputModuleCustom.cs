using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;

namespace Quorvel.Ui;

/// <summary>Exposes the event system's last pointer event per pointer id; it processes no input of its own.</summary>
public class InputModuleCustom : Component
{
    public PointerEventData? GetLastPointerEventDataPublic(int id) => EventSystem.Current?.GetLastPointerEventData(id);

    protected override void OnActivated()
    {
        base.OnActivated();
        Enabled = false;
    }
}
