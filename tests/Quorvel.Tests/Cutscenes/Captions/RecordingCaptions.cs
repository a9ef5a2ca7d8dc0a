using Quorvel.Cutscenes;

namespace Quorvel.Tests.Cutscenes;

/// <summary>A captions widget that writes down each caption it is handed, with the clock of its choice.</summary>
public sealed class RecordingCaptions : CaptionsManager
{
    public Func<float> Clock { get; set; } = () => 0f;

    public List<(float Time, string Text)> Received { get; } = [];

    public string Current { get; private set; } = string.Empty;

    public override void SetCaptionData(string text)
    {
        if (text != Current || Received.Count == 0)
        {
            Received.Add((Clock(), text));
        }

        Current = text;
    }
}
