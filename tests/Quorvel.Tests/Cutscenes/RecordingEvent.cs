using System.Globalization;
using Quorvel.Cutscenes;

namespace Quorvel.Tests.Cutscenes;

/// <summary>A timed event that writes every call, with its argument, into a shared journal.</summary>
public sealed class RecordingEvent : CWEventBase
{
    public List<string>? Journal { get; set; }

    /// <summary>Also journal manual time setting (left out by default: every scrub makes one call per event).</summary>
    public bool RecordManualTime { get; set; }

    public override void FireEvent() => Write("Fire");

    public override void ProcessEvent(float runningTime) => Write("Process", runningTime);

    public override void PauseEvent() => Write("Pause");

    public override void ResumeEvent() => Write("Resume");

    public override void StopEvent() => Write("Stop");

    public override void EndEvent() => Write("End");

    public override void UndoEvent() => Write("Undo");

    public override void ManuallySetTime(float deltaTime)
    {
        if (RecordManualTime)
        {
            Write("Manual", deltaTime);
        }
    }

    private void Write(string call, float? value = null) =>
        Journal?.Add(value is { } v ? $"{call} {Name} {Math.Round(v, 3).ToString(CultureInfo.InvariantCulture)}" : $"{call} {Name}");
}
