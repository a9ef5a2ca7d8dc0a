using Quorvel.Platform.Logging;

namespace Quorvel.Cutscenes;

/// <summary>Writes a message to the log when it fires.</summary>
public class CWMessageEvent : CWEventBase
{
    public string message = "Default Message";

    public override void FireEvent() => Log.Info(message, this);

    public override void ProcessEvent(float runningTime)
    {
    }
}
