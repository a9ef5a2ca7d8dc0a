namespace Quorvel.Cutscenes;

/// <summary>The caption table of one audio clip: start times to caption indices, and indices to texts.</summary>
public interface ICaptionsDataFile
{
    string filename { set; }

    IReadOnlyDictionary<float, int> starttimes { get; }

    IReadOnlyDictionary<int, string> textdata { get; }

    /// <summary>Sets an entry, replacing one with the same start time.</summary>
    void AddStartTime(float starttime, int dataindex);

    /// <summary>Sets an entry, replacing one with the same index.</summary>
    void AddTextData(int dataindex, string text);
}
