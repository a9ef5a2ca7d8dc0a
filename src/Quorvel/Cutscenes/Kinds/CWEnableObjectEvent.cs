namespace Quorvel.Cutscenes;

/// <summary>Shows or hides the affected object; undo and stop give it its earlier active state.</summary>
public class CWEnableObjectEvent : CWEventBase
{
    public bool enable;

    private bool _prevEnable;

    public override void FireEvent()
    {
        if (AffectedObject is { } affected)
        {
            _prevEnable = affected.ActiveSelf;
            affected.SetActive(enable);
        }
    }

    public override void ProcessEvent(float runningTime)
    {
    }

    public override void UndoEvent() => AffectedObject?.SetActive(_prevEnable);

    public override void StopEvent() => UndoEvent();
}
