namespace Quorvel.Cutscenes;

/// <summary>One piece of a caption's text: plain text or a markup tag.</summary>
public abstract class ACaptionLineElementItem;
