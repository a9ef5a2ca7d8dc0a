using Quorvel.Platform.Scene;

namespace Quorvel.Cutscenes;

/// <summary>Loads a scene of the catalog beside the current one.</summary>
public class CWLoadLevelAdditiveEvent : CWLoadLevelEvent
{
    protected override LoadSceneMode Mode => LoadSceneMode.Additive;
}
