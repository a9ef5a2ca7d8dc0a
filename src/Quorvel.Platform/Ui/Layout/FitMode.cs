namespace Quorvel.Platform.Ui;

/// <summary>What a <see cref="ContentSizeFitter"/> sizes its rectangle to along one axis.</summary>
public enum FitMode
{
    Unconstrained = 0,
    MinSize = 1,
    PreferredSize = 2,
}
