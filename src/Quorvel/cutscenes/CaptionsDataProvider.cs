namespace Quorvel.Cutscenes;

/// <summary>
/// The process-wide captions registry: for each audio file name, the inline caption text of that clip. It is
/// replaced as a whole; every topic load empties it.
/// </summary>
public class CaptionsDataProvider
{
    private static Dictionary<string, string> _captions = new(StringComparer.Ordinal);

    /// <summary>The captions now registered, by audio file name.</summary>
    public static IReadOnlyDictionary<string, string> Captions => _captions;

    /// <summary>Replaces the registry with the given map; null or an empty map empties it.</summary>
    public static void SetCaptions(IReadOnlyDictionary<string, string>? allCaptions) =>
        _captions = allCaptions is null ? new(StringComparer.Ordinal) : new(allCaptions, StringComparer.Ordinal);
}
