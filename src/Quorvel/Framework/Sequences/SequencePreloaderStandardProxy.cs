namespace Quorvel.Framework;

/// <summary>The standard sequence preloader as object templates name it.</summary>
public class SequencePreloaderStandardProxy : SequencePreloaderStandard;
