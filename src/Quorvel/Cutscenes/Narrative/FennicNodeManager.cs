using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Text;

namespace Quorvel.Cutscenes;

/// <summary>Lists the node cutscenes of one imported narrative and finds them by node id.</summary>
public class FennicNodeManager : Component
{
    public int NarrativeId;

    public List<CWSequencer?> sequenceList = [];

    public FennicNarrativeManager? narrativeManager;

    /// <summary>The listed cutscenes; an entry is empty where something other than a cutscene was added.</summary>
    public List<CWSequencer?> NodeSequences => sequenceList;

    /// <summary>Appends the cutscene of <paramref name="sequenceObject"/>, or an empty entry for another kind of object.</summary>
    public void AddSequence(object? sequenceObject)
    {
        Log.Info("adding sequence to manager", this);
        sequenceList.Add(sequenceObject switch
        {
            CWSequencer sequencer => sequencer,
            SceneObject o => o.GetComponent<CWSequencer>(),
            _ => null,
        });
    }

    /// <summary>The node sequence of the first listed cutscene whose node id is exactly <paramref name="nodeId"/>, or none.</summary>
    public FennicNodeSequence? GetNodeSequence(string? nodeId)
    {
        Log.Info("Searching for sequence: " + nodeId + " from a list of: " + Invariant.Format(sequenceList.Count) + " items ", this);
        foreach (var sequencer in sequenceList)
        {
            if (sequencer is { IsAlive: true } live && live.GetComponent<FennicNodeSequence>() is { } node && node.NodeId == nodeId)
            {
                return node;
            }
        }

        return null;
    }
}
