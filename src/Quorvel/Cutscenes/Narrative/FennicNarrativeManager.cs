using Quorvel.Framework;
using Quorvel.Platform.Scene;

namespace Quorvel.Cutscenes;

/// <summary>Stands for an imported narrative in the scene; the latest one created is the instance.</summary>
public class FennicNarrativeManager : Component
{
    public int ActiveNarraitiveId;

    /// <summary>Placeholder node names of a narrative not yet imported.</summary>
    public List<string> Nodes = ["first", "second", "third"];

    private static readonly ServiceSlot<FennicNarrativeManager> Slot = new();

    /// <summary>The manager created last, until it is removed.</summary>
    public static FennicNarrativeManager? Instance => Slot.Registered;

    protected override void OnCreate()
    {
        base.OnCreate();
        Slot.Registered = this;
    }
}
