using Quorvel.ConfigUi;
using Quorvel.Platform.Rendering;

namespace Quorvel.Ui;

/// <summary>Sets the colour of a 3D renderer's material; the renderer gets a material of its own first, so others sharing it keep theirs.</summary>
public class ConfigPlane : AConfigUIElement
{
    public Renderer? renderer;

    private Material? _own;

    public override string DefaultId => "plane";

    public override void SetProperty(string key, string? value)
    {
        base.SetProperty(key, value);
        if (key != "color" || (renderer ??= GetComponent<Renderer>()) is not { SharedMaterial: { } material } target)
        {
            return;
        }

        var color = ConfigValues.StrictColor(this, key, value);
        if (_own != material)
        {
            _own = material.Clone();
            target.SharedMaterial = _own;
        }

        _own.Color = color;
    }
}
