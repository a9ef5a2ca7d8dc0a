using Quorvel.ConfigUi;

namespace Quorvel.Tests.Ui;

/// <summary>A configurable element that records the style properties applied to it.</summary>
public sealed class StyleProbe : AConfigUIElement
{
    public List<string> Applied { get; } = [];

    public override string DefaultId => "probe";

    public override void SetProperty(string key, string? value)
    {
        base.SetProperty(key, value);
        Applied.Add(key + "=" + value);
    }
}
