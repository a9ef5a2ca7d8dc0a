namespace Quorvel.Cutscenes;

/// <summary>A second name for <see cref="CWPrintTextEvent"/> that older cutscenes use.</summary>
public class PrintText : CWPrintTextEvent;
