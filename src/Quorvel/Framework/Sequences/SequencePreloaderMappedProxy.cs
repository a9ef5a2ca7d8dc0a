namespace Quorvel.Framework;

/// <summary>The mapped sequence preloader as object templates name it.</summary>
public class SequencePreloaderMappedProxy : SequencePreloaderMapped;
