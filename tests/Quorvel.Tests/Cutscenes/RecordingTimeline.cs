/*
 * Stands in for a timeline in sequencer tests: each overridden call appends one line to a journal,
 * so a test can compare the order of calls.
 */
using System.Globalization;
using Quorvel.Cutscenes;

namespace Quorvel.Tests.Cutscenes;

/// <summary>A timeline that journals the sequencer's calls on it.</summary>
public sealed class RecordingTimeline : CWTimelineBase
{
    public List<string> Journal { get; } = [];

    public override void StartTimeline() => Journal.Add("Start");

    public override void ResumeTimeline() => Journal.Add("Resume");

    public override void PauseTimeline() => Journal.Add("Pause");

    public override void StopTimeline() => Journal.Add("Stop");

    /// <summary>
    /// The playback rate is not journalled; the time is written in the invariant culture, so 0.5
    /// reads "Process 0.5" under any locale.
    /// </summary>
    public override void Process(float sequencerTime, float playbackRate) =>
        Journal.Add("Process " + sequencerTime.ToString(CultureInfo.InvariantCulture));

    public override void SkipTimelineTo(float time) => Journal.Add("Skip " + time.ToString(CultureInfo.InvariantCulture));
}
