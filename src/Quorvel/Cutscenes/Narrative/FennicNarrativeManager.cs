using Quorvel.Platform.Scene;

namespace Quorvel.Cutscenes;

/// <summary>Stands for an imported narrative in the scene; the latest one created is the instance.</summary>
public class FennicNarrativeManager : Component
{
    public int ActiveNarraitiveId;

    /// <summary>Placeholder node names of a narrative not yet imported.</summary>
    public List<string> Nodes = ["first", "second", "third"];

    public static FennicNarrativeManager? Instance { get; private set; }

    protected override void OnCreate()
    {
        base.OnCreate();
        Instance = this;
    }

    protected override void OnRemoved()
    {
        if (Instance == this)
        {
            Instance = null;
        }

        base.OnRemoved();
    }
}
