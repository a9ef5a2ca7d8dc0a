namespace Quorvel.Framework;

/// <summary>A preloader of sequences set on it, each found by its object's name.</summary>
public class SequencePreloaderStandard : SequencePreloader
{
    public ASequence?[] sequences = [];

    /// <summary>The first sequence whose object is named exactly the path, or null.</summary>
    public override ASequence? GetSequence(string? filePath)
    {
        foreach (var sequence in sequences)
        {
            if (sequence is not null && string.Equals(sequence.SceneObject.Name, filePath, StringComparison.Ordinal))
            {
                return sequence;
            }
        }

        return null;
    }
}
