using Quorvel.Platform;

namespace Quorvel.Tests.Ui;

/// <summary>Four colours that tell the colour states apart in assertions.</summary>
public static class Colours
{
    public static readonly Color Normal = new(0.2f, 0.24f, 0.3f);
    public static readonly Color Highlight = new(0.125f, 0.59f, 0.83f);
    public static readonly Color Pressed = new(0.09f, 0.42f, 0.59f);
    public static readonly Color Disabled = new(0.42f, 0.42f, 0.42f);
}
