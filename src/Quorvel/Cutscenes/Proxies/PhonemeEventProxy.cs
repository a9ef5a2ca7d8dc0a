namespace Quorvel.Cutscenes;

/// <summary>The type cutscene templates name for <see cref="PhonemeEvent"/>.</summary>
public class PhonemeEventProxy : PhonemeEvent;
