namespace Quorvel.Cutscenes;

/// <summary>Turns caption markup into the display tags of one kind of label.</summary>
public abstract class ACaptionsFormattingPlugin
{
    /// <summary>The display text for one markup piece, or null for none.</summary>
    public abstract string? GetReplacementForMarkup(CaptionLineElementMarkup markup);
}
