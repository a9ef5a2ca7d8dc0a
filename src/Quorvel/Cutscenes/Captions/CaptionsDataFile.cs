/*
 * Keeps one clip's captions in two tables joined by an index, start time to index and index to
 * text; adding an existing key replaces its value, and neither table checks the other.
 */
namespace Quorvel.Cutscenes;

/// <inheritdoc cref="ICaptionsDataFile"/>
public sealed class CaptionsDataFile : ICaptionsDataFile
{
    private readonly Dictionary<float, int> _starttimes = [];
    private readonly Dictionary<int, string> _textdata = [];

    public string filename { get; set; } = string.Empty;

    public IReadOnlyDictionary<float, int> starttimes => _starttimes;

    public IReadOnlyDictionary<int, string> textdata => _textdata;

    public void AddStartTime(float starttime, int dataindex) => _starttimes[starttime] = dataindex;

    public void AddTextData(int dataindex, string text) => _textdata[dataindex] = text;
}
