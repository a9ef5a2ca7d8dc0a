namespace Quorvel.Platform.Ui;

/// <summary>The row part of a text alignment. Capline sits like top, midline like middle, baseline like bottom.</summary>
public enum VerticalTextAlignment
{
    Top = 0,
    Middle = 1,
    Bottom = 2,
    Baseline = 3,
    Midline = 4,
    Capline = 5,
}
