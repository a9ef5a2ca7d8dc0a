using Quorvel.Platform.Logging;

namespace Quorvel.Cutscenes;

/// <summary>
/// One caption file of a clip. Stand-in until caption parsing lands: it keeps the text it was given and answers
/// an empty inline caption string, so callers keep the line texts as captions.
/// </summary>
public class CaptionElement
{
    private readonly string _text;

    public CaptionElement(string text)
    {
        _text = text;
    }

    /// <summary>The captions as "[br" + start seconds + "]" before each entry; empty in this stand-in.</summary>
    public string GetInternalCaptionString()
    {
        Log.Info("CaptionElement stand-in asked for the inline captions of " + _text.Length + " characters");
        return string.Empty;
    }
}
