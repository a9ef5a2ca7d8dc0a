namespace Quorvel.Platform.Audio;

/// <summary>What a decoder learns from a file's header: channels, sample rate and length in sample frames.</summary>
internal readonly record struct AudioFormat(int Channels, int Frequency, long Frames);
