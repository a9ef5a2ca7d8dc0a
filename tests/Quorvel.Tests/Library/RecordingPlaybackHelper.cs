using Quorvel.Library;

namespace Quorvel.Tests.Library;

/// <summary>A replay-tool bridge that keeps the calls the launcher makes on it.</summary>
public sealed class RecordingPlaybackHelper : APlaybackControllerHelper
{
    public List<string> Calls { get; } = [];

    public override void RunTestingSequence(string? testingSequence) => Calls.Add("run " + testingSequence);

    public override void ShowPlaybackTool(bool show) => Calls.Add("show " + show);

    public override void StartRecording() => Calls.Add("record");
}
