using Quorvel.Framework;
using Quorvel.Platform.Logging;

namespace Quorvel.Cutscenes;

/// <summary>A code insert for trying sequences out: it logs its start and ends at the first event it receives.</summary>
public class TestCodeInsert : SequenceCodeInsert
{
    public override void StartCode() => Log.Error("OHAI! " + SceneObject.Name, this);

    public override bool HandleEvent(IEvent e)
    {
        if (IsPlaying)
        {
            Log.Info("TestCodeInsert received (" + e.EventType + ", " + e.Action + ")", this);
            EndCode();
        }

        return base.HandleEvent(e);
    }
}
